namespace DogPlay.Game.Content;

/// <summary>The ears a dog can have; the stored number of each stays what it is.</summary>
public enum DogEars
{
    Floppy = 0,
    Pointed = 1,
}
