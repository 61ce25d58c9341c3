using DogPlay.Game.Content;

namespace DogPlay.Game.Shell;

/// <summary>
/// The language the game speaks: the player's choice, stored; before any choice the system's language where the game
/// speaks it, else English. A change is said at once by every text that follows the language (<see cref="LocalText"/>
/// and the screens that make their own texts) while it shows; one shown later says its text again as it shows.
/// </summary>
public static class Language
{
    private static readonly HostLocal<PlacedList<ILanguageFollower>> _following = new();

    // Outside any host (a pure function asked on its own) the texts are English.
    private static readonly Lazy<LanguageTexts> Hostless = new(() => new LanguageTexts(GameTexts.Tables, LanguageTexts.Fallback));

    /// <summary>The current host's texts, set up with its first look-up.</summary>
    public static LanguageTexts Texts
    {
        get
        {
            if (!EngineHost.HasCurrent) return Hostless.Value;
            var services = EngineHost.Current.Services;
            if (services.TryGet<ILocalization>() is LanguageTexts { Tables.Count: > 0 } texts) return texts;
            texts = new LanguageTexts(GameTexts.Tables, LanguageTexts.Fallback, EngineHost.Current.Log);
            texts.Use(FirstChoice(texts));
            services.Set<ILocalization>(texts);
            return texts;
        }
    }

    /// <summary>The two-letter code of the language in use.</summary>
    public static string Current => Texts.Language;

    /// <summary>Changes each time the language does.</summary>
    public static int Version => Texts.Version;

    /// <summary>The languages the game speaks, each table with its code and its own name.</summary>
    public static IReadOnlyList<TextTable> Choices => Texts.Tables;

    /// <summary>Switches to a language the game speaks, remembers it, and has every text shown say itself again.</summary>
    public static void Use(string language)
    {
        var texts = Texts;
        if (!texts.Use(language))
        {
            Debug.LogWarning($"The game speaks no language \"{language}\"; it stays in {texts.Language}.");
            return;
        }
        Prefs.SetString(StoredKeys.Language, texts.Language);
        var following = _following.Value;
        if (following == null) return;
        // A follower may leave while the others speak (a text that hides a panel): walk a copy.
        foreach (var f in following.ToArray()) f.SayAgain();
    }

    internal static void Follow(ILanguageFollower follower) => (_following.Value ??= new PlacedList<ILanguageFollower>(256)).Add(follower);

    internal static void Unfollow(ILanguageFollower follower) => _following.Value?.Remove(follower);

    private static string FirstChoice(LanguageTexts texts)
    {
        var stored = Prefs.GetString(StoredKeys.Language, "");
        if (texts.Speaks(stored)) return stored;
        if (stored.Length > 0) Debug.LogWarning($"The stored language \"{stored}\" is not one the game speaks; the system's is used.");
        var system = EngineHost.Current.Device.SystemLanguage;
        return texts.Speaks(system) ? system : LanguageTexts.Fallback;
    }
}
