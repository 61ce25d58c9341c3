using DogPlay.Game.Content;
using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>
/// The app's games, each described once: the shell, the menu, the music, the ads and the play history read
/// these rows rather than naming the games. <see cref="All"/> is in the menu's order, top first.
/// </summary>
public static class Games
{
    public static readonly GameInfo Laser = new("laser", SceneNames.LaserPointer, 2, AppStates.Game0, 0,
        new MenuCard("LaserButton", "btn_laser", "Laser pointer", Palette.Red), Songs.Laser,
        new StoredBest(StoredKeys.Best), null, "Laser", "taps");

    public static readonly GameInfo DogRun = new("dogrun", SceneNames.DogRun, 3, AppStates.Game1, 2,
        new MenuCard("DogRunButton", "btn_dogrun", "Dog run", Palette.Green), Songs.DogRun,
        new StoredBest(StoredKeys.RunBestScore), new RewardEvent("AD_DogRun_magnet_enabled", "DogRun_magnet_enabled"),
        "Dog run", "treats");

    public static readonly GameInfo Rabbit = new("rabbit", SceneNames.DogsVsRabbit, 4, AppStates.Game2, 1,
        new MenuCard("RabbitButton", "btn_rabbit", "Dogs vs rabbit", Palette.Purple), Songs.Rabbit,
        new StoredBest(StoredKeys.Level, Encrypted: true, Start: 1), new RewardEvent("AD_Rabbit_skip_level", "Rabbit_skip_level"),
        "Rabbit", "level");

    private static readonly GameInfo[] _all = [Laser, DogRun, Rabbit];

    public static IReadOnlyList<GameInfo> All => _all;

    /// <summary>The game of that scene, or null.</summary>
    public static GameInfo? ByScene(string? scene) => Find(scene, static g => g.Scene);

    /// <summary>The game in front in that app state, or null.</summary>
    public static GameInfo? ByState(string? state) => Find(state, static g => g.State);

    /// <summary>The game of that short name, or null.</summary>
    public static GameInfo? ById(string? id) => Find(id, static g => g.Id);

    private static GameInfo? Find(string? value, Func<GameInfo, string> field)
    {
        foreach (var g in _all)
            if (string.Equals(field(g), value, StringComparison.Ordinal)) return g;
        return null;
    }
}
