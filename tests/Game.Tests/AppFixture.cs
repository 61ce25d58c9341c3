using DogPlay.Game.Scenes;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests;

/// <summary>The whole app on a headless host: scenes registered, recorders for the platform services.</summary>
internal sealed class AppFixture : IDisposable
{
    public readonly RecordingAnalytics Analytics = new();
    public readonly RecordingHaptics Haptics = new();
    public readonly RecordingUrlOpener Urls = new();

    /// <param name="games">False builds the app with the start and menu scenes only, as if no game were in the build.</param>
    public AppFixture(string? dataDir = null, Action<EngineHost>? setup = null, float step = 1f / 60f, bool games = true, int seed = 1234)
    {
        Host = new HeadlessHost(e =>
        {
            if (games) GameScenes.Register(e);
            else
            {
                e.Scenes.Register(0, StartScene.Name, StartScene.Build);
                e.Scenes.Register(1, IntroScene.Name, IntroScene.Build);
            }
            e.Services.Set<IAnalytics>(Analytics);
            e.Services.Set<IHaptics>(Haptics);
            e.Services.Set<IUrlOpener>(Urls);
            setup?.Invoke(e);
        }, seed: seed, step: step, dataDir: dataDir);
        Host.Load(0);
    }

    public HeadlessHost Host { get; }
    public NimboManager Shell => NimboManager.Instance ?? throw new InvalidOperationException("no shell");
    public string State => Shell.State;

    /// <summary>Runs until the splash is over and the menu scene is in front.</summary>
    public AppFixture AtMenu()
    {
        Host.RunUntil("the menu is in front", () => State == AppStates.Menu && Host.Scene.name == "Intro" && !Shell.LoadingCanvas!.activeSelf, 5);
        Host.Step();
        return this;
    }

    /// <summary>Taps the middle of a UI object, as a finger would, scrolling its list first if it is out of sight.</summary>
    public void TapOn(GameObject go)
    {
        ScrollIntoView(go);
        var r = RectTransform.For(go).GetScreenRect();
        Host.Tap(r.center);
    }

    /// <summary>Scrolls the vertical list that holds the object until the object lies wholly in its viewport.</summary>
    public void ScrollIntoView(GameObject go)
    {
        var scroll = go.GetComponentInParent<ScrollRect>();
        if (scroll == null || Inside(scroll, go)) return;
        for (var p = 1f; p >= -0.001f; p -= 0.05f)
        {
            scroll.verticalNormalizedPosition = Math.Max(0, p);
            Host.Step();
            if (Inside(scroll, go)) break;
        }
        // A finger lifted from scrolling rests a moment before it taps.
        Host.Advance(0.5);
    }

    private static bool Inside(ScrollRect scroll, GameObject go)
    {
        var view = scroll.viewRect.GetScreenRect();
        var r = RectTransform.For(go).GetScreenRect();
        return r.yMin >= view.yMin - 0.5f && r.yMax <= view.yMax + 0.5f;
    }

    /// <summary>Opens the settings, scrolls them to the end and returns the row of that name there.</summary>
    public GameObject SettingsRowAtEnd(string name)
    {
        TapOn(Named("SettingsButton"));
        Host.Advance(0.5);
        Shell.SettingsMenu!.GetComponentInChildren<ScrollRect>()!.verticalNormalizedPosition = 0;
        Host.Step();
        return Named(name);
    }

    public GameObject Named(string name) => Host.Find(name) ?? throw new InvalidOperationException($"no active object named {name}");

    public void Dispose() => Host.Dispose();
}
