/*
 * Tests the tween component, value tweens and the easing curves by moving an engine's time on by
 * hand and reading back what moved. Each test that makes tweens opens a HeadlessHost first, builds
 * its objects, starts them by autoplay or a direct call, then lets time run with Step or Advance.
 * Scaler supplies the usual subject, a linear scale from 0 to 2, and X reads its progress, so
 * expected numbers follow from elapsed time over duration. The curve tests call Easing.Evaluate
 * directly and need no host.
 */
using System.Numerics;

namespace DogPlay.Platform.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// The curve is linear from 0 to 2, so X is 2 × elapsed / duration: 0.25 s into 0.5 s gives 1.
    /// Starting from zero while a new object has scale one also lets a test tell a started tween
    /// from an untouched one. Every call makes its own object.
    /// </summary>
    private static TweenAnimation Scaler(string id = "", float duration = 0.5f, bool autoPlay = false)
    {
        var a = new GameObject("target").AddComponent<TweenAnimation>();
        a.animationType = TweenAnimationType.Scale;
        a.from = Vector3.Zero;
        a.to = new Vector3(2, 2, 2);
        a.duration = duration;
        a.easeType = Ease.Linear;
        a.autoPlay = autoPlay;
        a.id = id;
        return a;
    }

    private static float X(TweenAnimation a) => a.transform.localScale.X;

    [Fact]
    public void Played_backwards_from_its_end_a_tween_is_back_at_its_start_after_its_duration()
    {
        using var host = new HeadlessHost();
        var a = Scaler(autoPlay: true);
        var rewound = 0;
        a.onRewind.AddListener(() => rewound++);
        host.Step();
        Assert.True(a.IsPlaying());
        host.Advance(0.5);
        Assert.Equal(2f, X(a), 4);
        Assert.False(a.IsPlaying());

        // From 2 the tween needs its full 0.5 s to return: half of that leaves 1, the other half
        // 0, where it stops and reports one rewind.
        a.DOPlayBackwards();
        host.Advance(0.25);
        Assert.Equal(1f, X(a), 3);
        host.Advance(0.25);
        Assert.Equal(0f, X(a), 4);
        Assert.False(a.IsPlaying());
        Assert.Equal(1, rewound);

        // At the start, playing backwards has nowhere to go.
        a.DOPlayBackwards();
        Assert.False(a.IsPlaying());
    }

    [Fact]
    public void Tweens_on_their_way_to_an_end_are_counted_a_delay_included_but_not_looping_paused_or_held_ones()
    {
        using var host = new HeadlessHost();
        var x = 0f;
        // Delay and run together last 1.0 s, so this tween is still counted at 0.6 s, inside its
        // run, and has finished after 1.1 s. The tweens here share x because the test looks at the
        // count and not at the value.
        Tween.To(() => x, v => x = v, 1, 0.5f).SetDelay(0.5f);
        Tween.To(() => x, v => x = v, 1, 0.2f).SetLoops(-1, LoopType.Yoyo);
        Tween.To(() => x, v => x = v, 1, 0.2f).Pause();
        var held = Scaler(autoPlay: true);
        host.Step();
        // The two counted are the delayed tween and the playing component; the endless yoyo has no
        // end to reach and the third is paused. Switching off the component's object then takes
        // one away.
        Assert.Equal(2, Tween.Finishing(host.Engine));
        held.gameObject.SetActive(false);
        Assert.Equal(1, Tween.Finishing(host.Engine));
        host.Advance(0.6);
        Assert.Equal(1, Tween.Finishing(host.Engine));
        host.Advance(0.5);
        Assert.Equal(0, Tween.Finishing(host.Engine));
    }

    [Fact]
    public void Restart_by_id_restarts_only_the_matching_tweens_and_rewind_goes_to_the_start()
    {
        using var host = new HeadlessHost();
        var a = Scaler("open");
        // A second animation on the same object under another id, and below a second object under
        // the same id: the instance call must tell both apart from its own match, while
        // RestartAllById reaches across objects.
        var b = a.gameObject.AddComponent<TweenAnimation>();
        b.animationType = TweenAnimationType.Position;
        b.to = new Vector3(0, 10, 0);
        b.duration = 1;
        b.autoPlay = false;
        b.id = "close";
        var other = Scaler("open");
        host.Step(3);
        Assert.Equal(Vector3.One, a.transform.localScale);

        a.DORestartById("open");
        Assert.True(a.IsPlaying());
        Assert.False(b.IsPlaying());
        Assert.False(other.IsPlaying());
        // No frame has run since the restart, so the start value is written by the call itself.
        Assert.Equal(0f, X(a));
        host.Advance(0.25);
        Assert.Equal(1f, X(a), 3);

        TweenAnimation.RestartAllById("open");
        Assert.True(other.IsPlaying());

        a.DORewind();
        Assert.Equal(0f, X(a));
        Assert.False(a.IsPlaying());
        host.Advance(0.2);
        Assert.Equal(0f, X(a));
    }

    [Fact]
    public void A_delay_holds_the_start_and_forward_play_after_a_pause_goes_on()
    {
        using var host = new HeadlessHost();
        var a = Scaler(duration: 0.5f);
        a.delay = 0.2f;
        var done = 0;
        a.onComplete.AddListener(() => done++);
        a.DORestart();
        host.Advance(0.15);
        Assert.Equal(0f, X(a));
        // 0.45 s in total less the 0.2 s delay is 0.25 s of run, which gives 1.
        host.Advance(0.3);
        Assert.Equal(1f, X(a), 2);
        a.DOPause();
        host.Advance(1);
        Assert.Equal(1f, X(a), 2);
        a.DOPlayForward();
        // Half the run is left, 0.25 s. Were the delay served again, 0.3 s would bring the scale
        // to 1.4 and not to 2.
        host.Advance(0.3);
        Assert.Equal(2f, X(a));
        Assert.Equal(1, done);
    }

    /// <summary>
    /// At 0.65 s the second pass is 0.15 s old, or 0.3 of its length: Loop has climbed again to
    /// 0.6, Yoyo has come down from 2 to 1.4. At 1.0 s Yoyo is back at 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Loop, 0.65, 0.6f)]
    [InlineData(LoopType.Yoyo, 0.65, 1.4f)]
    [InlineData(LoopType.Yoyo, 1.0, 0f)]
    public void Looping_tweens_start_again_or_run_back(LoopType loop, double after, float expected)
    {
        using var host = new HeadlessHost();
        var a = Scaler(duration: 0.5f);
        a.loopType = loop;
        a.loops = -1;
        a.DORestart();
        host.Advance(after);
        Assert.Equal(expected, X(a), 2);
        Assert.True(a.IsPlaying());
    }

    [Fact]
    public void Alpha_drives_a_canvas_group_or_else_the_graphic_colour_and_ignores_time_scale_when_asked()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("panel");
        var image = go.AddComponent<Image>();
        var a = go.AddComponent<TweenAnimation>();
        a.animationType = TweenAnimationType.Alpha;
        a.fromFloat = 0;
        a.toFloat = 1;
        a.duration = 0.5f;
        a.autoPlay = false;
        a.ignoreTimeScale = true;
        Time.timeScale = 0;
        a.DORestart();
        host.Advance(0.5);
        Assert.Equal(1f, image.color.a, 4);

        // The group joins after the image has already been faded, and the rewind writes to it and
        // leaves the image at 1, so the target is not fixed by the first run.
        var group = go.AddComponent<CanvasGroup>();
        a.DORewind();
        Assert.Equal(0f, group.alpha);
        Assert.Equal(1f, image.color.a, 4);
    }

    [Fact]
    public void Value_tweens_ease_to_their_end_call_back_once_and_can_be_killed()
    {
        using var host = new HeadlessHost();
        var value = 10f;
        var done = 0;
        Tween.To(() => value, v => value = v, 20f, 1f).OnComplete(() => done++);
        host.Advance(0.5);
        // OutQuad by default: three quarters of the way at half time.
        Assert.Equal(17.5f, value, 2);
        host.Advance(0.6);
        Assert.Equal(20f, value);
        Assert.Equal(1, done);

        var colour = Color.black;
        var t = Tween.To(() => colour, c => colour = c, Color.white, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        // Half a second goes to the delay and half to the linear fade, hence 0.5. Killing it keeps
        // that value and does not jump to the end.
        host.Advance(1.0);
        Assert.Equal(0.5f, colour.r, 2);
        t.Kill();
        host.Advance(1.0);
        Assert.Equal(0.5f, colour.r, 2);
        Assert.False(t.IsActive());

        var p = Vector2.Zero;
        var owner = new GameObject("owner");
        Tween.To(() => p, v => p = v, new Vector2(4, 8), 1f).SetEase(Ease.Linear).SetLink(owner);
        host.Advance(0.5);
        EngineObject.Destroy(owner);
        // The destroy takes effect at the end of the next frame; from then on the tween is gone.
        host.Step();
        var left = p;
        host.Advance(0.4);
        Assert.Equal(left, p);
        // Half a second at 4 units per second gives 2; the room up to 2.1 allows 0.025 s more for
        // the frame in which the destroy takes effect.
        Assert.InRange(left.X, 2f, 2.1f);
    }

    public static TheoryData<Ease> Eases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(Eases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Points just inside the ends catch a curve that is right at exactly 0 and 1 but jumps
        // next to them.
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-6f), 2);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-6f), 2);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Eases_bend_time_as_named(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_and_elastic_overshoot_before_settling()
    {
        var back = 0f;
        var elastic = 0f;
        // The peak lies somewhere inside the run, so the curves are sampled about every hundredth
        // and the highest value kept; an ease without overshoot would stay at 1.
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            back = MathF.Max(back, Easing.Evaluate(Ease.OutBack, t));
            elastic = MathF.Max(elastic, Easing.Evaluate(Ease.OutElastic, t));
        }
        Assert.True(back > 1.05f);
        Assert.True(elastic > 1.05f);
    }
}
