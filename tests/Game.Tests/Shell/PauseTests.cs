/*
 * Checks that a pause stops the laser, dog run and rabbit games and that ending it gives play
 * back. Round wraps one game's fixture behind a common face; its Play sends input, lets 1.5 s pass
 * and returns a text of what changed, which the tests compare with Still's text for a game where
 * nothing moved. The tests pause by the P key or the button on screen, then read the time scale,
 * the held reasons and the paused screen. Time.timeScale, AudioListener.pause and
 * GamePause.Instance are static, so a test sets them only once its fixture is up.
 */
using System.Numerics;
using DogPlay.Game.DogRun;
using DogPlay.Game.Laser;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Shell;
using DogPlay.Game.Tests.DogRun;
using DogPlay.Game.Tests.Laser;
using DogPlay.Game.Tests.Rabbit;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

public class PauseTests
{
    /// <summary>A game with a round running, and what it does in a second of play.</summary>
    private sealed class Round : IDisposable
    {
        /// <summary>
        /// Kept as IDisposable because the three fixtures are of different types; Dispose passes
        /// through to it and ends the host that App and Play still use.
        /// </summary>
        private readonly IDisposable _fixture;
        public readonly AppFixture App;
        /// <summary>Plays on for a moment as a player would, and says what changed in the game.</summary>
        public readonly Func<string> Play;

        /// <summary>
        /// A name other than "laser" or "rabbit" gives the dog run, the same fallback as in Still,
        /// so the two must change together.
        /// </summary>
        public Round(string game)
        {
            if (game == "laser")
            {
                var f = new LaserFixture();
                _fixture = f;
                App = f.App;
                // The values before are read anew at each call, so Play can run once under the
                // pause and again after it, and each text tells that call's change alone.
                Play = () =>
                {
                    var (score, clock) = (f.Game.score, f.Clock.time);
                    f.Pointer.transform.position = Vector3.Zero;
                    f.TapDot();
                    f.Host.Advance(1.5);
                    // The clock counts down, so the old time minus the new one is the time played.
                    // Under a pause both differences are 0, which gives exactly the text in Held.
                    return $"score {f.Game.score - score}, clock {clock - f.Clock.time}";
                };
            }
            else if (game == "rabbit")
            {
                var f = new RabbitFixture(level: 3);
                _fixture = f;
                App = f.App;
                Play = () =>
                {
                    // Both sides' scores are added up, so the piece of food shows in the text
                    // whichever side gets the point for it.
                    var (at, shots, points) = (f.Game.laserpointer!.transform.position, f.Game.food_count, f.Game.actualPlayerScore + f.Game.actualRabbitScore);
                    f.Host.Drag(new Vector2(360, 900), new Vector2(560, 900), 10);
                    // A piece against the dog: eaten at the next step of play.
                    f.Game.MakeFood(f.Dog.transform.position + new Vector3(0, 0.3f, 0));
                    f.Host.Advance(1.5);
                    // Anything up to 0.01 units counts as standing still, so the text holds a
                    // plain True or False and no distance that could vary.
                    var moved = Vector3.Distance(at, f.Game.laserpointer.transform.position) > 0.01f;
                    return $"pointer moved {moved}, shots {f.Game.food_count - shots}, points {f.Game.actualPlayerScore + f.Game.actualRabbitScore - points}";
                };
            }
            else
            {
                var f = new DogRunFixture();
                _fixture = f;
                App = f.App;
                Play = () =>
                {
                    // The tree count may rise or fall while playing; the pointer's move is
                    // reported beside it, so the text differs from Still's even if the count ends
                    // where it began.
                    var (at, trees) = (f.Pointer.position, f.Trees.Count);
                    f.Host.Drag(new Vector2(360, 640), new Vector2(560, 640), 10);
                    f.Host.Advance(1.5);
                    return $"pointer moved {Vector3.Distance(at, f.Pointer.position) > 0.01f}, trees {f.Trees.Count - trees}";
                };
            }
        }

        public HeadlessHost Host => App.Host;
        public GamePause Pause => GamePause.Instance!;
        public PausedScreen Screen => Pause.screen!;
        public GameObject PauseButton => Host.FindComponent<PlayerPause>()!.button!;
        /// <summary>
        /// Read from the engine's clock, the scale play runs at, while tests write Time.timeScale.
        /// The two may differ until the next step when something writes the scale under a pause.
        /// </summary>
        public float Scale => Host.Engine.Clock.TimeScale;
        public void Dispose() => _fixture.Dispose();
    }

    /// <summary>
    /// Must match the laser branch of Play letter for letter, since the tests compare whole
    /// strings.
    /// </summary>
    private const string Held = "score 0, clock 0";

