using System.Collections;
using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>
/// Tells the player once, when the menu shows, that stored files could not be read and were reset, and once a
/// run that their settings cannot be saved, so neither is only in the log.
/// </summary>
public sealed class DamageNotice : Behaviour
{
    public const string Text = "Your settings could not be read and were reset; a copy was kept";
    public const string UnsavedText = "Your settings cannot be saved; they last until the game closes";

    private DamageReport? _report;
    private bool _unsavedTold;
    // Two notices never cover each other: the later one waits for the earlier to go.
    private float _freeAt;

    protected override void Start()
    {
        _report = DamageReport.Of(EngineHost.Current);
        if (_report.Items.Count > 0)
            StartCoroutine(ShowWhenMenuIsUp(Text, "Damaged files were put aside: " + string.Join(", ", _report.Items)));
        _report.UnsavedAdded += TellUnsaved;
        if (_report.Unsaved.Count > 0) TellUnsaved();
    }

    protected override void OnDestroy()
    {
        if (_report != null) _report.UnsavedAdded -= TellUnsaved;
    }

    private void TellUnsaved()
    {
        if (_unsavedTold || IsDestroyed) return;
        _unsavedTold = true;
        StartCoroutine(ShowWhenMenuIsUp(UnsavedText, "Told the player that these cannot be saved: " + string.Join(", ", _report!.Unsaved)));
    }

    private IEnumerator ShowWhenMenuIsUp(string text, string logLine)
    {
        yield return new WaitUntil(() => NimboManager.Instance is { State: AppStates.Menu } && Time.unscaledTime >= _freeAt);
        _freeAt = Time.unscaledTime + PopMessage.Lifetime;
        Debug.Log(logLine);
        PopMessage.Instance?.Show(Words.Get(text));
    }
}
