using DogPlay.Game.Shell;

namespace DogPlay.Game.Tests.DogTv;

/// <summary>A game opened from the menu with the show's flag on and its pilot flying, as a show would have it.</summary>
internal sealed class PilotFixture<T> : IDisposable where T : Behaviour, new()
{
    public PilotFixture(string scene, int seed = 1234, float step = 1f / 60f, Action<EngineHost>? setup = null)
    {
        App = new AppFixture(setup: setup, step: step, seed: seed).AtMenu();
        HandsFree.On = true;
        App.Host.FindComponent<IntroManager>()!.Open(scene);
        App.Host.RunUntil($"{scene} is in", () => App.Host.Scene.name == scene);
        Pilot = new GameObject(typeof(T).Name).AddComponent<T>();
        App.Host.Step(2);
    }

    public AppFixture App { get; }
    public HeadlessHost Host => App.Host;
    public T Pilot { get; }

    public void Dispose() => App.Dispose();
}
