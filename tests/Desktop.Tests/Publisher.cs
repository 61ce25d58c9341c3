using System.Diagnostics;

namespace DogPlay.Desktop.Tests;

/// <summary>Publishes the program as players get it, with the repository's own publish script.</summary>
internal static class Publisher
{
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "DogPlay.sln"))) return dir.FullName;
        throw new InvalidOperationException("No DogPlay.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>Publishes one platform under <paramref name="dist"/> and returns its folder.</summary>
    public static string Publish(string rid, string dist)
    {
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = RepositoryRoot() };
        foreach (var a in new[] { "scripts/publish", "--out", dist, rid }) psi.ArgumentList.Add(a);
        using var publish = Process.Start(psi)!;
        var output = publish.StandardOutput.ReadToEndAsync();
        var errors = publish.StandardError.ReadToEndAsync();
        Assert.True(publish.WaitForExit(TimeSpan.FromMinutes(5)), "publishing took over five minutes");
        Assert.True(publish.ExitCode == 0, $"publish failed: {output.Result}\n{errors.Result}");
        return Path.Combine(dist, "DogPlay-" + rid);
    }
}
