namespace DogPlay.Game.Content;

/// <summary>
/// The tables of texts the game ships, one per language (Content/Texts/*.json, inside the game assembly): read once
/// per process, whatever they hold. A table that is missing or damaged keeps what it could read and says so.
/// </summary>
public static class GameTexts
{
    /// <summary>The languages the game speaks, in the order its list of languages shows them.</summary>
    public static readonly string[] Languages = ["en", "de", "fr", "es", "it", "pt", "pl"];

    private static readonly Lazy<TextTable[]> _tables = new(() => Array.ConvertAll(Languages, Read));

    public static IReadOnlyList<TextTable> Tables => _tables.Value;

    /// <summary>The text of a language's table as shipped; empty where there is none.</summary>
    public static string Source(string language)
    {
        try { return ConfigLoader.ReadData("Texts." + language + ".json"); }
        catch (FileNotFoundException) { return ""; }
    }

    private static TextTable Read(string language) => TextTable.Parse(language, Source(language));
}
