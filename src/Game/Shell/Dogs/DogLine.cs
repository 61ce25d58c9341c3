namespace DogPlay.Game.Shell.Dogs;

/// <summary>
/// A text that speaks of the dog, by its keys: as it reads without a name, and with the name at <c>{0}</c> (any
/// number the text counts at <c>{1}</c>). Both are said in the language in use.
/// </summary>
public readonly record struct DogLine(string Unnamed, string Named)
{
    /// <summary>A text that reads the same with a name as without.</summary>
    public static DogLine Plain(string key) => new(key, key);

    /// <summary>The key for a dog of that name; an empty name gives the one without it.</summary>
    public string Key(string name) => name.Length == 0 ? Unnamed : Named;

    /// <summary>The text for a dog of that name; an empty name gives the text without one.</summary>
    public string For(string name) => Words.Format(Key(name), name);

    /// <summary>The text for the dog whose turn it is.</summary>
    public string ForTurn() => For(Household.Here.Turn.Name);

    /// <summary>Shows the text for a dog of that name on a label, kept in the language in use.</summary>
    public LocalText Put(Text label, string name) => LocalText.Put(label, Key(name), name);
}
