/*
 * Checks the play-time limit, which adds up play over several rounds and, once the chosen minutes
 * are reached, freezes the game under a break panel. The limit is set as a stored preference in
 * the fixture's setup, and full rounds are then played in simulated time. Leaving the break, by
 * playing on or by going back to the menu, must restore the time scale and start the count again.
 */
using DogPlay.Game.Laser;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Laser;

public class PlayTimeTests
{
    private static PlayTime Break => GameManager.Instance!.GetComponent<PlayTime>()!;

    /// <summary>
    /// Inactive texts are searched too, and Single throws unless exactly one sits under a parent
    /// named Reminder.
    /// </summary>
    private static string ReminderOn(GameObject panel) =>
        panel.GetComponentsInChildren<Text>(true).Single(t => t.transform.parent!.name == "Reminder").text;

    /// <summary>Plays one round to its end, then starts the next with "Play again".</summary>
    private static void RoundThenReplay(LaserFixture f)
    {
        // A round lasts 90 s, so 95 leaves a little room without hiding a round that fails to end.
        f.Host.RunUntil("the round ends", () => f.Game.PanelScore!.activeSelf, 95);
        Assert.Equal(PlayTime.Reminder, ReminderOn(f.Game.PanelScore!));
        f.App.TapOn(f.App.Named("Replay"));
        Assert.True(GameManager.GameStart);
    }

    [Fact]
    public void Five_minutes_of_rounds_pause_play_under_the_break_panel_and_play_on_resumes()
    {
        using var f = new LaserFixture(setup: e => e.Prefs.SetInt(StoredKeys.PlayMinutes, 5));
        for (var round = 0; round < 3; round++) RoundThenReplay(f);
        Assert.False(Break.Paused);
        // 270 s are played; the fourth round pauses 30 s in.
        f.Host.RunUntil("the break", () => Break.Paused, 40);
        Assert.InRange(PlayTime.Played, 299.9f, 300.1f);
        Assert.True(Break.panel!.activeSelf);
        Assert.Equal(PlayTime.Reminder, ReminderOn(Break.panel));
        Assert.Equal(0f, Time.timeScale);
        Assert.False(GameManager.GameStart);
        var left = f.Game.timer;
        f.Host.Advance(5);
        // Five more seconds of frames must not touch the round's timer while the time scale is 0.
        Assert.Equal(left, f.Game.timer);

        f.App.TapOn(f.App.Named("PlayOn"));
        Assert.False(Break.Paused);
        Assert.False(Break.panel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(GameManager.GameStart);
        Assert.True(PlayTime.Played < 1f);
    }

    [Fact]
    public void The_back_key_during_the_break_goes_home_unfrozen_and_the_next_visit_counts_afresh()
    {
        using var f = new LaserFixture(setup: e => e.Prefs.SetInt(StoredKeys.PlayMinutes, 5));
        for (var round = 0; round < 3; round++) RoundThenReplay(f);
        f.Host.RunUntil("the break", () => Break.Paused, 40);
        f.Host.Back();
        f.Host.RunUntil("the menu", () => f.Host.Scene.name == "Intro");
        Assert.Equal(1f, Time.timeScale);
        // Played is static and could outlive the scene, so its return to 0 is checked from the
        // menu.
        Assert.Equal(0f, PlayTime.Played);
    }

    [Fact]
    public void With_play_time_off_a_round_is_never_paused()
    {
        // No minutes are stored here, and the count stays at 0 even after a whole round.
        using var f = new LaserFixture();
        f.Host.RunUntil("the round ends", () => f.Game.PanelScore!.activeSelf, 95);
        Assert.False(Break.Paused);
        Assert.False(Break.panel!.activeSelf);
        Assert.Equal(0f, PlayTime.Played);
    }
}
