namespace DogPlay.Game.Shell;

/// <summary>
/// Where the keys' focus goes as a game opens: on the game's main control (its play button) if the ring was
/// showing, else nowhere. The focus of the menu button that opened the game would otherwise follow into it
/// onto the round's pause button, and the next Space would pause a round that has just begun.
/// </summary>
public static class GameFocus
{
    public static void Enter(Selectable? main)
    {
        var ui = UiSystem.TryFor(EngineHost.Current);
        if (ui == null) return;
        if (main != null && ui.FocusShown) ui.Select(main);
        else ui.Select(null);
    }
}
