/*
 * Plays whole rounds of the laser game headlessly and checks what the player would see, hear and
 * have stored. Most tests open the scene through LaserFixture, either waiting on the start screen
 * or already started by a tap on Play, then move time with Step, Advance or RunUntil. A round has
 * two independent ends, the GameManager's timer and the Timer component's clock, and several tests
 * shorten one of them to see its effect alone. GameManager.GameStart tells whether a round is
 * running, and the sounds, panels and dot are checked against it.
 */
using System.Numerics;
using DogPlay.Game.Audio;
using DogPlay.Game.Gallery;
using DogPlay.Game.Laser;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Laser;

public class LaserGameTests
{
    [Fact]
    public void Entering_the_game_sets_its_state_and_the_start_screen_waits()
    {
        using var f = new LaserFixture(start: false);
        Assert.Equal(AppStates.Game0, f.App.State);
        Assert.False(GameManager.GameStart);
        Assert.True(f.Game.Canvas!.activeSelf);
    }

    [Fact]
    public void The_start_screen_dims_the_picture_and_the_dot_as_they_draw_and_play_lifts_the_dim()
    {
        using var f = new LaserFixture(start: false);
        var picture = f.Game.BG_mat_uv!.GetComponent<Renderer>()!;
        var dot = f.Pointer.GetComponent<SpriteRenderer>()!;
        // The dim is an overlay on each material, compared to three decimals because the alpha is
        // a float.
        Assert.Equal(0.55f, picture.material.Overlay.a, 3);
        Assert.Equal(0.55f, dot.material.Overlay.a, 3);

        f.App.TapOn(f.App.Named("Play"));
        // The overlay belongs to drawing, so a frame has to pass after Play before the materials
        // are read again.
        f.Host.Step();

        Assert.Equal(0f, picture.material.Overlay.a);
        Assert.Equal(0f, dot.material.Overlay.a);
    }

    [Fact]
    public void A_hit_scores_stores_the_first_best_at_once_and_resets_the_dot()
    {
        using var f = new LaserFixture();
        Assert.True(GameManager.GameStart);
        Assert.False(f.Game.Canvas!.activeSelf);
        Assert.False(GalleryManager.Instance!.settingsButton!.activeSelf);
        Assert.False(f.App.Shell.CP_Ribbon!.transform.GetChild(0).gameObject.activeSelf);
        // Switched on here so that the hit must give exactly one haptic selection below.
        AudioManager.instance!.vibrate = true;

        f.TapDot();

        Assert.Equal(1, f.Game.score);
        // Nothing was stored before this hit, so a score of 1 is already the best and is written
        // during the round, not at its end.
        Assert.Equal(1, f.Host.Prefs.GetInt("best"));
        Assert.Equal("1", f.Game.scoreText!.text);
        Assert.Equal("1", f.Game.bestText!.text);
        Assert.Equal("1", f.Game.newScoreText!.text);
        Assert.Equal("1", f.Game.PanelScore_ScoreText!.GetComponent<Text>()!.text);
        Assert.True(f.Sound("pop").isPlaying);
        Assert.Equal(1, f.App.Haptics.Selections);
        // Back at z = -5 and drifting towards 0, with a new hue on its own material.
        Assert.InRange(f.Pointer.transform.position.Z, -5f, -4f);
        Assert.NotEqual(0f, f.Pointer.GetComponent<SpriteRenderer>()!.material.GetVector("_HSVAAdjust").X);
        Assert.Contains(f.Host.Engine.AllObjects, o => o.name == "touchFX2(Clone)" && !o.IsDestroyed && o.activeInHierarchy);
        // The burst is on show right after the hit and must be gone 0.85 s later. The check
        // accepts a copy that is merely inactive, since it may be kept for the next hit.
        f.Host.Advance(0.85);
        Assert.DoesNotContain(f.Host.Engine.AllObjects, o => o.name == "touchFX2(Clone)" && !o.IsDestroyed && o.activeInHierarchy);
    }

