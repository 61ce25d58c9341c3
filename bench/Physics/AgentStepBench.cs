using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace DogPlay.Bench.Physics;

/// <summary>One navigation frame of 20 agents on an L-shaped area, each given a new destination every frame, kept apart by their radii.</summary>
[MemoryDiagnoser]
public class AgentStepBench
{
    private EngineHost _host = null!;
    private readonly List<NavMeshAgent> _agents = new();
    private NavigationSystem _system = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { Seed = 1, LogToStandardError = false });
        _host.MakeCurrent();
        new GameObject("field").AddComponent<NavigationArea>().SetPolygon(
            new(-10, -2), new(10, -2), new(10, 18), new(6, 18), new(6, 2), new(-10, 2));
        for (var i = 0; i < 20; i++)
        {
            var go = new GameObject("agent" + i);
            go.transform.position = new Vector3(-9 + i * 0.5f, 0, 0);
            _agents.Add(go.AddComponent<NavMeshAgent>());
        }
        _system = NavigationSystem.For(_host);
        for (var i = 0; i < 120; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        _frame++;
        for (var i = 0; i < _agents.Count; i++)
        {
            // Half chase a point down the strip (straight line), half one round the corner (a corner path).
            var phase = (_frame + i * 7) % 240 / 240f;
            var target = i % 2 == 0 ? new Vector3(-9 + 18 * phase, 0, 0) : new Vector3(8, 0, 16 * phase);
            _agents[i].SetDestination(target);
        }
        _system.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
