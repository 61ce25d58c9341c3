using System.Numerics;

namespace DogPlay.Game.Rabbit;

/// <summary>
/// The barrel's shot: the body dips and swells as it fires, then springs back, and a puff of smoke leaves
/// the muzzle. <see cref="Play"/> starts it again from the beginning.
/// </summary>
public sealed class BarrelShot : Behaviour
{
    public const float Length = 0.6f;

    /// <summary>The part that recoils; its resting pose is taken at start.</summary>
    public Transform? body;
    public ParticleSystem? puff;
    public int puffCount = 10;

    [NotCloned] private Vector3 _restScale = Vector3.One;
    [NotCloned] private Vector3 _restPosition;
    [NotCloned] private float _t = Length;

    public bool IsPlaying => _t < Length;

    protected override void Start()
    {
        if (body == null) return;
        _restScale = body.localScale;
        _restPosition = body.localPosition;
    }

    public void Play()
    {
        _t = 0;
        puff?.Emit(puffCount);
    }

    protected override void Update()
    {
        if (body == null || _t >= Length) return;
        _t = MathF.Min(Length, _t + Time.deltaTime);
        var k = _t / Length;
        // A quick squash as it fires, then a damped wobble back to rest.
        var squash = MathF.Exp(-6f * k) * MathF.Cos(k * 14f) * (1 - k);
        body.localScale = _restScale * new Vector3(1 + 0.18f * squash, 1 - 0.22f * squash, 1 + 0.18f * squash);
        body.localPosition = _restPosition - new Vector3(0, 0.08f * MathF.Max(0, squash), 0);
    }
}