    /// <summary>
    /// What Play returns when nothing in the game moved. A change to the wording in Round needs the
    /// same change here, or the paused checks fail and the checks after resuming pass for no
    /// reason.
    /// </summary>
    private static string Still(string game) => game switch
    {
        "laser" => Held,
        "rabbit" => "pointer moved False, shots 0, points 0",
        _ => "pointer moved False, trees 0",
    };

    /// <summary>
    /// "key" pauses and resumes with P; "button" pauses with the game's own button and resumes with
    /// the one on the paused screen.
    /// </summary>
    [Theory]
    [InlineData("laser", "button")]
    [InlineData("laser", "key")]
    [InlineData("dogrun", "button")]
    [InlineData("dogrun", "key")]
    [InlineData("rabbit", "button")]
    [InlineData("rabbit", "key")]
    public void Pausing_holds_the_round_under_the_paused_screen_and_resume_plays_on(string game, string how)
    {
        using var r = new Round(game);
        Assert.True(r.PauseButton.activeInHierarchy);
        if (how == "key") r.Host.Key(KeyCode.P);
        else r.App.TapOn(r.PauseButton);

        Assert.Equal(0f, r.Scale);
        Assert.True(r.Pause.IsHeld(PauseReasons.Player));
        Assert.True(r.Screen.IsOpen);
        Assert.True(r.App.Named("PausedResume").activeInHierarchy);
        // The face for being away stays off, as the player is the one reason held.
        Assert.False(r.Screen.awayFace!.activeSelf);
        // Equality asks that no part of the text changed, though Play taps or drags and lets 1.5 s
        // pass.
        Assert.Equal(Still(game), r.Play());

        if (how == "key") r.Host.Key(KeyCode.P);
        else r.App.TapOn(r.App.Named("PausedResume"));
        // The screen takes a moment to leave, so its object is checked for being inactive 0.3 s
        // later.
        r.Host.Advance(0.3);
        Assert.Equal(1f, r.Scale);
        Assert.False(r.Screen.gameObject.activeSelf);
        // One changed part is enough here: a moved pointer alone proves that play goes on.
        Assert.NotEqual(Still(game), r.Play());
    }

    [Theory]
    [InlineData("laser", "back")]
    [InlineData("laser", "menu")]
    [InlineData("dogrun", "back")]
    [InlineData("dogrun", "menu")]
    [InlineData("rabbit", "back")]
    [InlineData("rabbit", "menu")]
    public void The_back_key_and_the_menu_button_leave_a_paused_round_for_a_menu_that_plays(string game, string how)
    {
        using var r = new Round(game);
        r.Host.Key(KeyCode.P);
        Assert.Equal(0f, r.Scale);
        // The buttons rise in first.
        r.Host.Advance(0.5);
        if (how == "back") r.Host.Back();
        else r.App.TapOn(r.App.Named("PausedMenu"));
        // Waits for the scene and the state together, since the checks below need the menu in
        // charge and not just its scene loaded.
        r.Host.RunUntil("the menu is in front", () => r.Host.Scene.name == SceneNames.Intro && r.App.State == AppStates.Menu, 3);
        Assert.Equal(1f, r.Scale);
        Assert.False(AudioListener.pause);
        // Leaving must drop the player's reason too; if it stayed held, the menu would come up
        // with time stopped.
        Assert.Equal(PauseReasons.None, r.Pause.Reasons);
        r.Host.Advance(0.3);
        Assert.False(r.Screen.gameObject.activeSelf);
        // The menu answers as ever: one back key opens the exit pop-up.
        r.Host.Back();
        Assert.Equal(AppStates.Exit, r.App.State);
    }

