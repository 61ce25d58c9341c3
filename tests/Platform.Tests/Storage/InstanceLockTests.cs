/*
 * Takes the lock with InstanceLock.Take and checks the state it reports: Held, Busy or
 * Unavailable. Snapshot listings from before and after a take show whether it touched anything on
 * disk. For the cases that need a second process, Probe starts a child that prints its state as
 * one line, and ReadLine waits for that line so the parent goes on only once the child has
 * settled. Release is covered both by Dispose and by killing the child.
 */
using System.Diagnostics;

namespace DogPlay.Platform.Tests.Storage;

/// <summary>One running game per data folder: the lock refuses a second holder, in this process or another, and a killed holder frees it.</summary>
public class InstanceLockTests
{
    /// <summary>
    /// Points at a data subfolder that is not there yet, so unless a test makes it first, Take has
    /// to create it along with the lock file.
    /// </summary>
    private static DataFolders Folders(TempFolder folder) => DataFolders.Under(Path.Combine(folder.Path, "data"));

    private static string LockFile(TempFolder folder) => Path.Combine(folder.Path, "data", InstanceLock.FileName);

    /// <summary>
    /// Every entry under the folder with its size and time of writing, and the bytes of those a lock does not hold
    /// (a held lock refuses .NET's readers too).
    /// </summary>
    private static string[] Snapshot(TempFolder folder) => Directory.GetFileSystemEntries(folder.Path, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(p => new FileInfo(p) is { Exists: true } f
            ? $"{p} {f.Length} {f.LastWriteTimeUtc:O} {(f.Name == InstanceLock.FileName ? "" : Convert.ToHexString(File.ReadAllBytes(p)))}"
            : p)
        .ToArray();

    [Fact]
    public void A_second_take_in_the_same_process_is_refused_without_a_write_until_the_first_lets_go()
    {
        using var folder = new TempFolder();
        var log = new Log { ToStandardError = false };
        // Not a using declaration, because this lock has to be released midway, before the third
        // take.
        var first = InstanceLock.Take(Folders(folder), log);
        Assert.Equal(InstanceLockState.Held, first.State);
        Assert.True(File.Exists(LockFile(folder)), "the lock file is made, with its folder");
        // Taken after the first lock exists, so the lock file and its folder are already listed
        // and a difference can only come from the second take.
        var before = Snapshot(folder);

        // The block ends before the snapshots are compared, so disposing the refused lock is
        // covered by the comparison as well.
        using (var second = InstanceLock.Take(Folders(folder), log))
            Assert.Equal(InstanceLockState.Busy, second.State);
        Assert.Equal(before, Snapshot(folder));
        Assert.True(log.Contains("already running", LogLevel.Warning), string.Join("\n", log.Entries));

        first.Dispose();
        using var third = InstanceLock.Take(Folders(folder), log);
        Assert.Equal(InstanceLockState.Held, third.State);
    }

    [Fact]
    public void A_lock_file_left_by_an_earlier_run_does_not_count_and_is_not_written()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "data"));
        // Snapshot leaves out the bytes of the lock file, so the proof rests on its length of 5
        // and its write time: truncating changes the first, rewriting the second.
        File.WriteAllText(LockFile(folder), "12345");
        var before = Snapshot(folder);
        using var held = InstanceLock.Take(Folders(folder), new Log { ToStandardError = false });
        Assert.Equal(InstanceLockState.Held, held.State);
        Assert.Equal(before, Snapshot(folder));
    }

    [Fact]
    public void Another_process_holding_the_lock_is_refused_and_its_kill_frees_the_lock()
    {
        Assert.True(File.Exists(KillDuringWriteTests.ProbeDll), "the probe is built with the tests: " + KillDuringWriteTests.ProbeDll);
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        using (var holder = Probe(data))
        {
            // The child's line is the handshake: without waiting for it, the take below could win
            // the race and be Held.
            Assert.Equal("Held", ReadLine(holder, "the child took the lock"));
            using (var refused = InstanceLock.Take(Folders(folder), new Log { ToStandardError = false }))
                Assert.Equal(InstanceLockState.Busy, refused.State);
            // As a crash or SIGKILL ends a game: nothing of ours runs on the way out.
            holder.Kill();
            // Kill does not wait for the process to end. Without this wait the system might not
            // yet have dropped the child's lock, and the next take could still be Busy.
            holder.WaitForExit();
        }

        using var taken = InstanceLock.Take(Folders(folder), new Log { ToStandardError = false });
        Assert.Equal(InstanceLockState.Held, taken.State);
        // And the other way round: this process's lock is one the system shows to other processes.
        using var child = Probe(data);
        Assert.Equal("Busy", ReadLine(child, "the child was refused"));
        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(20)), "the refused child closes");
        // The probe tells of a refusal by its exit code as well as by its line, and the code can
        // be read only after the exit awaited above.
        Assert.Equal(3, child.ExitCode);
    }

    /// <summary>
    /// Each name must match a case label in the test's switch or its setup is skipped, and the take
    /// would then find nothing in its way.
    /// </summary>
    public static TheoryData<string> Unusable => new() { "config is a file", "lock is a folder", "lock links out", "lock links nowhere" };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void Where_no_lock_can_be_made_the_run_goes_on_without_one_and_nothing_outside_is_made(string setup)
    {
        // On Windows the two link rows return here and count as passed.
        if (OperatingSystem.IsWindows() && setup.Contains("links")) return; // links need privileges there
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        var target = Path.Combine(outside.Path, "target");
        switch (setup)
        {
            case "config is a file": File.WriteAllText(data, "not a folder"); break;
            case "lock is a folder": Directory.CreateDirectory(LockFile(folder)); break;
            case "lock links out":
                Directory.CreateDirectory(data);
                File.WriteAllText(target, "theirs");
                File.CreateSymbolicLink(LockFile(folder), target);
                break;
            case "lock links nowhere":
                Directory.CreateDirectory(data);
                // The target does not exist, so opening the lock file through this link in a
                // creating mode would make it; the snapshot of the outside folder would show that.
                File.CreateSymbolicLink(LockFile(folder), target);
                break;
        }
        // Taken after the setup, so the file holding "theirs" is part of the expected state.
        var before = Snapshot(outside);
        var log = new Log { ToStandardError = false };
        using var l = InstanceLock.Take(DataFolders.Under(data), log);
        Assert.Equal(InstanceLockState.Unavailable, l.State);
        Assert.True(log.Contains("running without the one-game-per-folder lock", LogLevel.Warning), string.Join("\n", log.Entries));
        Assert.Equal(before, Snapshot(outside));
        // The open is itself the check: with FileShare.None it throws if the target is held by a
        // conflicting lock. It runs while l is not yet disposed.
        if (setup == "lock links out")
        {
            // The file the link leads to is not locked either.
            using var theirs = new FileStream(target, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
    }

    /// <summary>
    /// Error output is read and dropped, since a child that fills an unread pipe would block.
    /// ArgumentList passes each argument on its own, so a folder path with spaces stays whole.
    /// </summary>
    private static Process Probe(string folder)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardInput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { KillDuringWriteTests.ProbeDll, "lock", folder }) start.ArgumentList.Add(arg);
        var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        return child;
    }

    private static string? ReadLine(Process child, string what)
    {
        // Gives null when the child closes its output without a line, which then fails the
        // caller's comparison; a silent child fails here after 20 seconds instead of hanging the
        // run.
        var line = child.StandardOutput.ReadLineAsync();
        Assert.True(line.Wait(TimeSpan.FromSeconds(20)), what + ": no answer");
        return line.Result;
    }
}
