/*
 * Tests when coroutines and calls scheduled by name run, relative to the host's frames. The tests
 * build a headless host, put a Sequencer or FrameWaiter on an object, drive the host by explicit
 * steps and read back the marks, frames or ticks that were recorded. Ways of cutting a sequence
 * short, such as destroying its object or leaving its scene, are checked by what is missing from
 * those records.
 */
namespace DogPlay.Platform.Tests.Core;

public class SequenceTests
{
    [Fact]
    public void A_one_second_wait_runs_its_first_step_at_once_and_resumes_on_the_first_frame_at_or_after_one_second()
    {
        using var host = new HeadlessHost();
        var s = new GameObject("s").AddComponent<Sequencer>();
        host.Step();
        var started = host.Time;
        s.StartCoroutine(s.WaitOne());
        Assert.Equal(["begin"], s.Marks.Select(m => m.What));

        host.RunUntil("the wait ends", () => s.Marks.Count == 2, 3);
        var resumed = s.Marks[1].Time;
        // The lower bound allows a millionth of a second for rounding; the upper one, a single
        // frame, rules out a wait that resumes a frame late.
        Assert.True(resumed - started >= 1.0 - 1e-6, $"resumed after {resumed - started} s");
        Assert.True(resumed - started < 1.0 + host.StepSeconds, $"resumed after {resumed - started} s");
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void The_wait_holds_for_any_frame_length(float step)
    {
        using var host = new HeadlessHost(step: step);
        var s = new GameObject("s").AddComponent<Sequencer>();
        s.StartCoroutine(s.WaitOne());
        host.RunUntil("the wait ends", () => s.Marks.Count == 2, 3);
        // Counted from zero, a step of 0.3 gives frames at 0.3, 0.6, 0.9 and 1.2, so the wait ends
        // at 1.2, inside the 1.3 allowed.
        Assert.InRange(s.Marks[1].Time, 1.0 - 1e-6, 1.0 + step + 1e-6);
    }

    [Fact]
    public void Frames_end_of_frame_and_nested_sequences()
    {
        using var host = new HeadlessHost();
        var s = new GameObject("s").AddComponent<Sequencer>();
        var drawnAt = new List<long>();
        host.OnDraw = () => drawnAt.Add(host.FrameCount);
        s.StartCoroutine(s.Frames());
        Assert.Equal(["f0"], s.Marks.Select(m => m.What));
        host.Step();
        // f1 resumes in the frame after the start; end of frame follows the drawing of that same frame.
        Assert.Equal(["f0", "f1", "eof", "inner begin"], s.Marks.Select(m => m.What));
        Assert.Equal(s.Marks[1].Frame, s.Marks[2].Frame);
        // The inner sequence ends and the outer one goes on within this one step, so returning
        // from a nested sequence costs no extra frame.
        host.Step();
        Assert.Equal(["f0", "f1", "eof", "inner begin", "inner end", "after inner"], s.Marks.Select(m => m.What));
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("tap")]
    public void A_one_frame_wait_started_inside_a_frame_resumes_on_the_next_frame(string from)
    {
        using var ui = new DogPlay.Platform.Tests.UI.UiFixture();
        var host = ui.Host;
        var waiter = new GameObject("waiter").AddComponent<FrameWaiter>();
        waiter.From = from;
        var button = ui.Button("button", 100, 100, 200, 200);
        // The listener is attached in all three cases, but only the tap case clicks the button;
        // the other two rely on From.
        button.onClick.AddListener(waiter.Begin);

        if (from == "tap") ui.Tap(200, 200);
        else host.Step();
        Assert.Single(waiter.Frames);
        Assert.Equal(host.FrameCount, waiter.Frames[0]);

        host.Step();
        // Resuming within the starting frame, or two frames later, would fail here, wherever in
        // the frame the wait began.
        Assert.Equal([waiter.Frames[0], waiter.Frames[0] + 1], waiter.Frames);
    }

    [Fact]
    public void A_sequence_waits_for_a_condition_and_for_another_sequence()
    {
        using var host = new HeadlessHost();
        var s = new GameObject("s").AddComponent<Sequencer>();
        var inner = s.StartCoroutine(s.UntilFlag());
        var waiting = false;
        s.StartCoroutine(WaitFor(inner, () => waiting = true));
        // Five frames with the flag unset show that neither the condition nor the sequence waiting
        // on it lets go early.
        host.Step(5);
        Assert.Empty(s.Marks);
        Assert.False(waiting);
        s.Flag = true;
        // Two steps leave room for the condition to be seen in one frame and the waiting sequence
        // to be released in the next.
        host.Step(2);
        Assert.Equal(["flag"], s.Marks.Select(m => m.What));
        Assert.True(waiting);
        Assert.True(inner.IsDone);
    }

    /// <summary>
    /// Yields the other coroutine's handle, so the callback runs only after that coroutine has
    /// ended.
    /// </summary>
    private static System.Collections.IEnumerator WaitFor(Coroutine other, Action then)
    {
        yield return other;
        then();
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("deactivated")]
    [InlineData("scene left")]
    public void Sequences_end_with_their_object(string how)
    {
        using var host = new HeadlessHost(e =>
        {
            // Scene A brings the Sequencer and B is empty, so loading B leaves nothing that could
            // carry the sequence on.
            e.Scenes.Register(0, "A", _ => new GameObject("s").AddComponent<Sequencer>());
            e.Scenes.Register(1, "B", _ => { });
        });
        host.Load("A");
        var s = host.FindComponent<Sequencer>()!;
        var co = s.StartCoroutine(s.WaitOne());
        s.InvokeRepeating(nameof(Sequencer.Tick), 0.1f, 0.1f);
        host.Step();
        switch (how)
        {
            case "destroyed": EngineObject.Destroy(s.gameObject); break;
            case "deactivated": s.gameObject.SetActive(false); break;
            default: SceneManager.LoadScene("B"); break;
        }
        // This is past the one-second wait and many repeats of 0.1 s, so a surviving sequence or
        // timer would have left a mark or a tick.
        host.Advance(1.5);
        Assert.True(co.IsDone);
        Assert.Equal(["begin"], s.Marks.Select(m => m.What));
        // Deactivating must end the coroutine, but the test makes no claim about repeating calls
        // in that case.
        if (how != "deactivated") Assert.Equal(0, s.Ticks);
    }

    [Fact]
    public void Delayed_and_repeating_calls_by_name()
    {
        using var host = new HeadlessHost(step: 0.05f);
        var s = new GameObject("s").AddComponent<Sequencer>();
        s.Invoke(nameof(Sequencer.Tick), 0.5f);
        Assert.True(s.IsInvoking(nameof(Sequencer.Tick)));
        // Nine steps of 0.05 stop one short of the call at 0.5; the 0.1 added below goes past it.
        host.Advance(0.45);
        Assert.Equal(0, s.Ticks);
        host.Advance(0.1);
        Assert.Equal(1, s.Ticks);
        Assert.False(s.IsInvoking(nameof(Sequencer.Tick)));

        s.InvokeRepeating(nameof(Sequencer.Tick), 0f, 0.25f);
        host.Advance(1.0);
        // One tick is left from Invoke, and calls at 0, 0.25, 0.5, 0.75 and 1.0 add five. Five in
        // all is accepted too, for when rounding puts the last call just beyond the second.
        Assert.InRange(s.Ticks, 5, 6);
        s.CancelInvoke(nameof(Sequencer.Tick));
        var before = s.Ticks;
        host.Advance(1.0);
        Assert.Equal(before, s.Ticks);

        // No step follows before the log is read, so the unknown name has to be reported by the
        // call itself, as a logged error and not an exception.
        s.Invoke("NoSuchMethod", 0.1f);
        Assert.True(host.Log.Contains("NoSuchMethod", LogLevel.Error));
    }

    [Fact]
    public void Scaled_waits_follow_the_time_scale()
    {
        using var host = new HeadlessHost();
        var s = new GameObject("s").AddComponent<Sequencer>();
        // At half scale a one-second wait takes two seconds of host time: 1.5 is too short, 2.1 is
        // enough.
        DogPlay.Platform.Time.timeScale = 0.5f;
        s.StartCoroutine(s.WaitOne());
        host.Advance(1.5);
        Assert.Single(s.Marks);
        host.Advance(0.6);
        Assert.Equal(2, s.Marks.Count);
    }
}
