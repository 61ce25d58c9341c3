namespace DogPlay.Game.DogRun;

/// <summary>The tags the dog run's objects are told apart by.</summary>
public static class Tags
{
    public const string Food = "food";
    public const string Enemy = "Enemy";
    public const string Wall = "wall";
    public const string Player = "Player";
}
