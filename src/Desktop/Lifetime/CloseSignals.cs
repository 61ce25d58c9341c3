using System.Runtime.InteropServices;
using DogPlay.Platform;

namespace DogPlay.Desktop.Lifetime;

/// <summary>
/// Turns the system's requests to end the program (SIGTERM from a desktop logging out or from kill, SIGHUP when
/// its terminal goes, SIGINT from Ctrl+C) into the close the exit pop-up makes: the main loop sees
/// <see cref="Requested"/> at its next frame, saves and exits 0. A second request takes the system's usual way
/// (the process ends at once), and so does a run that has not closed within the grace time.
/// </summary>
internal sealed class CloseSignals : IDisposable
{
    /// <summary>How long a close may take before the process is ended anyway.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT];

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly ManualResetEventSlim _closed = new();
    private readonly Log _log;
    private readonly TimeSpan _grace;
    private readonly Action<int> _exit;
    private int _requested;

    /// <param name="exit">Ends the process with a code, when the grace time is over.</param>
    internal CloseSignals(Log log, TimeSpan grace, Action<int> exit)
    {
        _log = log;
        _grace = grace;
        _exit = exit;
    }

    /// <summary>Listens to the signals until disposed, which is once the run has saved.</summary>
    public static CloseSignals Listen(Log log)
    {
        var signals = new CloseSignals(log, Grace, Environment.Exit);
        foreach (var signal in Handled)
        {
            try { signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle)); }
            catch (PlatformNotSupportedException) { }
        }
        return signals;
    }

    /// <summary>Whether the system asked the program to close; read by the main loop, set from a signal's thread.</summary>
    public bool Requested => Volatile.Read(ref _requested) != 0;

    /// <summary>Ends the process if the close takes too long; null until a request.</summary>
    internal Task? Watchdog { get; private set; }

    internal void Handle(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref _requested, 1) != 0)
        {
            _log.Warning($"{context.Signal} again while closing; ending at once");
            return;
        }
        context.Cancel = true;
        _log.Message($"{context.Signal}: closing as the exit button does, saving first");
        var code = ExitCodeFor(context.Signal);
        Watchdog = Task.Factory.StartNew(() =>
        {
            if (_closed.Wait(_grace)) return;
            _log.Error($"The game did not close within {_grace.TotalSeconds:0} s of {context.Signal}; ending it now");
            _exit(code);
        }, TaskCreationOptions.LongRunning);
    }

    /// <summary>128 and the signal's number, as a shell reports a process that a signal ended.</summary>
    internal static int ExitCodeFor(PosixSignal signal) => 128 + signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        _ => 15,
    };

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
        _closed.Set();
    }
}
