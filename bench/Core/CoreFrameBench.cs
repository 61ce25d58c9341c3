using BenchmarkDotNet.Attributes;

namespace DogPlay.Bench.Core;

/// <summary>One frame of the engine core with many updating objects, and what it allocates.</summary>
[MemoryDiagnoser]
public class CoreFrameBench
{
    private sealed class Spinner : Behaviour
    {
        private float _angle;
        protected internal override void Update()
        {
            _angle += Time.deltaTime * 90f;
            transform.localPosition = new System.Numerics.Vector3(_angle % 10f, 0, 0);
        }
    }

    private EngineHost _host = null!;

    [Params(1000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { Seed = 1, LogToStandardError = false });
        for (var i = 0; i < Objects; i++) new GameObject("o" + i).AddComponent<Spinner>();
        // Warm up: Start calls, list growth, JIT.
        for (var i = 0; i < 10; i++) _host.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame()
    {
        _host.Input.BeginFrame();
        _host.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
