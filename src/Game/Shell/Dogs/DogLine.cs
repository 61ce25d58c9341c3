namespace DogPlay.Game.Shell.Dogs;

/// <summary>
/// A text that speaks of the dog: as it reads without a name, and with the name at <c>{0}</c> (any number the text
/// counts at <c>{1}</c>).
/// </summary>
public readonly record struct DogLine(string Unnamed, string Named)
{
    /// <summary>The text for a dog of that name; an empty name gives the text without one.</summary>
    public string For(string name) => name.Length == 0 ? Unnamed : string.Format(System.Globalization.CultureInfo.InvariantCulture, Named, name);

    /// <summary>The text for the dog whose turn it is.</summary>
    public string ForTurn() => For(Household.Here.Turn.Name);
}
