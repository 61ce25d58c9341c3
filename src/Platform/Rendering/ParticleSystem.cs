using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// Simple CPU particles drawn as camera-facing quads (plain, or a texture or sprite): emission by rate and
/// bursts, random start values between two ends, gravity, cone/sphere/box shapes and a fade over lifetime.
/// Particles live in a pooled array of <see cref="maxParticles"/>; nothing is allocated while playing.
/// </summary>
public sealed class ParticleSystem : RenderBehaviour
{
    [NotCloned] private Particle[]? _pool;
    [NotCloned] private int _count;
    [NotCloned] private uint _rng;
    [NotCloned] private float _cycleTime;
    [NotCloned] private float _emitCarry;
    [NotCloned] private bool _playing;
    [NotCloned] private bool _emitting;
    [NotCloned] private int _burstIndex;

    public float duration { get; set; } = 5f;
    public bool loop { get; set; } = true;
    public bool playOnAwake { get; set; } = true;
    public int maxParticles { get; set; } = 1000;
    /// <summary>Particles per second while playing.</summary>
    public float emissionRate { get; set; } = 10f;
    /// <summary>Bursts within each cycle, in order of time.</summary>
    public ParticleBurst[] bursts { get; set; } = [];
    public ParticleRange startLifetime { get; set; } = new(5f, 5f);
    public ParticleRange startSpeed { get; set; } = new(5f, 5f);
    public ParticleRange startSize { get; set; } = new(1f, 1f);
    public ParticleRange startRotation { get; set; } = new(0f, 0f);
    /// <summary>Degrees per second.</summary>
    public ParticleRange angularVelocity { get; set; } = new(0f, 0f);
    /// <summary>Each particle starts with a colour between these two.</summary>
    public Color startColor { get; set; } = Color.white;
    public Color startColor2 { get; set; } = Color.white;
    /// <summary>Multiple of 9.81 m/s² pulling down (world −y).</summary>
    public float gravityModifier { get; set; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float drag { get; set; }
    public ParticleShape shape { get; set; } = ParticleShape.Cone;
    /// <summary>Cone half-angle in degrees; the cone opens along local +z.</summary>
    public float coneAngle { get; set; } = 25f;
    public float radius { get; set; } = 1f;
    public Vector3 boxSize { get; set; } = Vector3.One;
    public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.Local;
    /// <summary>Colour multiplier at the end of a particle's life, blended from white; null keeps the start colour.</summary>
    public Color? colorOverLifetime { get; set; } = new Color(1, 1, 1, 0);
    /// <summary>Size multiplier at the end of a particle's life.</summary>
    public float sizeOverLifetime { get; set; } = 1f;
    /// <summary>Scaled time (false) or unscaled time (true).</summary>
    public bool useUnscaledTime { get; set; }
    public Texture2D? texture { get; set; }
    /// <summary>Takes precedence over <see cref="texture"/> and gives the region of its texture.</summary>
    public Sprite? sprite { get; set; }
    public int sortingOrder { get; set; }

    public bool isPlaying => _playing;
    public bool isEmitting => _playing && _emitting;
    public int particleCount => _count;

    /// <summary>The live particles, for the host to draw.</summary>
    public ReadOnlySpan<Particle> Particles => _pool == null ? default : _pool.AsSpan(0, _count);

    internal override void OnAttachedInternal(EngineHost host)
    {
        base.OnAttachedInternal(host);
        _rng = host.Random.NextSeed();
    }

    protected internal override void Awake()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Starts (or restarts) the emission cycle.</summary>
    public void Play()
    {
        _playing = true;
        _emitting = true;
        _cycleTime = 0;
        _emitCarry = 0;
        _burstIndex = 0;
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
        if (_count == 0) _playing = false;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles at once, whether playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var t = transform;
        for (var i = 0; i < count && _count < _pool!.Length; i++) Spawn(t);
        if (_count > 0) _playing = true;
    }

    protected internal override void Update()
    {
        var dt = useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (dt <= 0 || !_playing) return;
        EnsurePool();
        Simulate(dt);
        if (_emitting) EmitOverTime(dt);
        if (!_emitting && _count == 0) _playing = false;
    }

    private void EnsurePool()
    {
        var n = Math.Clamp(maxParticles, 1, 100_000);
        if (_pool != null && _pool.Length == n) return;
        var old = _pool;
        _pool = new Particle[n];
        if (old == null) return;
        _count = Math.Min(_count, n);
        Array.Copy(old, _pool, _count);
    }

    private void EmitOverTime(float dt)
    {
        var t = transform;
        _cycleTime += dt;
        var cycle = MathF.Max(0.01f, duration);
        for (; _burstIndex < bursts.Length && bursts[_burstIndex].Time <= _cycleTime; _burstIndex++)
            for (var i = 0; i < bursts[_burstIndex].Count && _count < _pool!.Length; i++) Spawn(t);
        _emitCarry += MathF.Max(0, emissionRate) * dt;
        while (_emitCarry >= 1f)
        {
            _emitCarry -= 1f;
            if (_count < _pool!.Length) Spawn(t);
        }
        if (_cycleTime < cycle) return;
        if (loop)
        {
            _cycleTime -= cycle;
            _burstIndex = 0;
        }
        else _emitting = false;
    }

    private void Simulate(float dt)
    {
        var pool = _pool!;
        var gravity = new Vector3(0, -9.81f * gravityModifier * dt, 0);
        if (simulationSpace == ParticleSimulationSpace.Local) gravity = transform.InverseTransformDirection(gravity);
        var keep = MathF.Max(0, 1f - drag * dt);
        var fade = colorOverLifetime;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref pool[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0)
            {
                // Swap the last one in and look at this slot again.
                pool[i--] = pool[--_count];
                continue;
            }
            p.velocity = (p.velocity + gravity) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            var age = 1f - p.remainingLifetime / p.startLifetime;
            p.color = fade is { } end ? p.startColor * Color.Lerp(Color.white, end, age) : p.startColor;
            p.size = p.startSize * (1f + (sizeOverLifetime - 1f) * age);
        }
    }

