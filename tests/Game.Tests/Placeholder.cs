namespace DogPlay.Game.Tests;

internal static class TestData
{
    /// <summary>A fresh folder under the system temp folder for one test's files.</summary>
    public static string TempFolder(string label)
    {
        var dir = Path.Combine(Path.GetTempPath(), "dogplay-tests", label + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
