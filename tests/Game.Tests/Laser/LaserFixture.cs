using System.Numerics;
using DogPlay.Game.Audio;
using DogPlay.Game.Laser;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Tests.Laser;

/// <summary>The app opened on the laser game from the menu, optionally with the game started.</summary>
internal sealed class LaserFixture : IDisposable
{
    public LaserFixture(bool start = true, string? dataDir = null, Action<EngineHost>? setup = null)
    {
        App = new AppFixture(dataDir, setup).AtMenu();
        App.Host.FindComponent<IntroManager>()!.LaserPointer();
        App.Host.RunUntil("the laser scene is in", () => GameManager.Instance is { IsDestroyed: false } && App.Host.Scene.name == "LaserPointer");
        App.Host.Step();
        if (start) App.TapOn(App.Named("Play"));
    }

    public AppFixture App { get; }
    public HeadlessHost Host => App.Host;
    public GameManager Game => GameManager.Instance!;
    public DogPlay.Game.Laser.Timer Clock => Game.GetComponent<DogPlay.Game.Laser.Timer>()!;
    public GameObject Pointer => Game.pointer!;
    public PointerControl Control => Pointer.GetComponent<PointerControl>()!;

    /// <summary>Where the dot is on the screen, in pixels from the bottom left.</summary>
    public Vector2 DotOnScreen()
    {
        var p = Camera.main!.WorldToScreenPoint(Pointer.transform.position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Taps the dot where it is now; the dot moves a little during the tap's first frame, well within its size.</summary>
    public void TapDot() => Host.Tap(DotOnScreen());

    public AudioSource Sound(string name) => AudioManager.instance!.audioFiles.First(f => f.audioName == name).source!;

    public void Dispose() => App.Dispose();
}