    private void Spawn(Transform t)
    {
        Vector3 pos, dir;
        switch (shape)
        {
            case ParticleShape.Sphere:
                dir = RandomUnit();
                pos = dir * radius * MathF.Cbrt(Next01());
                break;
            case ParticleShape.Box:
                pos = new Vector3((Next01() - 0.5f) * boxSize.X, (Next01() - 0.5f) * boxSize.Y, (Next01() - 0.5f) * boxSize.Z);
                dir = Vector3.UnitZ;
                break;
            default:
            {
                var angle = Math.Clamp(coneAngle, 0f, 90f) * Rotations.Deg2Rad;
                var spin = Next01() * MathF.Tau;
                var spread = Next01();
                var (s, c) = MathF.SinCos(spin);
                var tilt = angle * spread;
                dir = new Vector3(MathF.Sin(tilt) * c, MathF.Sin(tilt) * s, MathF.Cos(tilt));
                pos = new Vector3(c, s, 0) * radius * MathF.Sqrt(spread);
                break;
            }
        }
        var life = MathF.Max(0.01f, Draw(startLifetime));
        var size = Draw(startSize);
        var color = Color.Lerp(startColor, startColor2, Next01());
        var velocity = dir * Draw(startSpeed);
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            pos = t.TransformPoint(pos);
            velocity = t.TransformDirection(velocity);
        }
        _pool![_count++] = new Particle
        {
            position = pos, velocity = velocity, startColor = color, color = color, startSize = size, size = size,
            rotation = Draw(startRotation), angularVelocity = Draw(angularVelocity), startLifetime = life, remainingLifetime = life,
        };
    }

    private float Draw(ParticleRange r) => r.Min + (r.Max - r.Min) * Next01();

    private Vector3 RandomUnit()
    {
        var z = Next01() * 2f - 1f;
        var (s, c) = MathF.SinCos(Next01() * MathF.Tau);
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * c, r * s, z);
    }

    // Its own generator, seeded by the host, so effects never shift the game's random sequence.
    private float Next01()
    {
        if (_rng == 0) _rng = EngineHost.Current.Random.NextSeed();
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) / 16777215f;
    }
}