    [Fact]
    public void Hits_on_the_dot_allocate_nothing_once_the_first_burst_is_made()
    {
        using var f = new LaserFixture();
        var engine = f.Host.Engine;
        // Frames driven by hand: the host's own tap helpers allocate their steps.
        void Frame(bool tap)
        {
            // Worked out anew for each frame, because the dot drifts and the tap must land where
            // it is now.
            var at = f.DotOnScreen();
            var input = engine.Input;
            input.BeginFrame();
            input.PointerPosition = at;
            input.PointerDown = input.PointerHeld = tap;
            // The touch is added only on the tap frame, as Began; the frames between hits carry no
            // touch and no held pointer.
            if (tap) input.Touches.Add(new Touch { position = at, phase = TouchPhase.Began });
            engine.Frame(1f / 60f);
        }
        // One hit is 55 frames of a sixtieth of a second, about 0.92 s, which outlasts the 0.85 s
        // in which the burst test expects the effect to vanish.
        void Hit()
        {
            Frame(tap: true);
            // Longer than a burst shows, so the next hit finds its copy free again.
            for (var i = 0; i < 54; i++) Frame(tap: false);
        }
        // The first seconds make what is made once: the burst's copy, first sounds, first targets.
        for (var i = 0; i < 3; i++) Hit();
        SteadyAllocation.AssertNone(() =>
        {
            for (var i = 0; i < 8; i++) Hit();
        }, "blocks of 8 hits");
        // Three warm-up hits plus four runs of the block of 8 make 35. The sum also proves that
        // every tap scored, so the allocation check did not pass on misses.
        Assert.Equal(3 + 4 * 8, f.Game.score);
    }

    [Fact]
    public void A_hit_that_does_not_beat_the_best_leaves_it()
    {
        using var f = new LaserFixture(start: false);
        // Written while the start screen waits; the best shown after Play is 10, so the stored
        // value has been picked up by then.
        f.Host.Prefs.SetInt("best", 10);
        f.App.TapOn(f.App.Named("Play"));
        Assert.Equal("10", f.Game.bestText!.text);
        f.TapDot();
        Assert.Equal(1, f.Game.score);
        Assert.Equal(10, f.Host.Prefs.GetInt("best"));
        // The vibrate setting is left as it is, so one selection is expected if it is on and none
        // if it is off. Either way, missing the best adds no further haptic.
        Assert.Equal(0, f.App.Haptics.Selections - (AudioManager.instance!.vibrate ? 1 : 0));
    }

    [Fact]
    public void A_miss_does_nothing()
    {
        using var f = new LaserFixture();
        var dot = f.DotOnScreen();
        // Taps near the edge on the side away from the dot: a dot right of the middle gets a tap
        // at x = 60, any other a tap 60 pixels from the right edge.
        var away = dot.X > f.Host.Engine.Screen.Width / 2f ? new Vector2(60, 400) : new Vector2(f.Host.Engine.Screen.Width - 60, 400);
        f.Host.Tap(away);
        Assert.Equal(0, f.Game.score);
        // The key itself must be absent; reading a number could not tell a stored 0 from nothing
        // stored.
        Assert.False(f.Host.Prefs.HasKey("best"));
        Assert.False(f.Sound("pop").isPlaying);
    }

    [Fact]
    public void Taps_before_the_start_do_nothing_and_the_background_stands()
    {
        using var f = new LaserFixture(start: false);
        var offset = f.Game.BGrend!.material.mainTextureOffset;
        // Placed by hand in the middle so the tap is aimed squarely at it, and so the exact
        // comparison at the end shows that it neither drifted nor was reset.
        f.Pointer.transform.position = Vector3.Zero;
        f.TapDot();
        f.Host.Advance(0.5);
        Assert.Equal(0, f.Game.score);
        Assert.Equal(offset, f.Game.BGrend.material.mainTextureOffset);
        Assert.Equal(Vector3.Zero, f.Pointer.transform.position);
    }

    [Fact]
    public void Starting_with_no_time_left_ends_at_once()
    {
        using var f = new LaserFixture(start: false);
        // StartGame is called directly, and the end state is checked before any frame runs, so the
        // round must end within that call. Only the win sound is given a frame to start.
        f.Game.timer = 0;
        f.Game.StartGame();
        Assert.False(GameManager.GameStart);
        Assert.True(f.Game.Confetti!.activeSelf);
        Assert.False(f.Pointer.activeSelf);
        Assert.False(f.Game.background!.activeSelf);
        Assert.True(f.Game.PanelScore!.activeSelf);
        f.Host.Step();
        Assert.True(f.Sound("win").isPlaying);
    }

