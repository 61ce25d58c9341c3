using System.Diagnostics;
using DogPlay.Platform;

namespace DogPlay.Desktop.Services;

/// <summary>
/// Opens web and mail addresses with the desktop's opener (xdg-open), started directly with the address as
/// its only argument, never through a shell. Store links (market:) are turned into the store's web page;
/// mail addresses are for the share sheet's mail control. Any other scheme is refused with a warning.
/// The opener counts as failed when it cannot be started or exits with an error soon after; one still running
/// then has handed the address to a program that stays open (a browser started in the foreground).
/// </summary>
internal sealed class SystemUrlOpener : IUrlOpener
{
    private static readonly string[] AllowedSchemes = ["http", "https", "mailto"];
    private readonly Log _log;
    private readonly string _storeWebPage;
    private readonly Func<ProcessStartInfo, Process?> _start;
    private readonly TimeSpan _settle;

    /// <param name="settle">How long the opener has to report a failure by its exit code.</param>
    public SystemUrlOpener(Log log, string storeWebPage, Func<ProcessStartInfo, Process?>? start = null, TimeSpan? settle = null)
    {
        _log = log;
        _storeWebPage = storeWebPage;
        _start = start ?? Process.Start;
        _settle = settle ?? TimeSpan.FromSeconds(3);
    }

    public string WebAddress(string url) => Translate(url) ?? url;

    public Task<bool> Open(string url)
    {
        var target = Translate(url);
        if (target == null || !Uri.TryCreate(target, UriKind.Absolute, out var uri) || Array.IndexOf(AllowedSchemes, uri.Scheme) < 0)
        {
            _log.Warning($"Not opening '{url}': only http, https, market and mailto addresses are opened.");
            return Task.FromResult(false);
        }
        try
        {
            var info = new ProcessStartInfo("xdg-open")
            {
                UseShellExecute = false, RedirectStandardInput = true, RedirectStandardError = true, RedirectStandardOutput = true,
            };
            info.ArgumentList.Add(uri.AbsoluteUri);
            var process = _start(info);
            if (process == null)
            {
                _log.Warning($"Could not open '{uri.AbsoluteUri}': the opener did not start.");
                return Task.FromResult(false);
            }
            return Watch(process, uri.AbsoluteUri);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Warning($"Could not open '{uri.AbsoluteUri}': {e.Message}");
            return Task.FromResult(false);
        }
    }

    // The opener (and the browser it may start) keeps writing to its output; those lines go to our log, read
    // until it exits, so it never meets a closed pipe. Its input is closed at once: it is asked nothing.
    private Task<bool> Watch(Process process, string address)
    {
        process.OutputDataReceived += (_, e) => { if (!string.IsNullOrEmpty(e.Data)) _log.Message("xdg-open: " + e.Data); };
        process.ErrorDataReceived += (_, e) => { if (!string.IsNullOrEmpty(e.Data)) _log.Message("xdg-open: " + e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.StandardInput.Close();
        var exited = process.WaitForExitAsync();
        return Task.Run(async () =>
        {
            if (await Task.WhenAny(exited, Task.Delay(_settle)).ConfigureAwait(false) != exited)
            {
                _ = exited.ContinueWith(_ => process.Dispose(), TaskScheduler.Default);
                return true;
            }
            var code = process.ExitCode;
            process.Dispose();
            if (code == 0) return true;
            _log.Warning($"Could not open '{address}': xdg-open exited with {code} (no program for it, or it failed).");
            return false;
        });
    }

    /// <summary>"market://details?id=X" has no desktop handler; it becomes the store's web page for X.</summary>
    internal string? Translate(string url)
    {
        const string market = "market://details?id=";
        if (!url.StartsWith(market, StringComparison.OrdinalIgnoreCase)) return url;
        var id = url[market.Length..];
        return _storeWebPage + Uri.EscapeDataString(id);
    }
}
