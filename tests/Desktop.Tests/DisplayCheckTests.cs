using System.Diagnostics;

namespace DogPlay.Desktop.Tests;

/// <summary>The check that a display answers, against an X server that resets itself when its last client leaves.</summary>
public class DisplayCheckTests
{
    private static string Run(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    // A server reset forgets the root window's properties: one set after the check is still there only if the check
    // kept its connection, so that the window opened next never meets a server in the middle of its reset.
    [GameFact]
    public void A_display_that_answered_is_not_left_to_reset_before_the_window_opens()
    {
        var number = Enumerable.Range(400 + Environment.ProcessId % 300, 300).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        var display = ":" + number;
        // As xvfb-run starts it: without -noreset.
        using var xvfb = Process.Start(new ProcessStartInfo(WindowRunner.FindOnPath("Xvfb")!, $"{display} -screen 0 640x480x24 -nolisten tcp")
        {
            RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
        })!;
        try
        {
            var clock = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{number}") && clock.Elapsed.TotalSeconds < 10) Thread.Sleep(50);

            Assert.True(X11.Xlib.CanOpenDisplay(display));
            Run(display, "-root", "-f", "DOGPLAY_MARK", "8s", "-set", "DOGPLAY_MARK", "kept");
            Assert.Contains("\"kept\"", Run(display, "-root", "DOGPLAY_MARK"));
        }
        finally
        {
            xvfb.Kill();
            xvfb.WaitForExit();
            File.Delete($"/tmp/.X{number}-lock");
            File.Delete($"/tmp/.X11-unix/X{number}");
        }
    }
}
