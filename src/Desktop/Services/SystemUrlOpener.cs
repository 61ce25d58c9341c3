using System.Diagnostics;
using DogPlay.Platform;

namespace DogPlay.Desktop.Services;

/// <summary>
/// Opens web and mail addresses with the desktop's opener (xdg-open), started directly with the address as
/// its only argument, never through a shell. Store links (market:) are turned into the store's web page;
/// mail addresses are for the share sheet's mail control. Any other scheme is refused with a warning.
/// </summary>
internal sealed class SystemUrlOpener : IUrlOpener
{
    private static readonly string[] AllowedSchemes = ["http", "https", "mailto"];
    private readonly Log _log;
    private readonly string _storeWebPage;
    private readonly Func<ProcessStartInfo, Process?> _start;

    public SystemUrlOpener(Log log, string storeWebPage, Func<ProcessStartInfo, Process?>? start = null)
    {
        _log = log;
        _storeWebPage = storeWebPage;
        _start = start ?? Process.Start;
    }

    public bool Open(string url)
    {
        var target = Translate(url);
        if (target == null || !Uri.TryCreate(target, UriKind.Absolute, out var uri) || Array.IndexOf(AllowedSchemes, uri.Scheme) < 0)
        {
            _log.Warning($"Not opening '{url}': only http, https, market and mailto addresses are opened.");
            return false;
        }
        try
        {
            var info = new ProcessStartInfo("xdg-open")
            {
                UseShellExecute = false, RedirectStandardInput = true, RedirectStandardError = true, RedirectStandardOutput = true,
            };
            info.ArgumentList.Add(uri.AbsoluteUri);
            var process = _start(info);
            if (process == null) return false;
            Drain(process);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Warning($"Could not open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    // The opener (and the browser it may start) keeps writing to its output; those lines go to our log, read
    // until it exits, so it never meets a closed pipe. Its input is closed at once: it is asked nothing.
    private void Drain(Process process)
    {
        process.OutputDataReceived += (_, e) => { if (!string.IsNullOrEmpty(e.Data)) _log.Message("xdg-open: " + e.Data); };
        process.ErrorDataReceived += (_, e) => { if (!string.IsNullOrEmpty(e.Data)) _log.Message("xdg-open: " + e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.StandardInput.Close();
        _ = Task.Run(async () =>
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            process.Dispose();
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
