namespace DogPlay.Game.Content;

/// <summary>The coats a dog can have; the stored number of each stays what it is.</summary>
public enum DogCoat
{
    Tan = 0,
    Black = 1,
    White = 2,
    Brown = 3,
    BlackAndTan = 4,
    Spotted = 5,
}
