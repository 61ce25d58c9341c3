namespace DogPlay.Game.Tests.Content;

/// <summary>A test that runs only when a person asks for it by naming a folder in an environment variable; skipped, saying so, otherwise.</summary>
public sealed class DumpFactAttribute : FactAttribute
{
    public DumpFactAttribute(string variable)
    {
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(variable)))
            Skip = $"Writes files for a person to look at; set {variable} to a folder to run it";
    }
}
