using DogPlay.Platform;

namespace DogPlay.Desktop.Raylib.Window;

/// <summary>
/// The window's placement kept between starts in a small file of the state folder; a damaged file or numbers
/// no window could have are reported in the log and the window opens as usual.
/// </summary>
internal sealed class WindowMemory
{
    public const string FileName = "window.json";
    private readonly JsonPreferenceStore _store;
    private readonly Log _log;

    public WindowMemory(string path, Log log)
    {
        _log = log;
        _store = new JsonPreferenceStore(path, log);
        Remembered = Read();
    }

    /// <summary>The placement of the last run, or null when there is none to trust.</summary>
    public WindowPlacement? Remembered { get; }

    private WindowPlacement? Read()
    {
        if (!_store.HasKey("width")) return null;
        var p = new WindowPlacement(_store.GetInt("x"), _store.GetInt("y"), _store.GetInt("width"), _store.GetInt("height"), _store.GetInt("fullscreen") == 1);
        if (p.IsSane) return p;
        _log.Warning($"The remembered window in {_store.FilePath} is not one a screen can show ({p}); opening at the usual size.");
        return null;
    }

    /// <summary>Writes the placement if it changed.</summary>
    public void Keep(WindowPlacement p)
    {
        if (!p.IsSane || p == Remembered) return;
        _store.SetInt("x", p.X);
        _store.SetInt("y", p.Y);
        _store.SetInt("width", p.Width);
        _store.SetInt("height", p.Height);
        _store.SetInt("fullscreen", p.Fullscreen ? 1 : 0);
        // A refused write is logged by the store; the window's place is not worth more than that.
        _store.Flush();
    }
}
