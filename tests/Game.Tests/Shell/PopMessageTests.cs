/*
 * Checks that each message gets a box of its own, which is destroyed two seconds after its own
 * `Show` even if it was closed sooner. `Boxes` counts the live clones, and the host's clock dates
 * their end.
 */
using DogPlay.Game.Shell;

namespace DogPlay.Game.Tests.Shell;

public class PopMessageTests
{
    private static int Boxes(HeadlessHost host) => host.Engine.AllObjects.Count(o => o.name == "PopUp(Clone)" && !o.IsDestroyed);

    [Fact]
    public void Two_messages_a_second_apart_each_live_two_seconds()
    {
        using var app = new AppFixture().AtMenu();
        var start = app.Host.Time;
        PopMessage.Instance!.Show("one");
        Assert.Equal(1, Boxes(app.Host));
        app.Host.Advance(1);
        PopMessage.Instance.Show("two");
        Assert.Equal(2, Boxes(app.Host));
        var pops = PopMessage.Instance.transform;
        Assert.Equal("two", pops.GetChild(pops.childCount - 1).GetComponentInChildren<Text>()!.text);

        app.Host.RunUntil("the first goes", () => Boxes(app.Host) == 1, 2);
        // The lower bound forgives rounding in the summed time, the upper one allows two frames.
        Assert.InRange(app.Host.Time - start, 2 - 1e-6, 2 + 2 * app.Host.StepSeconds);
        app.Host.RunUntil("the second goes", () => Boxes(app.Host) == 0, 2);
        // Shown at 1 second and alive for 2, so it goes at 3 from the start.
        Assert.InRange(app.Host.Time - start, 3 - 1e-6, 3 + 2 * app.Host.StepSeconds);
    }

    [Fact]
    public void A_box_closed_early_is_hidden_and_still_destroyed_at_two_seconds()
    {
        using var app = new AppFixture().AtMenu();
        PopMessage.Instance!.Show("");
        var box = app.Named("PopUp(Clone)");
        Assert.Equal("", box.GetComponentInChildren<Text>()!.text);
        box.GetComponent<PopupMessage>()!.Close();
        Assert.False(box.activeSelf);
        app.Host.Advance(2.05);
        Assert.True(box.IsDestroyed);
    }
}
