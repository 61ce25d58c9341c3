using DogPlay.Game.Shell;

namespace DogPlay.Game.DogTv;

/// <summary>
/// What the player's keys and taps do during a show: the first one calls up the show's bar, and none of them
/// reaches the game under it (a paw on the screen would otherwise play along). With the bar up, taps on the bar
/// and the keys that move about it work as usual. Escape stays the back key, F11 the full screen's; with paw lock
/// on, its own rules hold, as everywhere. The show's break takes its taps and keys as any panel does.
/// </summary>
public sealed class ShowRemote : Behaviour, IInputFilter
{
    public ShowBar? bar;

    private DogTvShow? _show;
    private InputFrame? _frame;
    // A press that began off the bar is nobody's until it ends.
    private bool _taken;

    /// <summary>How many times a key or a tap has called up the bar.</summary>
    public int Wakes { get; private set; }

    protected override void Awake()
    {
        _show = GetComponent<DogTvShow>();
        _frame = EngineHost.Current.Input;
        _frame.AddFilter(this);
    }

    protected override void OnDestroy() => _frame?.RemoveFilter(this);

    public void Filter(InputFrame frame, float unscaledDelta)
    {
        if (!HandsFree.On || _show == null || bar == null || _show.OnBreak)
        {
            _taken = false;
            return;
        }
        var press = frame.PointerDown || Began(frame);
        // Paw lock has taken the keys already; a key that went down still says so, and must not call the bar.
        var key = frame.AnyKeyDown && !PawLock.IsOn && !frame.KeyDown(KeyCode.Escape) && !frame.KeyDown(KeyCode.F11);
        if (!bar.Shown)
        {
            if (press || key)
            {
                bar.Show();
                Wakes++;
            }
            if (press) _taken = true;
            TakeKeys(frame);
        }
        else
        {
            if (press)
            {
                _taken = !bar.Covers(frame.PointerPosition);
                bar.Show();
            }
            else if (key) bar.Show();
        }
        if (!_taken) return;
        var ended = frame.PointerUp || !frame.PointerHeld && frame.Touches.Count == 0;
        frame.PointerDown = frame.PointerUp = frame.PointerHeld = false;
        frame.Touches.Clear();
        frame.ScrollDelta = 0;
        if (ended) _taken = false;
    }

    private static bool Began(InputFrame frame)
    {
        foreach (var touch in frame.Touches)
            if (touch.phase == TouchPhase.Began) return true;
        return false;
    }

    // Every key but the back key and the full screen's: the first key only calls up the bar.
    private static void TakeKeys(InputFrame frame)
    {
        var back = frame.KeyDown(KeyCode.Escape);
        var backHeld = frame.KeyHeld(KeyCode.Escape);
        var full = frame.KeyDown(KeyCode.F11);
        frame.ClearKeys();
        frame.Gamepad.Clear();
        if (back) frame.SetKeyDown(KeyCode.Escape);
        frame.SetKeyHeld(KeyCode.Escape, backHeld);
        if (full) frame.SetKeyDown(KeyCode.F11);
    }
}
