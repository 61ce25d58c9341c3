namespace Nimbolark.Framework;

/// <summary>The app state strings.</summary>
public static class AppStates
{
    public const string Splash = "SPLASH";
    public const string Menu = "MENU";
    public const string Exit = "EXIT";
    public const string Settings = "SETTINGS";
    public const string RateUs = "RATEUS";
    public const string RibbonOpen = "RIBBON_OPEN";
    public const string Gallery = "GALLERY";
    // The games' states; each game's row in Games says which is whose.
    public const string Game0 = "GAME0";
    public const string Game1 = "GAME1";
    public const string Game2 = "GAME2";
}
