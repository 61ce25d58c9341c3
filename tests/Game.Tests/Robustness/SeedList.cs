namespace DogPlay.Game.Tests.Robustness;

/// <summary>The seeds of a seeded test: its fixed ones, or those an environment variable asks for to hunt with others.</summary>
internal static class SeedList
{
    /// <summary>Seeds from the named environment variable ("7", "1-20", "3,9"), else the given ones.</summary>
    public static TheoryData<int> FromEnvironment(string variable, params int[] defaults)
    {
        var asked = Environment.GetEnvironmentVariable(variable);
        var seeds = new TheoryData<int>();
        if (string.IsNullOrWhiteSpace(asked))
        {
            foreach (var s in defaults) seeds.Add(s);
            return seeds;
        }
        foreach (var part in asked.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var range = part.Split('-');
            var from = int.Parse(range[0], System.Globalization.CultureInfo.InvariantCulture);
            var to = range.Length > 1 ? int.Parse(range[1], System.Globalization.CultureInfo.InvariantCulture) : from;
            for (var s = from; s <= to; s++) seeds.Add(s);
        }
        return seeds;
    }
}
