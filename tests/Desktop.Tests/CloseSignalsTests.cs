/*
 * Hands CloseSignals made-up signal contexts, so no real signal has to be sent to the test
 * process, and a callback in place of the process exit records the code. One test lets a short
 * grace time run out; the other disposes the object well within a long one and checks that the
 * exit callback stays unused.
 */
using System.Runtime.InteropServices;
using DogPlay.Desktop.Lifetime;

namespace DogPlay.Desktop.Tests;

/// <summary>The system's requests to close: the first asks the loop, a second or a hung close ends the process.</summary>
public class CloseSignalsTests
{
    /// <summary>
    /// The codes follow the shell convention of 128 plus the signal's number: SIGTERM is 15, which
    /// gives 143.
    /// </summary>
    public static TheoryData<PosixSignal, int> Signals => new()
    {
        { PosixSignal.SIGTERM, 143 },
        { PosixSignal.SIGHUP, 129 },
        { PosixSignal.SIGINT, 130 },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public async Task The_first_request_is_kept_from_the_system_and_a_close_that_hangs_ends_the_process_with_the_signals_code(PosixSignal signal, int code)
    {
        var log = new Log { ToStandardError = false };
        var exited = new TaskCompletionSource<int>();
        using var signals = new CloseSignals(log, TimeSpan.FromMilliseconds(50), exited.SetResult);
        Assert.False(signals.Requested);

        var first = new PosixSignalContext(signal);
        signals.Handle(first);
        Assert.True(first.Cancel, "the system does not end the process itself");
        Assert.True(signals.Requested, "the loop is asked to close");

        var again = new PosixSignalContext(signal);
        signals.Handle(again);
        Assert.False(again.Cancel, "a second request takes the system's way");

        // Nothing closes here, as in a loop that hangs.
        Assert.Equal(code, await exited.Task.WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.True(log.Contains("did not close", LogLevel.Error), string.Join("\n", log.Entries));
    }

    [Fact]
    public async Task A_close_within_the_grace_time_ends_nothing()
    {
        var exited = false;
        var signals = new CloseSignals(new Log { ToStandardError = false }, TimeSpan.FromSeconds(10), _ => exited = true);
        signals.Handle(new PosixSignalContext(PosixSignal.SIGTERM));
        // The run has saved and closed.
        signals.Dispose();
        // The wait is shorter than the ten seconds of grace, so it passes only if Dispose ends the
        // watchdog early. Once the watchdog has finished, it can no longer set the flag after the
        // check below.
        await signals.Watchdog!.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.False(exited);
    }
}
