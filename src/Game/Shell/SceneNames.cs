namespace DogPlay.Game.Shell;

/// <summary>The app's scene names, in one place; the menu's launchers and the games' way home use these.</summary>
public static class SceneNames
{
    public const string Start = "Start";
    public const string Intro = "Intro";
    public const string LaserPointer = "LaserPointer";
    public const string DogRun = "DogRun";
    public const string DogsVsRabbit = "DogsVsRabbit";
}
