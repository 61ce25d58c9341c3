using System.Numerics;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Tests.Rabbit;

/// <summary>The app opened on dogs vs rabbit from the menu, at a stored level (none: a fresh install).</summary>
internal sealed class RabbitFixture : IDisposable
{
    public RabbitFixture(int? level = null, int seed = 1234)
    {
        App = new AppFixture(setup: e => e.Random.Reseed(seed));
        if (level is { } l) App.Host.SecurePrefs.SetInt(StoredKeys.Level, l);
        App.AtMenu();
        App.Host.FindComponent<IntroManager>()!.DogVsRabbit();
        App.Host.RunUntil("the rabbit game is in", () => DogsVsRabbitManager.Instance is { IsDestroyed: false } && App.Host.Scene.name == SceneNames.DogsVsRabbit);
        App.Host.Step();
    }

    public AppFixture App { get; }
    public HeadlessHost Host => App.Host;
    public DogsVsRabbitManager Game => DogsVsRabbitManager.Instance!;
    public GameObject Dog => Game.dog_prefab!;
    public GameObject Rabbit => Game.rabbit_prefab!;
    public Enemy Enemy => Rabbit.GetComponent<Enemy>()!;

    public GameObject[] Foods()
    {
        Host.Engine.MakeCurrent();
        return GameObject.FindGameObjectsWithTag("food").Where(f => !f.IsDestroyed).ToArray();
    }

    /// <summary>Runs until the barrel's next piece is out and returns it.</summary>
    public GameObject NextFood(double maxSeconds = 4)
    {
        var before = Game.LastFood;
        Host.RunUntil("a piece of food is shot", () => Game.LastFood != null && Game.LastFood != before, maxSeconds);
        return Game.LastFood!;
    }

    /// <summary>Drops a piece onto an eater from just above it, as if it landed there.</summary>
    public void DropOn(GameObject eater, GameObject food)
    {
        // The eater stands still meanwhile, wherever its pointer or its target would take it.
        var agent = eater.GetComponent<NavMeshAgent>()!;
        var stopped = agent.isStopped;
        agent.isStopped = true;
        agent.velocity = Vector3.Zero;
        food.transform.position = eater.transform.position + new Vector3(0, 1.2f, 0);
        var body = food.GetComponent<Rigidbody>()!;
        body.velocity = Vector3.Zero;
        Host.RunUntil($"{eater.name} eats the piece", () => food.IsDestroyed, 3);
        agent.isStopped = stopped;
    }

    /// <summary>Keeps the rabbit at its start, so that only the pieces a test drops on it are eaten.</summary>
    public void HoldRabbit() => Rabbit.GetComponent<NavMeshAgent>()!.isStopped = true;

    public int Events(string name) => App.Analytics.Events.Count(e => e.Name == name);

    public AnalyticsEvent Event(string name) => App.Analytics.Events.Single(e => e.Name == name);

    public float Bar(GameObject? bar) => bar!.GetComponent<Slider>()!.value;

    public void Dispose() => App.Dispose();
}
