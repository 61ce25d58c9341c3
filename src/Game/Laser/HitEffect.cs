using System.Numerics;

namespace DogPlay.Game.Laser;

/// <summary>The burst shown where the dot was hit: a ring that grows and fades.</summary>
public sealed class HitEffect : Behaviour
{
    public float duration = 0.6f;
    public float startScale = 0.05f, endScale = 0.35f;
    private SpriteRenderer? _ring;
    private float _age;
    private Color _color;

    // Shown again from the pool: the ring grows from the start.
    protected override void OnEnable() => _age = 0;

    protected override void Start()
    {
        _ring = GetComponentInChildren<SpriteRenderer>();
        _color = _ring?.color ?? Color.white;
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        var t = Math.Clamp(_age / duration, 0f, 1f);
        var eased = 1f - (1f - t) * (1f - t);
        if (_ring == null) return;
        var s = startScale + (endScale - startScale) * eased;
        _ring.transform.localScale = new Vector3(s, s, 1);
        _ring.color = _color.WithAlpha(_color.a * (1f - t));
    }
}
