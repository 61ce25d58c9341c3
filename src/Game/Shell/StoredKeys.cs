namespace DogPlay.Game.Shell;

/// <summary>The names of the stored preferences, in one place: changing one loses what players have stored.</summary>
public static class StoredKeys
{
    /// <summary>The laser game's best score (plain).</summary>
    public const string Best = "best";
    /// <summary>The game last launched from the menu (plain).</summary>
    public const string Game = "game";
    /// <summary>The theme: 1 dark, 0 light (plain).</summary>
    public const string Dark = "DARK";
    /// <summary>The shop of the gallery opened last (plain).</summary>
    public const string CurrentShop = "current_shop";
    /// <summary>1 while a gallery is open (plain).</summary>
    public const string GalleryActive = "gallery_active";
    /// <summary>The dog run's best score (plain).</summary>
    public const string RunBestScore = "RunBestScore";
    /// <summary>The rating given (plain).</summary>
    public const string UserRated = "UserRated";
    /// <summary>1 while paw lock is on: keys do nothing but a held back key (plain).</summary>
    public const string PawLock = "paw_lock";
    /// <summary>1 while the laser dot keeps to the blues and yellows a dog sees best (plain).</summary>
    public const string DogColours = "dog_colours";
    /// <summary>Minutes of laser play, or of Dog TV, before a break is suggested: 0 (off), 5, 10, 15, 30 or 60 (plain).</summary>
    public const string PlayMinutes = "play_minutes";
    /// <summary>1 while Dog TV calls the dog back now and then with a squeak or a bark, 0 when it keeps quiet (plain).</summary>
    public const string CallSounds = "call_sounds";
    /// <summary>The ID of the pointer picture chosen last in the gallery, 0 for none (plain).</summary>
    public const string ChosenPointer = "chosen_pointer";
    /// <summary>The ID of the extras picture on the pointer, 0 for none; it and the chosen pointer exclude each other (plain).</summary>
    public const string ChosenExtra = "chosen_extra";
    /// <summary>The ID of the background chosen last in the gallery, 0 for none (plain).</summary>
    public const string ChosenBackground = "chosen_background";
    /// <summary>The player's volume for music and effects together, 0–100 (plain).</summary>
    public const string Volume = "volume";
    /// <summary>1 when play pauses while the window is in the background, 0 when it plays on (plain).</summary>
    public const string PauseWhenAway = "pause_when_away";
    /// <summary>The fastest won level of dogs vs rabbit, in whole seconds of play; absent before the first win (plain).</summary>
    public const string FastestWin = "fastest_win";
    /// <summary>The language the player chose, as its two-letter code; absent until one is chosen (plain).</summary>
    public const string Language = "language";
    /// <summary>The household's dogs after the first, by id, comma-separated; absent while the first dog is the only one (plain).</summary>
    public const string Dogs = "dogs";
    /// <summary>The id of the dog whose turn it is; absent for the first dog (plain).</summary>
    public const string Dog = "dog";
    /// <summary>A dog's name; absent for none (plain, one per dog).</summary>
    public const string DogName = "dog_name";
    /// <summary>A dog's coat, by its number (plain, one per dog).</summary>
    public const string DogCoat = "dog_coat";
    /// <summary>A dog's ears: 0 floppy, 1 pointed (plain, one per dog).</summary>
    public const string DogEars = "dog_ears";
    /// <summary>The dogs vs rabbit level (encrypted).</summary>
    public const string Level = "Level";

    /// <summary>The count of buttons of a shop's level written by each gallery build (encrypted).</summary>
    public static string ShopLevelButtons(int shop, int level) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"shop{shop}level{level}Buttons");
}