    [Fact]
    public void The_clock_ending_first_keeps_the_dot_and_the_game_timer_ends_again_later()
    {
        using var f = new LaserFixture(start: false);
        // The timer gets 5 s and the clock 2, so the clock ends the round first and the timer
        // about three seconds later. The two ends differ: the clock shows the score panel but
        // leaves the dot and background up, while the timer also hides those and brings out the
        // confetti.
        f.Game.timer = 5;
        f.App.TapOn(f.App.Named("Play"));
        f.Clock.time = 2;
        f.TapDot();
        f.Host.RunUntil("the clock ends the game", () => !GameManager.GameStart, 3);
        Assert.True(f.Game.PanelScore!.activeSelf);
        Assert.True(f.Pointer.activeSelf);
        Assert.True(f.Game.background!.activeSelf);
        Assert.False(f.Game.Confetti!.activeSelf);
        Assert.Equal("1", f.Clock.BestScore_text!.GetComponent<Text>()!.text);
        // The counter rests at -1 once the clock has run out, while the slider still shows one
        // part of ninety.
        Assert.Equal(-1, f.Clock.time);
        Assert.Equal(1f / 90f, f.Clock.clockSlider!.fillAmount, 4);
        f.Host.Step();
        Assert.True(f.Sound("win").isPlaying);
        // With GameStart false the dot must stay exactly where it was, even though the game timer
        // is still counting.
        var frozen = f.Pointer.transform.position;
        f.Host.Advance(0.5);
        Assert.Equal(frozen, f.Pointer.transform.position);

        // Silenced first, so that hearing it again below proves the second end played it anew.
        f.Sound("win").Stop();
        f.Host.RunUntil("the game timer ends it again", () => f.Game.Confetti.activeSelf, 5);
        Assert.False(f.Pointer.activeSelf);
        Assert.False(f.Game.background.activeSelf);
        f.Host.Step();
        Assert.True(f.Sound("win").isPlaying);
    }

    [Fact]
    public void Resetting_the_clock_while_it_runs_starts_it_at_ninety()
    {
        using var f = new LaserFixture();
        f.Host.Advance(3.2);
        // The clock counts whole seconds, so 3.2 s takes it to about 87; the range allows one
        // either way.
        Assert.InRange(f.Clock.time, 86, 88);
        f.Clock.ResetTime();
        Assert.Equal(90, f.Clock.time);
    }

