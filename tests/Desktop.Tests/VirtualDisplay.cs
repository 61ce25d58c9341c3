using System.Diagnostics;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// An Xvfb display of a test's own. The server picks a free display number itself and says which (-displayfd), so
/// tests that start displays side by side never pick the same one.
/// </summary>
internal static class VirtualDisplay
{
    /// <summary>Starts Xvfb with the arguments given (the screen and so on); returns it and its display (":N") once it takes clients.</summary>
    public static (Process Server, string Display) Start(string arguments)
    {
        var server = Process.Start(new ProcessStartInfo(WindowRunner.FindOnPath("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed"),
            $"-displayfd 1 -nolisten tcp {arguments}")
        {
            RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
        })!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // The number comes once the server listens.
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out var number))
        {
            try { server.Kill(); } catch (InvalidOperationException) { }
            throw new TimeoutException($"Xvfb gave no display number within 20 s (it said '{(line.IsCompleted ? line.Result : "")}')");
        }
        _ = server.StandardOutput.ReadToEndAsync();
        return (server, ":" + number);
    }

    /// <summary>Ends the server and removes the lock and socket a killed one leaves behind, which would use up the display numbers.</summary>
    public static void Stop(Process server, string display)
    {
        try { if (!server.HasExited) server.Kill(); } catch (InvalidOperationException) { }
        if (server.WaitForExit(5000))
        {
            var n = display.TrimStart(':');
            TryDelete($"/tmp/.X{n}-lock");
            TryDelete($"/tmp/.X11-unix/X{n}");
        }
        server.Dispose();
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
