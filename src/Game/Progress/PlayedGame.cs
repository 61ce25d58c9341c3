namespace DogPlay.Game.Progress;

/// <summary>The games whose play the history keeps, in the order the progress screen shows them.</summary>
public enum PlayedGame
{
    Laser = 0,
    DogRun = 1,
    Rabbit = 2,
}
