/*
 * Pins down the frame loop: when callbacks run, when scene loads and destroys take effect, and
 * what lookups return. Tests build objects directly or register scene builders on a HeadlessHost,
 * step it frame by frame and compare the journal that the probes write. Entries are appended in
 * call order, so a list comparison checks both the order and the absence of extra calls. A journal
 * is often cleared between phases so that each assertion covers one phase only.
 */
namespace DogPlay.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Registers two scenes with two probes each, all writing to the same journal, so the order
    /// between objects and between scenes can be read from one list. The builders run when their
    /// scene is loaded, not here.
    /// </summary>
    private static HeadlessHost TwoScenes(List<string> journal)
    {
        return new HeadlessHost(e =>
        {
            e.Scenes.Register(0, "A", _ =>
            {
                for (var i = 0; i < 2; i++)
                {
                    var p = new GameObject("a" + i).AddComponent<Probe>();
                    p.Journal = journal;
                    p.Label = "a" + i;
                }
            });
            e.Scenes.Register(1, "B", _ =>
            {
                for (var i = 0; i < 2; i++)
                {
                    var p = new GameObject("b" + i).AddComponent<Probe>();
                    p.Journal = journal; // set after AddComponent: Awake must still see it
                    p.Label = "b" + i;
                }
            });
        });
    }

    [Fact]
    public void Callback_order_across_a_scene_load()
    {
        var journal = new List<string>();
        using var host = TwoScenes(journal);
        host.Load("A");
        // Each object gets Awake and OnEnable as a pair before the next object wakes. These
        // entries exist only because waking waits until the builder has assigned Journal.
        Assert.Equal(["a0.Awake", "a0.OnEnable", "a1.Awake", "a1.OnEnable"], journal);
        journal.Clear();

        host.Step();
        // One fixed step (0.02 s) is not due in a 1/60 s frame.
        Assert.Equal(["a0.Start", "a1.Start", "a0.Update", "a1.Update", "a0.LateUpdate", "a1.LateUpdate"], journal);
        journal.Clear();

        SceneManager.LoadScene("B");
        Assert.Empty(journal); // takes effect at the end of the frame
        host.Step();
        // Two frames of 1/60 s add up to about 0.033 s, past the 0.02 s fixed step, so FixedUpdate
        // entries can appear here; they are dropped to keep the comparison to the load order.
        journal.RemoveAll(j => j.EndsWith(".FixedUpdate"));
        // The old scene finishes its Update and LateUpdate, then is torn down object by object
        // before the first object of the new scene wakes. Start is missing because it waits for
        // the next frame.
        Assert.Equal(["a0.Update", "a1.Update", "a0.LateUpdate", "a1.LateUpdate",
                      "a0.OnDisable", "a0.OnDestroy", "a1.OnDisable", "a1.OnDestroy",
                      "b0.Awake", "b0.OnEnable", "b1.Awake", "b1.OnEnable"], journal);
        journal.Clear();

        // Two frames run, yet Start is counted only twice, once for each probe.
        host.Step(2);
        Assert.Equal(2, journal.Count(j => j.EndsWith(".Start")));
        Assert.True(journal.IndexOf("b1.Start") < journal.IndexOf("b0.Update"), "every Start of a scene comes before its Updates");
        Assert.Contains("b0.FixedUpdate", journal);
    }

    [Fact]
    public void Only_overridden_callbacks_are_called_and_updates_follow_creation_order()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        var first = new GameObject("first").AddComponent<UpdateOnly>();
        var second = new GameObject("second").AddComponent<Probe>();
        second.Journal = order;
        second.Label = "second";
        host.Step();
        Assert.Equal(1, first.Updates);
        // Awake and OnEnable are absent because they ran inside AddComponent, before Journal was
        // assigned.
        Assert.Equal(["second.Start", "second.Update", "second.LateUpdate"], order);
        Assert.False(CallbackSetFor<UpdateOnly>().Start);
    }

    /// <summary>
    /// Gives access to the engine's record of which callbacks a type overrides, so a test can see
    /// that Start is not registered for UpdateOnly.
    /// </summary>
    private static CallbackSet CallbackSetFor<T>() => CallbackSet.For(typeof(T));

    [Fact]
    public void Inactive_objects_wake_when_shown_and_hide_with_their_parent()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        // The parent is hidden before the probe is added, so the probe has no chance to wake. The
        // child's own activeSelf stays true; only activeInHierarchy reflects the parent.
        parent.SetActive(false);
        var p = child.AddComponent<Probe>();
        p.Journal = journal;
        p.Label = "c";
        host.Step();
        Assert.Empty(journal);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);

        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], journal);
        host.Step();
        Assert.Contains("c.Start", journal);
        journal.Clear();

        parent.SetActive(false);
        Assert.Equal(["c.OnDisable"], journal);
        host.Step();
        Assert.Equal(["c.OnDisable"], journal);

        // Disabling the component while its parent is hidden adds no second OnDisable, and showing
        // the parent does not enable it. OnEnable needs both the object active and the component
        // enabled; Awake is not repeated.
        p.enabled = false;
        parent.SetActive(true);
        Assert.Equal(["c.OnDisable"], journal);
        p.enabled = true;
        Assert.Equal(["c.OnDisable", "c.OnEnable"], journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost();
        var go = new GameObject("victim");
        var child = new GameObject("child");
        child.transform.SetParent(go.transform);
        var p = go.AddComponent<Probe>();
        p.Journal = journal;
        p.Label = "v";
        // Frame 1 writes Start, Update and LateUpdate, the three entries that Skip(3) leaves out
        // below.
        host.Step();

        // The request is made in frame 2 between Update and LateUpdate, so the journal shows
        // whether the object still finishes its frame.
        host.Engine.AddStage(FrameStage.AfterUpdate, () =>
        {
            if (host.FrameCount == 2) EngineObject.Destroy(go);
        });
        host.Step();
        Assert.True(go.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(p.IsDestroyed);
        // It still ran LateUpdate in the frame the destroy was asked in.
        Assert.Equal(["v.Update", "v.LateUpdate", "v.OnDisable", "v.OnDestroy"], journal.Skip(3).Where(j => !j.EndsWith("FixedUpdate")).ToList());
        Assert.Null(GameObject.Find("victim"));
    }

    [Fact]
    public void Destroy_after_a_delay_and_a_single_component()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("later");
        var u = go.AddComponent<UpdateOnly>();
        // Destroying a component removes only that component; its object lives on and no longer
        // finds it.
        EngineObject.Destroy(u);
        host.Step();
        Assert.True(u.IsDestroyed);
        Assert.False(go.IsDestroyed);
        Assert.Null(go.GetComponent<UpdateOnly>());

        // The checks fall 0.45 s and 0.55 s after the request, on either side of the 0.5 s delay.
        EngineObject.Destroy(go, 0.5f);
        host.Advance(0.45);
        Assert.False(go.IsDestroyed);
        host.Advance(0.1);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Tagged_objects_are_found_in_creation_order_and_only_when_active()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a") { tag = "food" };
        var b = new GameObject("b") { tag = "food" };
        var c = new GameObject("c") { tag = "food" };
        new GameObject("d") { tag = "prop" };
        b.SetActive(false);
        // The hidden b is skipped, and the order follows creation: a, then c.
        Assert.Equal([a, c], GameObject.FindGameObjectsWithTag("food"));
        Assert.Same(a, GameObject.FindWithTag("food"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("Enemy"));
    }

    [Fact]
    public void Components_are_found_on_children_and_parents()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.transform.SetParent(root.transform);
        leaf.transform.SetParent(mid.transform);
        var inLeaf = leaf.AddComponent<UpdateOnly>();
        var inRoot = root.AddComponent<Holder>();
        Assert.Same(inLeaf, root.GetComponentInChildren<UpdateOnly>());
        Assert.Same(inRoot, leaf.GetComponentInParent<Holder>());
        // The search goes from the starting object downwards, so a Holder on the root is not found
        // from the leaf.
        Assert.Null(leaf.GetComponentInChildren<Holder>());
        // Hiding mid also takes the leaf below it out of the default search, though the leaf
        // itself was never switched off.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<UpdateOnly>());
        Assert.Same(inLeaf, root.GetComponentInChildren<UpdateOnly>(includeInactive: true));
        Assert.Same(leaf.transform, root.transform.Find("mid/leaf"));
        Assert.Same(mid.transform, root.transform.GetChild(0));
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_the_rest_goes()
    {
        using var host = new HeadlessHost(e =>
        {
            e.Scenes.Register(0, "Start", _ =>
            {
                var keep = new GameObject("keeper");
                EngineObject.DontDestroyOnLoad(keep);
                // This child is not marked itself; it survives because its parent is kept.
                new GameObject("kept child").transform.SetParent(keep.transform);
                new GameObject("temporary");
            });
            e.Scenes.Register(1, "Intro", _ => new GameObject("menu"));
        });
        host.Load(0);
        // A background load leaves the current scene in place while it is under way, so after one
        // frame "temporary" still exists and the operation is not done.
        var op = SceneManager.LoadSceneAsync(1);
        host.Step();
        Assert.False(op.isDone);
        Assert.NotNull(host.Find("temporary"));
        host.Step(SceneRuntime.BackgroundLoadFrames);
        Assert.True(op.isDone);
        Assert.Equal("Intro", host.Scene.name);
        Assert.Null(host.Find("temporary"));
        Assert.NotNull(host.Find("keeper"));
        Assert.NotNull(host.Find("kept child"));
        Assert.NotNull(host.Find("menu"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Of_two_loads_due_in_one_frame_the_one_asked_for_first_is_carried_out(bool firstInBackground)
    {
        using var host = new HeadlessHost(e =>
        {
            e.Scenes.Register(0, "Game", _ => new GameObject("game"));
            e.Scenes.Register(1, "Intro", _ => new GameObject("menu"));
        });
        host.Load("Game");
        AsyncOperation? first = null;
        if (firstInBackground)
        {
            first = SceneManager.LoadSceneAsync("Intro");
            // Stopping one frame short makes the background load fall due in the same step as the
            // direct load of "Game" requested below.
            host.Step(SceneRuntime.BackgroundLoadFrames - 1);
        }
        else SceneManager.LoadScene("Intro");
        // The scene being left asks to start over in the same frame, as a timed restart does.
        SceneManager.LoadScene("Game");
        host.Step();

        Assert.Equal("Intro", host.Scene.name);
        Assert.NotNull(host.Find("menu"));
        Assert.Null(host.Find("game"));
        // In the direct case there is no operation, so the null falls back to true and only the
        // background case is really checked.
        Assert.True(first?.isDone ?? true);
        Assert.True(host.Log.Contains("Scene 'Game' was not loaded: 'Intro' was asked for first", LogLevel.Warning));
        // Further frames show that the rejected load was dropped, not put off to a later frame.
        host.Step(2);
        Assert.Equal("Intro", host.Scene.name);
    }

    [Fact]
    public void Loading_a_scene_that_does_not_exist_logs_and_stays()
    {
        using var host = new HeadlessHost(e => e.Scenes.Register(0, "Intro", _ => new GameObject("menu")));
        host.Load("Intro");
        // Neither call throws for an unknown name. The direct load reports through the log, the
        // background one also through the failed flag, and the current scene keeps its objects.
        SceneManager.LoadScene("DogRun");
        var op = SceneManager.LoadSceneAsync("LaserPointer");
        host.Step(5);
        Assert.Equal("Intro", host.Scene.name);
        Assert.True(op.failed);
        Assert.True(host.Log.Contains("Scene 'DogRun' couldn't be loaded", LogLevel.Error));
        Assert.NotNull(host.Find("menu"));
    }

    [Fact]
    public void An_exception_in_game_code_is_logged_and_named_by_the_step()
    {
        using var host = new HeadlessHost();
        host.Engine.AddStage(FrameStage.AfterUpdate, () => { });
        new GameObject("bad").AddComponent<Thrower>();
        // Thrower raises the same exception type, so the type alone would not show that the step
        // wrapped it; the frame number in the message does, as "boom" does not contain it.
        var e = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Contains("frame 1", e.Message);
        Assert.True(host.Log.Contains("Thrower", LogLevel.Error));
        // With rethrowing off, a fault in game code no longer leaves Step as an exception.
        host.RethrowFaults = false;
        host.Step(3); // the game goes on
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
