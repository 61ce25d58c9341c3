namespace DogPlay.Platform;

/// <summary>The timeline of a tween animation component; values come from the component's fields when applied.</summary>
internal sealed class AnimationTween : Tween
{
    private readonly TweenAnimation _owner;

    public AnimationTween(TweenAnimation owner) : base(owner.duration)
    {
        _owner = owner;
        Owner = owner;
        AutoKill = false;
        Playing = false;
    }

    /// <summary>Takes over the component's settings, which may have changed since the last play.</summary>
    public void Sync()
    {
        Duration = MathF.Max(0f, float.IsNaN(_owner.duration) ? 0f : _owner.duration);
        Delay = MathF.Max(0f, _owner.delay);
        EaseType = _owner.easeType;
        LoopKind = _owner.loopType;
        Loops = _owner.loopType == LoopType.None ? 1 : (_owner.loops == 0 ? 1 : _owner.loops);
        IgnoreTimeScale = _owner.ignoreTimeScale;
    }

    protected override void OnStart() => _owner.CaptureStart();

    protected override void Apply(float eased) => _owner.ApplyAt(eased);
}
