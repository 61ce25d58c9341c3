using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace DogPlay.Bench.Physics;

/// <summary>One physics step of a busy scene: 200 dynamic boxes on a ground and 50 triggers moved by their transforms.</summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private EngineHost _host = null!;
    private PhysicsWorld _world = null!;
    private readonly List<Transform> _triggers = new();
    private float _t;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { Seed = 1, LogToStandardError = false });
        _host.MakeCurrent();
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.transform.localScale = new Vector3(60, 1, 60);
        ground.AddComponent<BoxCollider>();
        var rng = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            var go = new GameObject("box" + i);
            go.transform.position = new Vector3(rng.NextSingle() * 40 - 20, 0.5f + rng.NextSingle() * 4, rng.NextSingle() * 40 - 20);
            go.AddComponent<Rigidbody>();
            if (i % 2 == 0) go.AddComponent<BoxCollider>();
            else go.AddComponent<SphereCollider>();
        }
        for (var i = 0; i < 50; i++)
        {
            var go = new GameObject("trigger" + i);
            go.transform.position = new Vector3(rng.NextSingle() * 40 - 20, 0.5f, rng.NextSingle() * 40 - 20);
            var c = go.AddComponent<SphereCollider>();
            c.isTrigger = true;
            c.radius = 1f;
            _triggers.Add(go.transform);
        }
        _world = _host.TryFeature<PhysicsWorld>()!;
        // Let the boxes land, so that the measured steps are the steady state of a scene in play.
        for (var i = 0; i < 200; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        // Triggers slide along x like props on a track, wrapping at the end.
        _t += GameClock.FixedStep;
        for (var i = 0; i < _triggers.Count; i++)
        {
            var p = _triggers[i].position;
            p.X = p.X > 20 ? -20 : p.X + 10 * GameClock.FixedStep;
            _triggers[i].position = p;
        }
        _world.FixedStep(GameClock.FixedStep);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
