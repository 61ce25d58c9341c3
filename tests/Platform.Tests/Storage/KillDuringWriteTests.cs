/*
 * Starts a probe process that keeps rewriting one store file, kills it after a short random delay,
 * then reopens the file in this process and checks that it holds one complete generation. The
 * rounds of a test share a folder, so each child starts from what the last kill left and the
 * generation may stay or grow but not fall. RunAndKill returns only after the child has exited, so
 * the checks do not race with its writes.
 */
using System.Diagnostics;
using System.Reflection;

namespace DogPlay.Platform.Tests.Storage;

/// <summary>
/// A child process writes generations of values in a tight loop and is killed at random moments;
/// after every kill the file must load and hold one whole generation.
/// </summary>
public class KillDuringWriteTests
{
    private const int Kills = 25;
    private const int ValueCount = 8;   // as the probe writes
    private const int TextLength = 20_000;

    /// <summary>
    /// The path is read from metadata built into the test assembly; Single throws if the entry is
    /// missing or there twice.
    /// </summary>
    internal static string ProbeDll => typeof(KillDuringWriteTests).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "KillProbe").Value!;

    [Theory]
    [InlineData(StoreKind.Plain)]
    [InlineData(StoreKind.Secure)]
    public void A_kill_at_any_moment_leaves_the_old_or_the_new_generation(string kind)
    {
        Assert.True(File.Exists(ProbeDll), "the probe is built with the tests: " + ProbeDll);
        using var folder = new TempFolder();
        // The fixed seed repeats the same delays in each run, though where in a write the kill
        // lands still depends on timing.
        var random = new Random(20261223);
        var last = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            RunAndKill(kind, folder, TimeSpan.FromMilliseconds(random.Next(0, 60)));

            var log = new Log { ToStandardError = false };
            var store = StoreKind.Open(kind, folder, log);
            var generation = store.GetInt("generation");
            var step = $"after kill {kill + 1} (generation {generation})";
            Assert.False(log.Contains("damaged"), step + ": " + string.Join("\n", log.Entries));
            Assert.False(log.Contains("failed authentication"), step);
            // With last at 0 the floor is 1, so even the first round needs a stored generation. An
            // equal number passes, as the kill may come before a newer one is in place.
            Assert.True(generation >= Math.Max(1, last), $"{step}: went back from {last}");
            for (var i = 0; i < ValueCount; i++) Assert.True(generation == store.GetInt("n" + i), $"{step}: n{i} is {store.GetInt("n" + i)}");
            // Generation 37, for example, must have a text of 20,000 times '7', so a text left
            // from generation 36 would be caught.
            Assert.True(new string((char)('0' + generation % 10), TextLength) == store.GetString("text"), step + ": text");
            Assert.DoesNotContain(folder.Names(), n => n.Contains(".tmp-") || n.Contains(".damaged-"));
            last = generation;
        }
    }

    private static void RunAndKill(string kind, TempFolder folder, TimeSpan after)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { ProbeDll, kind, folder.File(StoreKind.FileName(kind)), folder.File("secure-prefs.key") })
            start.ArgumentList.Add(arg);
        using var child = Process.Start(start)!;
        try
        {
            child.ErrorDataReceived += (_, _) => { };
            child.BeginErrorReadLine();
            var ready = child.StandardOutput.ReadLineAsync();
            // The delay counts only from this line, so the child's start-up time does not use it
            // up.
            Assert.True(ready.Wait(TimeSpan.FromSeconds(20)) && ready.Result == "ready", "the probe started writing");
            Thread.Sleep(after);
        }
        finally
        {
            // In the finally block so that a failed start check does not leave a child writing
            // into the folder.
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
    }
}
