using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// A value changing over time on a timeline of loops: play forward or backwards, pause, restart, rewind,
/// complete, kill. Steps after Update with Time.deltaTime (or unscaled time). <see cref="To(Func{float}, Action{float}, float, float)"/>
/// and its overloads start value tweens (default easing OutQuad).
/// </summary>
public abstract class Tween
{
    // Float steps of a frame do not add up exactly; this close to an end counts as there.
    private const float Epsilon = 1e-5f;

    private float _position;
    private int _loop;
    private float _delayLeft;
    private bool _started;
    private Action? _onComplete, _onRewind;
    private EngineObject? _link;

    internal float Duration;
    internal float Delay;
    internal Ease EaseType = Ease.OutQuad;
    internal int Loops = 1;
    internal LoopType LoopKind = LoopType.None;
    internal bool IgnoreTimeScale;
    internal bool AutoKill = true;
    internal bool Backwards;
    internal bool Playing;
    internal bool Killed;
    /// <summary>A behaviour whose tween only runs while it is active and enabled.</summary>
    internal Behaviour? Owner;

    protected Tween(float duration)
    {
        Duration = float.IsNaN(duration) ? 0f : MathF.Max(0f, duration);
        Playing = true;
    }

    /// <summary>Seconds into the current loop.</summary>
    public float Elapsed => _position;
    public float duration => Duration;
    public bool IsActive() => !Killed;
    public bool IsPlaying() => Playing && !Killed;
    public bool IsBackwards() => Backwards;
    /// <summary>At the very start: not yet played, rewound, or played back.</summary>
    public bool IsAtStart => _loop == 0 && _position <= Epsilon;

    public Tween SetEase(Ease ease) { EaseType = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = _delayLeft = MathF.Max(0f, seconds); return this; }
    public Tween OnComplete(Action action) { _onComplete += action; return this; }
    public Tween OnRewind(Action action) { _onRewind += action; return this; }
    /// <summary>Loops times in all (-1 forever).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Loop) { Loops = loops == 0 ? 1 : loops; LoopKind = type; return this; }
    /// <summary>True: runs on unscaled time, unaffected by the time scale (pauses).</summary>
    public Tween SetUpdate(bool ignoreTimeScale) { IgnoreTimeScale = ignoreTimeScale; return this; }
    /// <summary>Kills the tween when the object is destroyed.</summary>
    public Tween SetLink(EngineObject target) { _link = target; return this; }
    /// <summary>False keeps a finished tween for replaying.</summary>
    public Tween SetAutoKill(bool autoKill) { AutoKill = autoKill; return this; }

    public void Kill(bool complete = false)
    {
        if (Killed) return;
        if (complete) Complete();
        Killed = true;
        Playing = false;
    }

    public void Pause() => Playing = false;

    /// <summary>Resumes in the direction it last ran.</summary>
    public void Play() => Playing = !Killed;

    public void PlayForward()
    {
        Backwards = false;
        Playing = !Killed && !IsAtEnd;
    }

    public void PlayBackwards()
    {
        Backwards = true;
        Playing = !Killed && !IsAtStart;
    }

    /// <summary>Back to the start and playing forward, delay included.</summary>
    public void Restart() => ToStart(play: true);

    /// <summary>Back to the start, paused.</summary>
    public void Rewind()
    {
        if (ToStart(play: false)) _onRewind?.Invoke();
    }

    private bool ToStart(bool play)
    {
        if (Killed) return false;
        _position = 0;
        _loop = 0;
        _delayLeft = Delay;
        Backwards = false;
        Playing = play;
        Begin();
        Apply();
        return true;
    }

    /// <summary>Jumps to the end.</summary>
    public void Complete()
    {
        if (Killed) return;
        Begin();
        _loop = Loops < 0 ? _loop : Loops - 1;
        _position = Duration;
        Backwards = false;
        Playing = false;
        Apply();
        _onComplete?.Invoke();
        if (AutoKill) Killed = true;
    }

    /// <summary>Playing (or waiting out its delay) towards an end: not looping for ever, its owner active.</summary>
    internal bool IsFinishing => Playing && !Killed && Loops >= 0 && (Owner == null || Owner.isActiveAndEnabled) && (_link == null || !_link.IsDestroyed);

    private bool IsAtEnd => Loops >= 0 && _loop >= Loops - 1 && _position >= Duration - Epsilon;

    private void Begin()
    {
        if (_started) return;
        _started = true;
        OnStart();
    }

    /// <summary>Advances by one frame; false once the tween is dead.</summary>
    internal bool Step(float unscaled, float scaled)
    {
        if (Killed) return false;
        if (_link != null && _link.IsDestroyed) { Killed = true; return false; }
        if (!Playing || (Owner != null && !Owner.isActiveAndEnabled)) return true;
        var dt = IgnoreTimeScale ? unscaled : scaled;
        if (!Backwards && _delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return true;
            dt = -_delayLeft;
            _delayLeft = 0;
        }
        Begin();
        if (Backwards) StepBack(dt);
        else StepForward(dt);
        return !Killed;
    }

    private void StepForward(float dt)
    {
        _position += dt;
        while (_position >= Duration - Epsilon)
        {
            if (Loops >= 0 && _loop >= Loops - 1 || LoopKind == LoopType.None || Duration <= 0)
            {
                Complete();
                return;
            }
            _position -= Duration;
            _loop++;
        }
        Apply();
    }

    private void StepBack(float dt)
    {
        _position -= dt;
        while (_position <= Epsilon)
        {
            if (_loop == 0 || Duration <= 0)
            {
                _position = 0;
                _loop = 0;
                Playing = false;
                Apply();
                _onRewind?.Invoke();
                return;
            }
            _position += Duration;
            _loop--;
        }
        Apply();
    }

    private void Apply()
    {
        var t = Duration <= 0 ? 1f : Math.Clamp(_position / Duration, 0f, 1f);
        if (LoopKind == LoopType.Yoyo && (_loop & 1) == 1) t = 1f - t;
        try { Apply(Easing.Evaluate(EaseType, t)); }
        catch (Exception e)
        {
            Killed = true;
            Playing = false;
            if (EngineHost.HasCurrent) EngineHost.Current.Fault(e, Owner, "a tween");
        }
    }

    /// <summary>Sets the target to the eased progress (0 start, 1 end; may overshoot).</summary>
    protected abstract void Apply(float eased);

    /// <summary>Called once before the first step (after the delay); value tweens read their start here.</summary>
    protected virtual void OnStart() { }

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Start(new ValueTween<float>(getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Start(new ValueTween<Vector2>(getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Start(new ValueTween<Vector3>(getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Start(new ValueTween<Color>(getter, setter, endValue, duration, LerpColor));

    /// <summary>Unclamped, so that overshooting curves overshoot colours too.</summary>
    internal static Color LerpColor(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    private static Tween Start(Tween t)
    {
        TweenRunner.For(EngineHost.Current).Add(t);
        return t;
    }

    /// <summary>How many of the host's tweens are on their way to an end (a delay counts); looping ones never end and are left out.</summary>
    public static int Finishing(EngineHost host) => TweenRunner.For(host).Finishing;

    /// <summary>Kills every tween of the current host.</summary>
    public static void KillAll() => TweenRunner.For(EngineHost.Current).KillAll();
}
