namespace DogPlay.Game.Tests.Robustness;

/// <summary>The bound on live objects lets spawns come and go and catches the ones that never go.</summary>
public class ObjectBoundTests
{
    /// <summary>Spawns an object every so often; each lives for a while, forever, or beyond its scene.</summary>
    private sealed class Spawner : Behaviour
    {
        public float Every;
        public float Life;
        public bool OutlivesScene;
        public float Delay;
        private float _next;
        private float _age;

        protected override void Start()
        {
            // One object per visit that survives the scene, as a forgotten manager would.
            if (OutlivesScene) DontDestroyOnLoad(new GameObject("left behind"));
        }

        protected override void Update()
        {
            _age += Time.deltaTime;
            if (_age < Delay) return;
            _next -= Time.deltaTime;
            while (_next <= 0)
            {
                _next += Every;
                var spawned = new GameObject("spawned");
                if (Life > 0) Destroy(spawned, Life);
            }
        }
    }

    public static TheoryData<string, float, float, float, bool, double?> Cases => new()
    {
        // name, spawn every (s), life (s, 0 forever), first spawn after (s), outlives its scene, caught before (s) or never (null)
        { "spawns that come and go", 0.1f, 2f, 0f, false, null },
        { "spawns that come and go, after a long wait for the player", 0.05f, 5f, 40f, false, null },
        { "a burst that stays", 1f / 60, 0f, 0f, false, 4 },
        { "three a second that stay, after a wait", 1f / 3, 0f, 20f, false, 20 + 55 },
        { "one each visit that outlives its scene", 1f, 2f, 0f, true, 7 * 5 + 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Live_objects_stay_bounded(string name, float every, float life, float delay, bool outlives, double? caughtBefore)
    {
        void Build(Scene _)
        {
            var s = new GameObject("spawner").AddComponent<Spawner>();
            s.Every = every;
            s.Life = life;
            s.OutlivesScene = outlives;
            s.Delay = delay;
        }
        using var host = new HeadlessHost(e =>
        {
            e.Scenes.Register(0, "A", Build);
            e.Scenes.Register(1, "B", Build);
        });
        host.Load(0);
        var bound = new ObjectBound();
        string? report = null;
        var visit = 0;
        while (report == null && host.Engine.Clock.UnscaledTime < 300)
        {
            // A new visit every five seconds when the case is about visits, else one long visit.
            if (outlives && host.Engine.Clock.UnscaledTime >= 5 * (visit + 1)) host.Load(++visit % 2);
            host.Step();
            report = bound.Check(host);
        }

        if (caughtBefore == null) Assert.True(report == null, $"{name}: {report}");
        else
        {
            Assert.True(report != null, $"{name}: not caught in five minutes");
            Assert.True(host.Engine.Clock.UnscaledTime < caughtBefore, $"{name}: caught only at {host.Engine.Clock.UnscaledTime:0} s: {report}");
        }
    }
}
