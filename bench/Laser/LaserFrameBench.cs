using System.Numerics;
using BenchmarkDotNet.Attributes;
using DogPlay.Game.Laser;
using DogPlay.Game.Scenes;
using DogPlay.Game.Shell;

namespace DogPlay.Bench.Laser;

/// <summary>
/// One frame of the laser game with the engine only (no drawing): the dot wanders, the background scrolls and
/// the finger taps every frame. Taps that miss show the steady state; taps on the dot show the cost of a hit.
/// </summary>
[MemoryDiagnoser]
public class LaserFrameBench
{
    private HeadlessHost _host = null!;
    private GameManager _game = null!;

    [Params(false, true)]
    public bool TapOnDot;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(GameScenes.Register);
        _host.Load(0);
        _host.RunUntil("menu", () => _host.Scene.name == "Intro" && NimboManagerReady(), 5);
        _host.FindComponent<IntroManager>()!.LaserPointer();
        _host.RunUntil("laser", () => _host.Scene.name == "LaserPointer", 5);
        _host.Step(2);
        _game = GameManager.Instance!;
        // A game that never ends on its own during the run.
        _game.timer = int.MaxValue;
        _game.StartGame();
        _game.GetComponent<DogPlay.Game.Laser.Timer>()!.ResetTime();
        for (var i = 0; i < 300; i++) Frame();
    }

    private static bool NimboManagerReady() => Nimbolark.Framework.NimboManager.Instance?.State == "MENU";

    [Benchmark]
    public void Frame()
    {
        var engine = _host.Engine;
        var input = engine.Input;
        input.BeginFrame();
        var at = TapOnDot ? Dot() : new Vector2(20, 300);
        input.PointerPosition = at;
        input.PointerDown = true;
        input.PointerHeld = true;
        input.Touches.Add(new Touch { position = at, phase = TouchPhase.Began });
        engine.Frame(1f / 60f);
    }

    private Vector2 Dot()
    {
        var p = Camera.main!.WorldToScreenPoint(_game.pointer!.transform.position);
        return new Vector2(p.X, p.Y);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// laser score after the run: {_game.score}");
        _host.Dispose();
    }
}
