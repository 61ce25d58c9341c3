/*
 * Pins down how ObjectPool recycles copies of a template. A destroyed copy goes back to the pool
 * at the end of the frame, looks destroyed to callers while it waits, and is handed out again
 * reset to the template. Most tests use the Fixture, which builds host, template and pool in that
 * order; the scene test makes its own host because its pool has to belong to a scene. Callbacks
 * are read from the Probe's journal and physics from a gate that records what enters it. Destroy
 * takes effect only when a frame runs, so a test has to step the host before it looks at the
 * result.
 */
using System.Numerics;
using DogPlay.Platform.Tests.Simulation;
using DogPlay.TestSupport;

namespace DogPlay.Platform.Tests.Core;

public class ObjectPoolTests
{
    /// <summary>A host whose frames are one fixed step long, and a template: a journalled body with a box and a tagged child.</summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Given to each copy by Take. The template's own Probe has none, so the template writes
        /// nothing here.
        /// </summary>
        public readonly List<string> Journal = new();
        public readonly HeadlessHost Host = PhysicsScene.Host();
        public readonly GameObject Template;
        public readonly ObjectPool Pool;

        public Fixture()
        {
            // Kept inactive under a shelf, as the games keep theirs; its own flag stays on, so copies come out active.
            var shelf = new GameObject("shelf");
            shelf.SetActive(false);
            Template = new GameObject("prop") { tag = "prop" };
            Template.transform.SetParent(shelf.transform, false);
            // Differs from the default of 1, so that a scale reset to the template's can be told
            // from one reset to the default.
            Template.transform.localScale = new Vector3(2, 2, 2);
            var probe = Template.AddComponent<Probe>();
            probe.Label = "prop";
            Template.AddComponent<Sequencer>();
            Template.AddComponent<BoxCollider>();
            // Without gravity a copy stays where it was put, so movement in a test means that a
            // push or a speed was left over.
            Template.AddComponent<Rigidbody>().useGravity = false;
            new GameObject("kid") { tag = "kid" }.transform.SetParent(Template.transform, false);
            Pool = new ObjectPool(Template);
        }

        public GameObject Take(Vector3 at)
        {
            var copy = Pool.Instantiate(at, Quaternion.Identity);
            // Set only after Instantiate has returned, so the Awake and OnEnable of a new copy go
            // unrecorded. The copy keeps the list while it waits, and the callbacks of its next
            // time out are recorded from OnEnable on.
            copy.GetComponent<Probe>()!.Journal = Journal;
            return copy;
        }

