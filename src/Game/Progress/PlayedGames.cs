using DogPlay.Game.Shell;

namespace DogPlay.Game.Progress;

/// <summary>What the history and the progress screen say of each game: its key in the file, its name and colour, from its row.</summary>
public static class PlayedGames
{
    public const int Count = 3;

    public static readonly PlayedGame[] All = [PlayedGame.Laser, PlayedGame.DogRun, PlayedGame.Rabbit];

    /// <summary>The game's row in the app's table of games.</summary>
    public static GameInfo Info(PlayedGame game) => game switch
    {
        PlayedGame.Laser => Games.Laser,
        PlayedGame.DogRun => Games.DogRun,
        _ => Games.Rabbit,
    };

    /// <summary>The game's name in the history file; changing one loses what players have stored.</summary>
    public static string Key(PlayedGame game) => Info(game).Id;

    /// <summary>The short name the legend and the charts use.</summary>
    public static string Title(PlayedGame game) => Info(game).ShortName;

    /// <summary>What the game's best counts, under its number.</summary>
    public static string BestUnit(PlayedGame game) => Info(game).BestUnit;

    /// <summary>The game's colour, as its menu card's caption has it.</summary>
    public static Color Colour(PlayedGame game) => Info(game).Card.Colour;
}
