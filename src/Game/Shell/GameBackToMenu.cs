namespace DogPlay.Game.Shell;

/// <summary>
/// The running games' return-to-menu operations, which the shell's back key calls. Each game registers its
/// own when its scene starts, so the shell does not depend on game code that may not be loaded.
/// </summary>
public static class GameBackToMenu
{
    private static readonly HostLocal<Action> _laser = new(), _dogRun = new(), _rabbit = new();
    public static Action? Laser { get => _laser.Value; set => _laser.Value = value; }
    public static Action? DogRun { get => _dogRun.Value; set => _dogRun.Value = value; }
    public static Action? Rabbit { get => _rabbit.Value; set => _rabbit.Value = value; }
}
