namespace DogPlay.Platform;

/// <summary>The plural forms a language may tell apart (the Unicode CLDR's names), as a table's plural entries name them.</summary>
public enum PluralCategory
{
    Zero,
    One,
    Two,
    Few,
    Many,
    Other,
}
