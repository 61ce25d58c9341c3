using System.Collections;

namespace DogPlay.Game.Shell;

/// <summary>An on-screen frames-per-second readout, shown only when the host asks for it.</summary>
public sealed class Fps : Behaviour
{
    public string label = "";
    public float count;

    /// <summary>Whether readouts draw at all; set by the desktop host from its command line.</summary>
    public static bool Visible { get => _visible.Value; set => _visible.Value = value; }
    private static readonly HostLocal<bool> _visible = new();

    private static readonly Rect Where = new(600, 1, 100, 25);
    private readonly Dictionary<int, string> _texts = new();

    protected override void Start()
    {
        Gui.depth = 2;
        StartCoroutine(Loop());
    }

    private IEnumerator Loop()
    {
        // Real-time waits: a paused game (time scale 0) must not freeze the readout for good.
        var half = new WaitForSecondsRealtime(0.5f);
        var tenth = new WaitForSecondsRealtime(0.1f);
        while (true)
        {
            // Hidden, it reads nothing: a new rate would make a new label.
            if (!Visible)
            {
                yield return half;
                continue;
            }
            if (Time.timeScale != 1f)
            {
                label = "Pause";
                yield return half;
                continue;
            }
            yield return tenth;
            count = Time.unscaledDeltaTime > 0 ? 1f / Time.unscaledDeltaTime : 0f;
            label = Format((int)Math.Round(count, MidpointRounding.ToEven));
            yield return half;
        }
    }

    // Labels are cached by value so the readout does not build a string every half second; rates past 999
    // share one label, so the cache stays small on a fast machine.
    private string Format(int fps)
    {
        fps = Math.Clamp(fps, 0, 1000);
        if (!_texts.TryGetValue(fps, out var text)) _texts[fps] = text = fps >= 1000 ? "FPS: 999+" : "FPS: " + fps;
        return text;
    }

    protected override void OnGUI()
    {
        if (Visible) Gui.Label(Where, label, 24, Color.white);
    }
}
