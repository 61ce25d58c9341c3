namespace DogPlay.Platform;

/// <summary>
/// Which plural form a whole number takes in a language, by the Unicode CLDR's cardinal rules for the languages the
/// app speaks; any other language tells one from many, as English does.
/// </summary>
public static class PluralRules
{
    public static PluralCategory For(string language, long count)
    {
        // The rules speak of the number's digits: a minus sign changes no form.
        var n = count < 0 ? (ulong)(-(count + 1)) + 1 : (ulong)count;
        switch (language)
        {
            case "pl":
                if (n == 1) return PluralCategory.One;
                var ones = n % 10;
                var tens = n % 100;
                return ones is >= 2 and <= 4 && tens is < 12 or > 14 ? PluralCategory.Few : PluralCategory.Many;
            case "fr":
            case "pt":
                // "0 minute" and "1 minute" alike; a round million takes "de": "1 000 000 de points".
                if (n <= 1) return PluralCategory.One;
                return n % 1_000_000 == 0 ? PluralCategory.Many : PluralCategory.Other;
            case "es":
            case "it":
                if (n == 1) return PluralCategory.One;
                return n != 0 && n % 1_000_000 == 0 ? PluralCategory.Many : PluralCategory.Other;
            default:
                return n == 1 ? PluralCategory.One : PluralCategory.Other;
        }
    }
}
