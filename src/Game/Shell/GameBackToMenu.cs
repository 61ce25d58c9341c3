namespace DogPlay.Game.Shell;

/// <summary>
/// The return-to-menu operations of the dog games, which the shell's back key calls. Each game registers its
/// own when its scene starts, so the shell does not depend on games that are not in this build yet.
/// </summary>
public static class GameBackToMenu
{
    private static readonly HostLocal<Action> _dogRun = new(), _rabbit = new();
    public static Action? DogRun { get => _dogRun.Value; set => _dogRun.Value = value; }
    public static Action? Rabbit { get => _rabbit.Value; set => _rabbit.Value = value; }
}