    [Fact]
    public void There_is_nothing_to_pause_before_a_round_starts_or_after_it_ends()
    {
        // The block disposes this host before the next game is built, because GamePause and the
        // game flags are static.
        using (var run = new DogRunFixture(play: false))
        {
            var pause = run.Host.FindComponent<PlayerPause>()!;
            Assert.False(pause.button!.activeSelf);
            run.Host.Key(KeyCode.P);
            // P pressed with no round running leaves the scale at 1, so the key obeys the same
            // rule as the hidden button.
            Assert.Equal(1f, run.Host.Engine.Clock.TimeScale);
            run.Play();
            run.Host.Step();
            Assert.True(pause.button.activeSelf);
        }
        using (var rabbit = new RabbitFixture(level: 0))
        {
            // The tutorial is a level too; its end is not.
            var pause = rabbit.Host.FindComponent<PlayerPause>()!;
            Assert.True(pause.button!.activeSelf);
            // One point short of the tutorial's goal, so the addScore call below is the one that
            // ends it.
            rabbit.Game.actualPlayerScore = DogsVsRabbitManager.TutorialPoints - 1;
            rabbit.Game.addScore("player");
            rabbit.Host.Step();
            Assert.False(pause.button.activeSelf);
            rabbit.Host.Key(KeyCode.P);
            Assert.Equal(1f, rabbit.Host.Engine.Clock.TimeScale);
            rabbit.Host.Advance(2.5);
            rabbit.App.TapOn(rabbit.Game.Play_Next!);
            rabbit.Host.Step();
            Assert.True(pause.button.activeSelf);
        }
        using var laser = new LaserFixture();
        // Timer and clock are both set past the end in place of playing a whole round; the 1.2 s
        // after that let the game notice and clear GameStart.
        laser.Game.timer = 0;
        laser.Clock.time = -1;
        laser.Host.Advance(1.2);
        Assert.False(GameManager.GameStart);
        Assert.False(laser.Host.FindComponent<PlayerPause>()!.button!.activeSelf);
        laser.Host.Key(KeyCode.P);
        Assert.Equal(1f, laser.Host.Engine.Clock.TimeScale);
        Assert.False(GamePause.Active);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    // Already held by something else, a video playing: the pause must not start play under it.
    [InlineData(0f)]
    public void Resuming_gives_back_the_time_scale_the_pause_found(float found)
    {
        using var r = new Round("laser");
        // Set before the key press, as the pause remembers the scale it finds. With 0.5 the scale
        // goes 0.5, 0, and back to 0.5; with 0 it stays 0 throughout.
        Time.timeScale = found;
        r.Host.Key(KeyCode.P);
        Assert.Equal(0f, r.Scale);
        r.Host.Advance(1);
        Assert.Equal(0f, r.Scale);
        r.Host.Key(KeyCode.P);
        Assert.Equal(found, r.Scale);
    }

    [Fact]
    public void What_paused_first_may_let_go_under_the_pause_and_play_stays_held_until_the_pause_ends()
    {
        using var r = new Round("laser");
        Time.timeScale = 0f;
        r.Host.Key(KeyCode.P);
        // The video ends while the paused screen shows and gives back the scale it found.
        Time.timeScale = 1f;
        r.Host.Step();
        // The 1 written above does not start play: after a step the clock is at 0 again. The
        // written value is kept for later, so resuming gives 1 and not the 0 found when P was
        // pressed.
        Assert.Equal(0f, r.Scale);
        Assert.Equal(Held, r.Play());
        r.Host.Key(KeyCode.P);
        Assert.Equal(1f, r.Scale);
    }

    [Fact]
    public void Two_reasons_hold_play_until_both_let_go_and_the_screen_says_what_is_left()
    {
        using var r = new Round("dogrun");
        // A static flag, set to a known value so that the checks below see only what this test
        // causes.
        AudioListener.pause = false;
        r.Host.Key(KeyCode.P);
        // The window goes to the background while paused, and the player resumes with the P key on the way back.
        r.Host.Engine.HasFocus = false;
        // The lost focus is picked up in a step, which adds Away beside Player.
        r.Host.Step();
        Assert.True(r.Pause.IsHeld(PauseReasons.Away) && r.Pause.IsHeld(PauseReasons.Player));
        Assert.True(AudioListener.pause);
        r.Host.Key(KeyCode.P);
        // P lets go of Player alone. Away still holds, so time stays stopped and the open screen
        // swaps the player's face for the away one.
        Assert.Equal(0f, r.Scale);
        Assert.True(r.Screen.IsOpen);
        Assert.False(r.Screen.playerFace!.activeSelf);
        Assert.True(r.Screen.awayFace!.activeSelf);
        r.Host.Engine.HasFocus = true;
        r.Host.Step();
        Assert.Equal(1f, r.Scale);
        Assert.False(AudioListener.pause);
        Assert.False(r.Screen.IsOpen);
    }

    [Fact]
    public void The_paused_screen_pops_in_on_unscaled_time()
    {
        using var r = new Round("laser");
        r.Host.Key(KeyCode.P);
        var group = r.Screen.group!;
        // Read right after the key press, before the animation has got far. The time scale is 0
        // from then on, so an animation on scaled time would still show these values half a second
        // later.
        var early = (group.alpha, r.Screen.badge!.transform.localScale.X);
        r.Host.Advance(0.5);
        var later = (group.alpha, r.Screen.badge.transform.localScale.X);
        Assert.True(early.alpha < 0.5f && early.X < 0.5f, $"starts faded and small: {early}");
        Assert.True(later.alpha > 0.99f && later.X is > 0.9f and < 1.1f, $"fully in at its size: {later}");
    }
}
