using DogPlay.Desktop.Raylib.Input;

namespace DogPlay.Desktop.Tests;

public class ButtonEdgesTests
{
    /// <summary>
    /// Edges in arrival order ("d" press, "u" release, "|" a frame taken) and what each frame showed:
    /// "T" a tap within the frame, "D" a press, "U" a release, "-" nothing.
    /// </summary>
    [Theory]
    [InlineData("du|", "T")]
    [InlineData("dudu|||", "TT-")]
    [InlineData("d|||u|", "D--U")]
    // A release and the next press go to frames of their own, so the release is never taken for a cancel.
    [InlineData("d|udu||", "DUT")]
    // An edge that repeats the state was seen twice.
    [InlineData("ddu|u|", "T-")]
    [InlineData("u|d|", "-D")]
    public void Edges_become_frames_in_order_and_a_click_between_two_polls_is_a_tap(string edges, string frames)
    {
        var b = new ButtonEdges();
        var seen = "";
        foreach (var c in edges)
        {
            if (c == 'd' || c == 'u') { b.Add(c == 'd'); continue; }
            b.TakeFrame(out var down, out var up, out _);
            seen += (down, up) switch { (true, true) => "T", (true, false) => "D", (false, true) => "U", _ => "-" };
        }
        Assert.Equal(frames, seen);
        Assert.Equal(frames.Replace("-", "").EndsWith('D'), b.Held);
    }

    [Theory]
    // The window saw a press the edge source did not: it wins once the patience is over.
    [InlineData(true, false, 0.3, true)]
    [InlineData(true, false, 0.1, false)]
    // A release the edge source missed does not leave the button stuck.
    [InlineData(false, true, 0.3, false)]
    public void The_window_state_wins_when_the_edges_disagree_for_too_long(bool system, bool heldBefore, double after, bool heldAfter)
    {
        var b = new ButtonEdges();
        if (heldBefore)
        {
            b.Add(true);
            b.TakeFrame(out _, out _, out _);
        }
        b.Reconcile(system, 10, 0.25);
        b.Reconcile(system, 10 + after, 0.25);
        b.TakeFrame(out _, out _, out _);
        Assert.Equal(heldAfter, b.Held);
    }
}