        /// <summary>A trigger where a copy would stand, recording what enters it.</summary>
        public PhysicsProbe Gate(Vector3 at) => PhysicsScene.Probe(PhysicsScene.Box("gate", at, new Vector3(3, 3, 3), trigger: true));

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_destroyed_copy_waits_looking_destroyed_to_every_caller()
    {
        using var f = new Fixture();
        var owner = new GameObject("owner");
        // Counted before the copy exists; the count has to come back to this number while the copy
        // waits, although its objects are still in memory.
        var liveBefore = f.Host.Engine.ObjectCount;
        var copy = f.Take(new Vector3(0, 0, 0));
        // Hangs the copy under another object, so that going back to the pool has to detach it;
        // otherwise the owner would keep a child that looks destroyed.
        copy.transform.SetParent(owner.transform);
        var kid = copy.transform.GetChild(0).gameObject;
        var box = copy.GetComponent<BoxCollider>()!;
        f.Host.Step(2);

        EngineObject.Destroy(copy);
        Assert.False(copy.IsDestroyed, "a destroy takes effect at the end of the frame");
        f.Host.Step();
        f.Journal.Clear();

        Assert.True(copy.IsDestroyed);
        Assert.True(kid.IsDestroyed);
        Assert.True(box.IsDestroyed);
        Assert.False(EngineObject.IsAlive(copy));
        Assert.False(copy.activeInHierarchy);
        Assert.Null(copy.transform.parent);
        Assert.Equal(0, owner.transform.childCount);
        Assert.Null(GameObject.FindWithTag("prop"));
        Assert.Null(GameObject.FindWithTag("kid"));
        Assert.Null(GameObject.Find("prop(Clone)"));
        // The search includes inactive objects and may well find the template's Sequencer, so the
        // test asks only that it is not the waiting copy's.
        Assert.NotSame(copy.GetComponent<Sequencer>(), EngineObject.FindObjectOfType<Sequencer>(includeInactive: true));
        Assert.Equal(liveBefore, f.Host.Engine.ObjectCount);
        Assert.Equal(1, f.Pool.Waiting);

        // No callbacks and no physics while it waits; destroying it again changes nothing.
        var gate = f.Gate(Vector3.Zero);
        f.Host.Step(5);
        Assert.Empty(f.Journal);
        Assert.Empty(gate.Triggers);
        // The ray falls through the place where the copy stood. It may hit the gate there, so only
        // a hit on the copy's own box counts as a failure.
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), out var hit) && hit.collider == box);
        EngineObject.Destroy(copy);
        f.Host.Step();
        // A second return would make this 2, and the same object could then be handed to two
        // callers.
        Assert.Equal(1, f.Pool.Waiting);
        Assert.DoesNotContain("prop.OnDestroy", f.Journal);
    }

    [Fact]
    public void The_destroy_disables_the_copy_but_only_leaving_the_scene_destroys_it()
    {
        var journal = new List<string>();
        // Filled by scene A's setup, which runs during Load, so they may be used only after that
        // call.
        ObjectPool? pool = null;
        GameObject? waiting = null, outside = null;
        using var host = new HeadlessHost(e =>
        {
            e.Scenes.Register(0, "A", _ =>
            {
                var template = new GameObject("prop");
                template.AddComponent<Probe>().Label = "prop";
                // Here the template's own flag is off, unlike the Fixture's, so copies come out
                // inactive. That leaves time to attach the journal before SetActive runs their
                // first callbacks.
                template.SetActive(false);
                pool = new ObjectPool(template);
            });
            e.Scenes.Register(1, "B", _ => { });
        });
        host.Load("A");
        waiting = pool!.Instantiate(Vector3.Zero, Quaternion.Identity);
        outside = pool.Instantiate(Vector3.One, Quaternion.Identity);
        foreach (var copy in new[] { waiting, outside })
        {
            copy.GetComponent<Probe>()!.Journal = journal;
            copy.SetActive(true);
        }
        host.Step();
        EngineObject.Destroy(waiting);
        host.Step();
        Assert.Equal(["prop.OnDisable"], journal.Where(j => j.EndsWith("Disable") || j.EndsWith("Destroy")));

        journal.Clear();
        SceneManager.LoadScene("B");
        host.Step();
        // The waiting copy was disabled when it went back and now gets only OnDestroy; the one
        // still out gets OnDisable and then OnDestroy.
        Assert.Equal(["prop.OnDestroy", "prop.OnDisable", "prop.OnDestroy"], journal.Where(j => j.EndsWith("Disable") || j.EndsWith("Destroy")));
        Assert.True(waiting.IsDestroyed);
        Assert.True(outside.IsDestroyed);
        Assert.Equal(0, host.Engine.ObjectCount);
    }

    [Fact]
    public void A_copy_handed_out_again_is_placed_enabled_and_started_afresh()
    {
        using var f = new Fixture();
        var copy = f.Take(new Vector3(0, 0, 0));
        // Brings the copy from the template's 2 to 6, so that a scale which is not reset shows up
        // below.
        copy.transform.localScale *= 3;
        f.Host.Step(2);
        var body = copy.GetComponent<Rigidbody>()!;
        body.velocity = new Vector3(5, 0, 0);
        // No step runs between this push and the destroy, so the force is still pending when the
        // copy goes back.
        body.AddForce(new Vector3(0, 900, 0));
        EngineObject.Destroy(copy);
        f.Host.Step();
        f.Journal.Clear();

        var turn = Rotations.Euler(0, 90, 0);
        var again = f.Pool.Instantiate(new Vector3(20, 0, 0), turn);
        Assert.Same(copy, again);
        Assert.False(again.IsDestroyed);
        Assert.True(again.activeInHierarchy);
        Assert.Equal(new Vector3(20, 0, 0), again.transform.position);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; a value close to 1 means the same orientation.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, again.transform.rotation)) > 0.9999f);
        Assert.Equal(f.Template.transform.localScale, again.transform.localScale);
        Assert.Equal(0, f.Pool.Waiting);
        var gate = f.Gate(new Vector3(20, 0, 0));
        f.Host.Step();
        // Start comes a second time but Awake does not, because the object is the same one and has
        // already woken.
        Assert.Equal(["prop.OnEnable", "prop.Start", "prop.Update", "prop.LateUpdate"], f.Journal.Where(j => !j.EndsWith("FixedUpdate")));
        Assert.Same(again, Assert.Single(gate.Triggers).gameObject);
        // The push and the speed of its last time out are gone with it.
        f.Host.Step(5);
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(new Vector3(20, 0, 0), again.transform.position);
    }

    [Fact]
    public void What_the_last_time_out_asked_for_later_does_not_reach_the_next()
    {
        using var f = new Fixture();
        var copy = f.Take(Vector3.Zero);
        f.Host.Step();
        var sequencer = copy.GetComponent<Sequencer>()!;
        // Leaves three things pending: a call due in 0.5 s, a coroutine waiting 1 s and a destroy
        // due in 1 s. The plain destroy returns the copy before they are due, and the two seconds
        // advanced later would let each of them show if it had survived.
        sequencer.Invoke(nameof(Sequencer.Tick), 0.5f);
        sequencer.StartCoroutine(sequencer.WaitOne());
        EngineObject.Destroy(copy, 1f);
        EngineObject.Destroy(copy);
        f.Host.Step();
        f.Pool.Instantiate(Vector3.Zero, Quaternion.Identity);
        f.Host.Advance(2);
        Assert.Equal(0, sequencer.Ticks);
        // The coroutine ran up to its first wait when it was started, hence the one mark. A
        // second, "after 1 s", would mean that it went on in the next time out.
        Assert.Equal(["begin"], sequencer.Marks.Select(m => m.What));
        Assert.False(copy.IsDestroyed, "the delayed destroy was the last time out's");
    }

    [Fact]
    public void Copies_go_out_again_in_the_order_they_came_back()
    {
        using var f = new Fixture();
        var first = f.Take(Vector3.Zero);
        var second = f.Take(Vector3.One);
        EngineObject.Destroy(first);
        // A step between the two destroys puts them into different frames, which fixes the order
        // of return.
        f.Host.Step();
        EngineObject.Destroy(second);
        f.Host.Step();
        Assert.Same(first, f.Pool.Instantiate(Vector3.Zero, Quaternion.Identity));
        Assert.Same(second, f.Pool.Instantiate(Vector3.Zero, Quaternion.Identity));
        // The pool is empty by now, so a third request has to make a new copy.
        Assert.NotSame(second, f.Pool.Instantiate(Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_retired_pool_destroys_its_copies_for_good_until_it_is_used_again()
    {
        using var f = new Fixture();
        var waiting = f.Take(Vector3.Zero);
        var outside = f.Take(Vector3.One);
        EngineObject.Destroy(waiting);
        f.Host.Step();
        f.Journal.Clear();

        // Acts at once, with no step before the checks. The waiting copy is already disabled, so
        // OnDestroy is its only callback.
        f.Pool.Retire();
        Assert.Equal(["prop.OnDestroy"], f.Journal);
        Assert.Equal(0, f.Pool.Waiting);
        // Comes back after the pool was retired, so it is really destroyed and Waiting stays 0.
        // The journal still begins with the first copy's OnDestroy.
        EngineObject.Destroy(outside);
        f.Host.Step();
        Assert.Equal(["prop.OnDestroy", "prop.OnDisable", "prop.OnDestroy"], f.Journal.Where(j => j.EndsWith("Disable") || j.EndsWith("Destroy")));
        Assert.Equal(0, f.Pool.Waiting);

        // Taking a copy puts the pool back in use, which is why this one waits again after its
        // destroy and Waiting ends at 1.
        var fresh = f.Take(Vector3.Zero);
        Assert.NotSame(waiting, fresh);
        Assert.NotSame(outside, fresh);
        EngineObject.Destroy(fresh);
        f.Host.Step();
        Assert.Equal(1, f.Pool.Waiting);
    }

    [Fact]
    public void Copies_made_ahead_wait_uncounted_and_taking_and_destroying_them_allocates_nothing()
    {
        using var f = new Fixture();
        var live = f.Host.Engine.ObjectCount;
        f.Pool.Prepare(3);
        Assert.Equal(3, f.Pool.Waiting);
        Assert.Equal(live, f.Host.Engine.ObjectCount);
        // The number is a level to reach and not an amount to add: with three already waiting,
        // asking for two leaves three, not five.
        f.Pool.Prepare(2);
        Assert.Equal(3, f.Pool.Waiting);

        var engine = f.Host.Engine;
        var gate = f.Gate(new Vector3(0, 0, 0));
        var taken = new GameObject[3];
        void Frame()
        {
            engine.Input.BeginFrame();
            engine.Frame(f.Host.StepSeconds);
        }
        void Round()
        {
            // Out into the gate for a few steps, in the engine's own frames, then back.
            for (var i = 0; i < taken.Length; i++) taken[i] = f.Pool.Instantiate(new Vector3(i * 0.2f, 0, 0), Quaternion.Identity);
            // The copies stand at x = 0, 0.2 and 0.4, all within the gate. Four frames pass with
            // them out, and the fifth carries out the destroys, so the next round finds all three
            // waiting again.
            for (var i = 0; i < 4; i++) Frame();
            for (var i = 0; i < taken.Length; i++) EngineObject.Destroy(taken[i]);
            Frame();
        }
        // The first round out brings the copies' bodies and shapes into the world; the gate's pairs are seen then.
        Round();
        gate.Triggers.Clear();
        // Room for the 240 entries counted at the end, so that the recording list does not grow
        // and add allocations of its own to the measurement.
        gate.Triggers.Capacity = 256;
        SteadyAllocation.AssertNone(() =>
        {
            for (var i = 0; i < 20; i++) Round();
        }, "rounds of three copies out and back");
        Assert.Equal(3, f.Pool.Waiting);
        // Each copy enters the gate again on each time out: a warm block and three measured ones of 20 rounds.
        Assert.Equal(3 * 20 * 4, gate.Triggers.Count);
    }
}
