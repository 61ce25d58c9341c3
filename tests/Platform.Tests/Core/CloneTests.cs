/*
 * Checks what EngineObject.Instantiate makes of a template: which references move to the copy's
 * own children, which stay on the original's targets, and what happens to lists, placement and
 * callbacks. Every test opens a headless host before it creates its first object, builds a
 * template from the shared test behaviours, clones it and compares the two. No frame is stepped,
 * so what is asserted has to hold as soon as Instantiate or SetActive returns.
 */
using System.Numerics;

namespace DogPlay.Platform.Tests.Core;

public class CloneTests
{
    [Fact]
    public void A_copy_points_at_its_own_children_and_keeps_outside_references()
    {
        using var host = new HeadlessHost();
        // Not below the template, so the copy has to keep pointing at this very object.
        var outside = new GameObject("outside").transform;
        var template = new GameObject("template");
        var child = new GameObject("child");
        child.transform.SetParent(template.transform);
        child.transform.localPosition = new Vector3(1, 2, 3);
        var h = template.AddComponent<Holder>();
        h.Child = child;
        h.Self = h;
        h.Outside = outside;
        h.Items.Add(child);
        h.Items.Add(outside.gameObject);
        h.Number = 7;
        h.Text = "seven";
        // RunState is marked NotCloned, so the copy must show the default 0 and not this 99.
        h.RunState = 99;

        var copy = EngineObject.Instantiate(template);
        var ch = copy.GetComponent<Holder>()!;
        Assert.Equal("template(Clone)", copy.name);
        Assert.NotSame(h, ch);
        Assert.Same(copy.transform.GetChild(0).gameObject, ch.Child);
        Assert.NotSame(child, ch.Child);
        Assert.Same(ch, ch.Self);
        Assert.Same(outside, ch.Outside);
        // One item of each kind: the child is swapped for the copy's own child, the outside object
        // stays, and the order is kept.
        Assert.Equal([ch.Child!, outside.gameObject], ch.Items);
        Assert.NotSame(h.Items, ch.Items);
        Assert.Equal(7, ch.Number);
        Assert.Equal("seven", ch.Text);
        Assert.Equal(0, ch.RunState);
        Assert.Equal(new Vector3(1, 2, 3), ch.Child!.transform.localPosition);
        // Holder.Awake sets this only if Child is already filled, so it fails when Awake runs
        // before the fields are copied.
        Assert.True(ch.Awoke, "Awake runs after the fields are copied");
    }

    [Fact]
    public void A_copy_holds_the_templates_list_items_in_lists_of_its_own()
    {
        using var host = new HeadlessHost();
        var template = new GameObject("template");
        var child = new GameObject("child");
        child.transform.SetParent(template.transform);
        var h = template.AddComponent<ListHolder>();
        // Removes the value 2, not the item at index 2. The copy's constructor fills its list with
        // 1, 2, 3 again, so finding 1, 3 proves that the template's items replaced those and were
        // not added to them.
        h.Filled.Remove(2);
        h.Unset = [child];

        var ch = EngineObject.Instantiate(template).GetComponent<ListHolder>()!;
        Assert.Equal([1, 3], ch.Filled);
        Assert.NotSame(h.Filled, ch.Filled);
        Assert.Same(ch.gameObject.transform.GetChild(0).gameObject, Assert.Single(ch.Unset!));
        Assert.NotSame(h.Unset, ch.Unset);
    }

    [Fact]
    public void A_copy_attaches_keeping_local_layout_or_world_position()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        var template = new GameObject("t");
        template.transform.position = new Vector3(1, 1, 1);

        var local = EngineObject.Instantiate(template, parent);
        // By default the template's position is taken as local to the parent: 1 under a parent at
        // x = 10 gives 11 in the world. With worldPositionStays the world position stays at 1
        // instead.
        Assert.Equal(new Vector3(1, 1, 1), local.transform.localPosition);
        Assert.Equal(new Vector3(11, 1, 1), local.transform.position);

        var world = EngineObject.Instantiate(template, parent, worldPositionStays: true);
        Assert.Equal(new Vector3(1, 1, 1), world.transform.position);

        var placed = EngineObject.Instantiate(template, new Vector3(0, 5, 0), Quaternion.Identity);
        Assert.Equal(new Vector3(0, 5, 0), placed.transform.position);
    }

    [Fact]
    public void A_template_made_at_run_time_and_inactive_stays_asleep_until_shown()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var template = new GameObject("t");
        var p = template.AddComponent<Probe>();
        p.Journal = journal;
        p.Label = "t";
        template.SetActive(false);
        // The template was active until now and has journalled its own callbacks. They must go
        // before cloning, or the copied list would start with them and could not be empty.
        journal.Clear();
        var copy = EngineObject.Instantiate(template);
        var copied = copy.GetComponent<Probe>()!.Journal!;
        Assert.NotSame(journal, copied); // lists are copied, like any other field value
        Assert.Empty(copied);
        copy.SetActive(true);
        Assert.Equal(["t.Awake", "t.OnEnable"], copied);
        // Cloning by a component copies the whole game object it sits on and returns the matching
        // component of the copy.
        var cloneOfComponent = EngineObject.Instantiate(copy.GetComponent<Probe>()!);
        Assert.NotSame(copy, cloneOfComponent.gameObject);
    }
}