    [Fact]
    public void Play_again_starts_the_next_round_at_once_in_the_same_scene_with_the_chosen_look()
    {
        using var f = new LaserFixture(start: false);
        // A background is chosen before the first round so its texture can be compared after the
        // replay.
        GalleryManager.Instance!.EnableGallery(1);
        APPManager.Instance!.SetButton(5);
        var picture = f.Game.background!.GetComponent<MeshRenderer>()!.material.mainTexture;
        f.App.TapOn(f.App.Named("Play"));
        f.TapDot();
        var game = f.Game;
        // Cuts the round to one second; the timer is the end that hides the dot, so the replay has
        // something to bring back.
        f.Game.timer = 1;
        f.Host.RunUntil("the round ends", () => f.Game.PanelScore!.activeSelf, 2);
        Assert.False(f.Pointer.activeSelf);
        f.App.TapOn(f.App.Named("Replay"));

        // The same GameManager object means the scene was not loaded again, so everything below
        // has to be reset in place.
        Assert.Same(game, GameManager.Instance);
        Assert.True(GameManager.GameStart);
        Assert.False(f.Game.Canvas!.activeSelf);
        Assert.False(f.Game.PanelScore!.activeSelf);
        Assert.False(f.Game.Confetti!.activeSelf);
        Assert.True(f.Pointer.activeSelf);
        Assert.True(f.Game.background.activeSelf);
        Assert.Same(picture, f.Game.background.GetComponent<MeshRenderer>()!.material.mainTexture);
        Assert.Equal(0, f.Game.score);
        Assert.Equal(LaserScene.GameSeconds, f.Game.timer);
        Assert.Equal(DogPlay.Game.Laser.Timer.Length, f.Clock.time);
        Assert.Equal("90", f.Clock.clockText!.text);
        // As in any round: the shell's settings button and the ribbon's tab stay out of the way.
        Assert.False(GalleryManager.Instance!.settingsButton!.activeSelf);
        Assert.False(f.App.Shell.CP_Ribbon!.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(AppStates.Game0, f.App.State);
        f.TapDot();
        Assert.Equal(1, f.Game.score);
        // Runs the second round to its end as well, which shows that the timer really restarted
        // and the panel can come up twice.
        f.Host.RunUntil("the second round ends", () => f.Game.PanelScore!.activeSelf, LaserScene.GameSeconds + 1);
    }

    [Fact]
    public void The_clock_face_shows_the_seconds_left_and_zero_at_the_end()
    {
        using var f = new LaserFixture();
        var seconds = f.Clock.clockText!;
        Assert.Equal("90", seconds.text);
        f.Host.Advance(3.2);
        Assert.Equal(f.Clock.time.ToString(), seconds.text);
        // Pins the text to a number too, since matching the clock's own time would pass even if
        // both were wrong.
        Assert.Equal("87", seconds.text);
        f.Host.RunUntil("the clock ends the round", () => f.Game.PanelScore!.activeSelf, 90);
        Assert.Equal("0", seconds.text);
    }

    [Fact]
    public void Back_to_menu_leaves_the_game_and_brings_the_shell_controls_back()
    {
        using var f = new LaserFixture();
        f.Host.Back();
        f.Host.RunUntil("the menu is in", () => f.Host.Scene.name == "Intro");
        f.Host.Step();
        Assert.Equal(AppStates.Menu, f.App.State);
        Assert.False(GameManager.GameStart);
        Assert.True(GalleryManager.Instance!.settingsButton!.activeSelf);
        Assert.True(f.App.Shell.CP_Ribbon!.transform.GetChild(0).gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.55)]
    public void A_round_ends_with_one_win_however_long_the_start_screen_waited(double wait)
    {
        using var f = new LaserFixture(start: false);
        // Shifts the moment of Play, by nothing or by 0.55 s, so the two ends are tried at
        // different offsets from the start of the scene.
        f.Host.Advance(wait);
        f.App.TapOn(f.App.Named("Play"));
        var win = f.Sound("win");
        var heard = new List<double>();
        var count = win.PlayCount;
        // Both ends of the round, the game timer and the clock, each play "win"; one frame for both is one jingle.
        while (f.Host.Time < wait + LaserScene.GameSeconds + 3)
        {
            f.Host.Step();
            // PlayCount is compared frame by frame, so two plays within one frame give a single
            // entry in the list, while plays in separate frames give two and fail the check for
            // one.
            if (win.PlayCount == count) continue;
            count = win.PlayCount;
            heard.Add(f.Host.Time);
        }
        Assert.False(GameManager.GameStart);
        Assert.Single(heard);
        Assert.True(f.Game.Confetti!.activeSelf);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void The_game_ends_exactly_its_timer_after_play(int seconds)
    {
        using var f = new LaserFixture(start: false);
        f.Game.timer = seconds;
        f.App.TapOn(f.App.Named("Play"));
        var start = f.Host.Time;
        f.Host.Advance(seconds - 0.1);
        Assert.True(GameManager.GameStart, $"still running {seconds - 0.1:0.0} s after play");
        f.Host.RunUntil("the game timer ends the game", () => f.Game.Confetti!.activeSelf, 0.3);
        // The end may come up to one step early or two steps late, since time only moves in whole
        // steps. Before that, the round must still be running 0.1 s short of its timer.
        Assert.InRange(f.Host.Time - start, seconds - f.Host.StepSeconds, seconds + 2 * f.Host.StepSeconds);
    }

    [Fact]
    public void A_tap_on_a_collider_not_tagged_pointer_does_not_score()
    {
        using var f = new LaserFixture();
        // Something solid between the camera and the dot takes the ray first.
        var blocker = new GameObject("Blocker");
        // With radius 1.5 around z = -4 the sphere reaches from -5.5 to -2.5, so its front is
        // nearer the camera than a dot that has just started from -5.
        blocker.AddComponent<SphereCollider>().radius = 1.5f;
        var dot = f.Pointer.transform.position;
        blocker.transform.position = new Vector3(dot.X, dot.Y, -4);
        f.Host.Step();
        // Lined up again because the dot has drifted during the step.
        blocker.transform.position = new Vector3(f.Pointer.transform.position.X, f.Pointer.transform.position.Y, -4);
        f.TapDot();
        Assert.Equal(0, f.Game.score);
        Assert.False(f.Sound("pop").isPlaying);

        EngineObject.Destroy(blocker);
        f.Host.Step();
        // The same tap now scores, which shows the blocker alone had stopped the first one.
        f.TapDot();
        Assert.Equal(1, f.Game.score);
    }

    [Fact]
    public void The_paw_stripe_of_the_start_screen_scrolls()
    {
        using var f = new LaserFixture(start: false);
        var paws = f.App.Named("Paws").GetComponent<RawImage>()!;
        f.Host.Advance(1);
        var first = paws.material.mainTextureOffset.X;
        f.Host.Advance(1);
        // Only sideways movement is expected: the offset grows from one second to the next while
        // its Y stays at 0.
        Assert.True(paws.material.mainTextureOffset.X > first, "the paws move on");
        Assert.Equal(0f, paws.material.mainTextureOffset.Y);
    }
}
