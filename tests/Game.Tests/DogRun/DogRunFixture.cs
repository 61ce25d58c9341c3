using System.Numerics;
using DogPlay.Game.Audio;
using DogPlay.Game.DogRun;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Tests.DogRun;

/// <summary>The app opened on the dog run from the menu, optionally with a run started by the play button.</summary>
internal sealed class DogRunFixture : IDisposable
{
    public DogRunFixture(bool play = true, Action<HeadlessHost>? beforeRun = null, float step = 1f / 60f)
    {
        App = new AppFixture(step: step).AtMenu();
        beforeRun?.Invoke(App.Host);
        App.Host.FindComponent<IntroManager>()!.DogRun();
        WaitForScene();
        if (play) Play();
    }

    public AppFixture App { get; }
    public HeadlessHost Host => App.Host;
    public DogRunManager Run => DogRunManager.Instance!;
    public Transform Pointer => Run.laserpointer!.transform;
    public Transform Dog => Run.dog_prefab!.transform;

    public void WaitForScene()
    {
        Host.RunUntil("the dog run is in", () => DogRunManager.Instance is { IsDestroyed: false } && Host.Scene.name == "DogRun");
        Host.Step();
    }

    public void Play() => App.TapOn(App.Named("Play"));

    public List<GameObject> Live(string name) => Host.Engine.AllObjects.Where(o => o.name == name && !o.IsDestroyed).ToList();

    public List<GameObject> Trees => Live("Tree(Clone)");
    public List<GameObject> Holders => Live("obj_food(Clone)");

    /// <summary>Puts an object where the dog is, so the next physics step finds them touching.</summary>
    public void OntoDog(GameObject prop)
    {
        var at = Dog.position;
        prop.transform.position = new Vector3(at.X, prop.transform.position.Y, at.Z);
        // One frame for the contact, one for the sounds it asked for.
        Host.Step(3);
    }

    /// <summary>Waits until the spawner has made a prop, and returns the newest.</summary>
    public GameObject Next(Func<List<GameObject>> kind)
    {
        // By identity: at the wall, props leave as fast as new ones come.
        var before = kind().ToHashSet();
        GameObject? made = null;
        Host.RunUntil("a prop is spawned", () => (made = kind().FirstOrDefault(o => !before.Contains(o))) != null, 2);
        return made!;
    }

    public AudioSource Sound(string name) => AudioManager.instance!.audioFiles.First(f => f.audioName == name).source!;

    public void Dispose() => App.Dispose();
}
