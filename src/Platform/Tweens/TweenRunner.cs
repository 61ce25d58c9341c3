namespace DogPlay.Platform;

/// <summary>Steps a host's tweens after Update, in the order they were made, and keeps its tween animations for lookups by id.</summary>
internal sealed class TweenRunner
{
    private readonly EngineHost _host;
    private readonly List<Tween> _tweens = new(64);
    internal readonly List<TweenAnimation> Animations = new();

    private TweenRunner(EngineHost host)
    {
        _host = host;
        host.AddStage(FrameStage.AfterUpdate, Step);
    }

    public static TweenRunner For(EngineHost host) => host.Feature(static h => new TweenRunner(h));

    public int Count => _tweens.Count;

    /// <summary>Tweens on their way to an end: playing (or waiting out their delay), not looping for ever, their owner active.</summary>
    public int Finishing
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsFinishing) n++;
            return n;
        }
    }

    public void Add(Tween t) => _tweens.Add(t);

    public void KillAll()
    {
        foreach (var t in _tweens) t.Kill();
    }

    private void Step()
    {
        var clock = _host.Clock;
        float unscaled = clock.UnscaledDeltaTime, scaled = clock.DeltaTime;
        // Tweens made by callbacks during this pass start next frame.
        var n = _tweens.Count;
        var dead = 0;
        for (var i = 0; i < n; i++)
            if (!_tweens[i].Step(unscaled, scaled)) dead++;
        if (dead > 0) _tweens.RemoveAll(static t => t.Killed);
    }
}
