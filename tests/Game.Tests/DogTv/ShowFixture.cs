using DogPlay.Game.DogTv;
using DogPlay.Game.Laser;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Tests.DogTv;

/// <summary>The app at its menu with the show started from its button; a play time, a length of each game and a data folder if asked.</summary>
internal sealed class ShowFixture : IDisposable
{
    public ShowFixture(int playMinutes = 0, int? segmentSeconds = null, string? dataDir = null, Action<EngineHost>? setup = null, float step = 1f / 60f,
        bool start = true, int seed = 1234)
    {
        App = new AppFixture(dataDir, e =>
        {
            e.Prefs.SetInt(StoredKeys.PlayMinutes, playMinutes);
            LaunchOptions.ShowSegmentSeconds = segmentSeconds;
            setup?.Invoke(e);
        }, step, seed: seed).AtMenu();
        if (start) Start();
    }

    public AppFixture App { get; }
    public HeadlessHost Host => App.Host;
    public DogTvShow Show => DogTvShow.Instance ?? throw new InvalidOperationException("no show");
    public ShowBar Bar => Show.bar!;

    /// <summary>Taps the menu's Dog TV button and waits for the first game to be on.</summary>
    public void Start()
    {
        App.TapOn(App.Named(DogTvButton.Name));
        Host.RunUntil("the show's first game is on", () => Host.Scene.name == SceneNames.LaserPointer && GameManager.GameStart);
    }

    /// <summary>Runs until the show's pilot for the game on now has started.</summary>
    public T Pilot<T>() where T : Behaviour
    {
        T? pilot = null;
        Host.RunUntil($"the {typeof(T).Name} flies", () => (pilot = Host.FindComponent<T>()) != null);
        return pilot!;
    }

    public void Dispose() => App.Dispose();
}
