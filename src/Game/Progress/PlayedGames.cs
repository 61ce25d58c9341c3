using DogPlay.Game.Content;

namespace DogPlay.Game.Progress;

/// <summary>What the history and the progress screen say of each game: its key in the file, its name and colour.</summary>
public static class PlayedGames
{
    public const int Count = 3;

    public static readonly PlayedGame[] All = [PlayedGame.Laser, PlayedGame.DogRun, PlayedGame.Rabbit];

    /// <summary>The game's name in the history file; changing one loses what players have stored.</summary>
    public static string Key(PlayedGame game) => game switch
    {
        PlayedGame.Laser => "laser",
        PlayedGame.DogRun => "dogrun",
        _ => "rabbit",
    };

    /// <summary>The short name the legend and the charts use.</summary>
    public static string Title(PlayedGame game) => game switch
    {
        PlayedGame.Laser => "Laser",
        PlayedGame.DogRun => "Dog run",
        _ => "Rabbit",
    };

    /// <summary>What the game's best counts, under its number.</summary>
    public static string BestUnit(PlayedGame game) => game switch
    {
        PlayedGame.Laser => "taps",
        PlayedGame.DogRun => "treats",
        _ => "level",
    };

    /// <summary>The game's colour, as its menu card's caption has it.</summary>
    public static Color Colour(PlayedGame game) => game switch
    {
        PlayedGame.Laser => Palette.Red,
        PlayedGame.DogRun => Palette.Green,
        _ => Palette.Purple,
    };
}
