using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Tests.Dogs;

/// <summary>The app over a data folder of its own, started again on it at will, with the household's dogs at hand.</summary>
internal sealed class HouseholdFixture : IDisposable
{
    public readonly string Dir = Directory.CreateTempSubdirectory("dogplay-dogs-").FullName;

    public AppFixture App { get; private set; } = null!;
    public EngineHost Engine => App.Host.Engine;
    public Household Dogs => Household.Of(Engine);

    /// <summary>Starts the app on the folder, the last run closed first (its files written, as closing the game does).</summary>
    public HouseholdFixture Start()
    {
        App?.Dispose();
        App = new AppFixture(Dir).AtMenu();
        return this;
    }

    public void Tap(string name)
    {
        Engine.MakeCurrent();
        App.TapOn(App.Named(name));
        App.Host.Advance(0.4);
    }

    /// <summary>Types into the focused field, as keys do.</summary>
    public void Type(string text) => App.Host.Step(1, frame => frame.Typed.AddRange(text));

    /// <summary>A value the dog whose turn it is keeps for itself, as the games read it.</summary>
    public int Own(string key, bool secure = false) =>
        (secure ? Engine.SecurePrefs : Engine.Prefs).GetInt(Dogs.Key(key), int.MinValue);

    public void SetOwn(string key, int value, bool secure = false) =>
        (secure ? Engine.SecurePrefs : Engine.Prefs).SetInt(Dogs.Key(key), value);

    public void Dispose()
    {
        App?.Dispose();
        Directory.Delete(Dir, recursive: true);
    }
}
