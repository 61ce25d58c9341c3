namespace DogPlay.Platform;

/// <summary>A tween from a getter's value at its start to an end value, through a setter.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _end;
    private T _start = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
    }

    protected override void OnStart() => _start = _getter();

    protected override void Apply(float eased) => _setter(_lerp(_start, _end, eased));
}
