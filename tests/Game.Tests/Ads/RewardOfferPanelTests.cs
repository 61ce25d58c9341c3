/*
 * Runs the reward offer panel on a headless host, covering its draining bar, its delayed refusal
 * button, both answers and the trigger that opens it with an end screen. Each test builds its own
 * AdsFixture, places a panel on a fresh canvas and then activates the root, because activation
 * starts the countdown and the delay. After that the test moves host time and reads the panel's
 * parts. The fixture has to exist before the panel, since the canvas and the shell behind Watch
 * belong to the running app.
 */
using DogPlay.Game.Ads;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;
using DogPlay.Game.Shell.Panels;

namespace DogPlay.Game.Tests.Ads;

public class RewardOfferPanelTests
{
    private static RewardOfferPanel.Parts Place(AdsFixture f, Action? declined = null)
    {
        var canvas = UiKit.Canvas("LevelScreen", 10);
        return RewardOfferPanel.Place(canvas.transform, Watch, declined: declined);
    }

    /// <summary>
    /// Goes through the shell's static instance, so it can be handed over as a plain callback. With
    /// no shell the call does nothing.
    /// </summary>
    private static void Watch() => Nimbolark.Framework.NimboManager.Instance?.ShowRewardVideo("rabbit", 0);

    /// <summary>
    /// Compares each channel to three decimals, because the colours come from float interpolation.
    /// </summary>
    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 3);
        Assert.Equal(expected.g, actual.g, 3);
        Assert.Equal(expected.b, actual.b, 3);
        Assert.Equal(expected.a, actual.a, 3);
    }

    [Fact]
    public void The_bar_drains_from_green_to_red_and_the_panel_hides_itself()
    {
        using var f = new AdsFixture();
        var panel = Place(f);
        panel.Root.SetActive(true);
        var shownAt = f.Host.Time;
        // The countdown's first step has run, yet the bar is drawn full at first.
        Assert.Equal(199, panel.Offer.timer);
        // A bar drawn from the timer would already stand at 199 / 200 = 0.995.
        Assert.Equal(1f, panel.Bar.fillAmount);

        f.Host.RunUntil("timer at 100", () => panel.Offer.timer == 100, 5);
        Assert.Equal(0.5f, panel.Bar.fillAmount, 4);
        // Half way between red (1, 0, 0) and green (0, 1, 0), matching a timer of 100 out of 200.
        Near(new Color(0.5f, 0.5f, 0, 1), panel.Bar.color);

        f.Host.RunUntil("the bar is empty", () => panel.Offer.timer == 0, 5);
        Near(new Color(1, 0, 0, 1), panel.Bar.color);
        // Reaching zero does not hide the panel in the same step; that follows within 0.2 seconds.
        Assert.True(panel.Root.activeSelf);
        f.Host.RunUntil("the panel hides itself", () => !panel.Root.activeSelf, 0.2);
        // The 200 ticks last at least 0.033 s each, 6.6 s in all. A tick can end only on a frame,
        // so each may overrun by one step: at 1/60 s that allows about 9.93 s, plus 0.1 s of
        // slack.
        Assert.InRange(f.Host.Time - shownAt, 200 * 0.033, 200 * (0.033 + f.Host.StepSeconds) + 0.1);

        panel.Root.SetActive(true);
        Assert.Equal(1f, panel.Bar.fillAmount);
        Near(Color.Lerp(new Color(1, 0, 0, 1), new Color(0, 1, 0, 1), 199 / 200f), panel.Bar.color);
    }

    [Fact]
    public void A_panel_hidden_before_the_delay_never_shows_no_thanks()
    {
        using var f = new AdsFixture();
        var panel = Place(f);
        panel.Root.SetActive(true);
        f.Host.Advance(2.0);
        panel.Root.SetActive(false);
        f.Host.Advance(3);
        Assert.False(panel.NoThanks.gameObject.activeSelf);

        panel.Root.SetActive(true);
        Assert.False(panel.NoThanks.gameObject.activeSelf);
        f.Host.Advance(2.1);
        // The earlier 2.0 s on screen must not count: if they did, the button would be showing by
        // now. The delay starts anew and ends between 2.1 and 2.3 s.
        Assert.False(panel.NoThanks.gameObject.activeSelf);
        f.Host.Advance(0.2);
        Assert.True(panel.NoThanks.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shown_again_after_no_thanks_came_the_panel_waits_the_delay_again(bool hidItself)
    {
        using var f = new AdsFixture();
        var panel = Place(f);
        panel.Root.SetActive(true);
        f.Host.Advance(2.5);
        Assert.True(panel.NoThanks.gameObject.activeSelf);
        // Covers both ways of going away, by its own countdown or switched off from outside, since
        // each must leave the panel ready for a fresh start.
        if (hidItself) f.Host.RunUntil("the panel hides itself", () => !panel.Root.activeSelf, 7);
        else panel.Root.SetActive(false);

        panel.Root.SetActive(true);
        Assert.False(panel.NoThanks.gameObject.activeSelf);
        f.Host.Advance(2.1);
        Assert.False(panel.NoThanks.gameObject.activeSelf);
        f.Host.Advance(0.2);
        Assert.True(panel.NoThanks.gameObject.activeSelf);
    }

    [Fact]
    public void Continue_logs_its_line_and_asks_for_the_games_video()
    {
        using var f = new AdsFixture();
        var declined = 0;
        var panel = Place(f, () => declined++);
        // Without a loaded video the tap on Continue would bring a pop-up and f.Video would stay
        // null.
        f.UntilVideoReady();
        panel.Root.SetActive(true);
        f.Host.Step();
        f.App.TapOn(panel.Continue.gameObject);
        Assert.Equal(1, f.Host.Log.Count("Call Reward Video"));
        Assert.False(panel.Root.activeSelf);
        Assert.Equal("rabbit", f.Ads.game);
        Assert.NotNull(f.Video);

        // The component's own button operations write only the line.
        panel.Offer.RewardButton();
        Assert.Equal(2, f.Host.Log.Count("Call Reward Video"));
        Assert.Equal(0, declined);
    }

    [Fact]
    public void No_thanks_closes_the_panel()
    {
        using var f = new AdsFixture();
        var declined = 0;
        var panel = Place(f, () => declined++);
        panel.Root.SetActive(true);
        f.Host.Advance(2.5);
        f.App.TapOn(panel.NoThanks.gameObject);
        Assert.False(panel.Root.activeSelf);
        Assert.Equal(1, declined);
        Assert.Equal(0, f.Host.Log.Count("Call Reward Video"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_end_screen_opens_the_panel_only_while_its_skip_is_offered(bool skipShown)
    {
        using var f = new AdsFixture();
        var canvas = UiKit.Canvas("Ui", 10);
        var screen = UiKit.Fill(canvas.transform, "LevelScreen").gameObject;
        var skip = UiKit.Fill(screen.transform, "skipButton").gameObject;
        // The screen stays inactive while the trigger is wired, so that the activation below finds
        // both of its fields set.
        screen.SetActive(false);
        var panel = RewardOfferPanel.Place(canvas.transform, Watch);
        var trigger = screen.AddComponent<RewardOfferTrigger>();
        trigger.offer = panel.Root;
        trigger.offeredBy = skip;

        skip.SetActive(skipShown);
        screen.SetActive(true);
        Assert.Equal(skipShown, panel.Root.activeSelf);
        if (skipShown) Assert.Equal(199, panel.Offer.timer);
        f.Host.Advance(1);
        screen.SetActive(false);
        // The panel hangs on the canvas and not on the screen, so it closes here only because the
        // trigger closes it.
        Assert.False(panel.Root.activeSelf);
    }
}
