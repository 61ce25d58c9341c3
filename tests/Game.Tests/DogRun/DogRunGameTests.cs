/*
 * Plays the dog run on a simulated clock and checks its rules, from the menu through a crash to
 * the restart. A DogRunFixture starts the run unless it gets `play: false`; a test then moves time
 * by seconds with Advance or by frames with Step. Next hands over a spawned tree or food holder,
 * and OntoDog brings it to the dog, so crashes and scoring go through the game's own contact
 * handling. A restart replaces the manager, and `f.Run` then gives the new one, so tests that
 * cross a restart keep the old one in `old` to see the change.
 */
using System.Numerics;
using DogPlay.Game.Ads;
using DogPlay.Game.DogRun;
using DogPlay.Game.Shell;
using DogPlay.Game.Tests.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.DogRun;

public class DogRunGameTests
{
    [Fact]
    public void Entering_waits_in_menu_with_the_dog_view_and_the_state_of_the_run()
    {
        using var f = new DogRunFixture(play: false);
        Assert.Equal(AppStates.Game1, f.App.State);
        Assert.Equal(DogRunManager.Menu, f.Run.GAMESSTATE);
        Assert.True(f.Run.vcam_dog!.activeSelf);
        Assert.True(f.Run.Play_Next!.activeSelf);
        Assert.False(f.Run.rewardedButton!.activeSelf);
        // The track and the sky share the colour picked for this run.
        var track = f.Run.floor!.GetComponent<Renderer>()!.material.color;
        Assert.Contains(track, DogRunScene.TrackColors);
        Assert.Equal(track, f.Run.floor2!.GetComponent<Renderer>()!.material.color);
        Assert.Equal(track, Camera.main!.backgroundColor);
        // Three seconds would bring several trees in a started run, which makes one each second,
        // so an empty list shows that the menu holds the spawning back.
        f.Host.Advance(3);
        Assert.Empty(f.Trees);
    }

    [Fact]
    public void Each_level_picks_one_colour_for_track_and_sky_and_snow_in_about_one_run_in_five()
    {
        using var f = new DogRunFixture(play: false);
        var seen = new HashSet<Color>();
        var snowy = 0;
        const int levels = 1000;
        for (var i = 0; i < levels; i++)
        {
            // SetLevel is called again on the same scene, so each pass must repaint both track
            // pieces and the sky and switch the snow on or off, whatever the pass before left.
            f.Run.SetLevel();
            var track = f.Run.floor!.GetComponent<Renderer>()!.material.color;
            Assert.Equal(track, f.Run.floor2!.GetComponent<Renderer>()!.material.color);
            Assert.Equal(track, Camera.main!.backgroundColor);
            seen.Add(track);
            if (f.Run.snow!.activeSelf) snowy++;
        }
        // Set equality works both ways: a colour outside the list fails, and so does a listed
        // colour that 1000 draws never picked.
        Assert.Equal(DogRunScene.TrackColors.ToHashSet(), seen);
        // One in five: 200 expected; a fair draw lands within ±50 all but once in a few thousand.
        Assert.InRange(snowy, 150, 250);
    }

    [Fact]
    public void Play_starts_the_run()
    {
        using var f = new DogRunFixture();
        Assert.Equal(DogRunManager.Game, f.Run.GAMESSTATE);
        // The speed is negative while the track slides towards +x, so a lower number means a
        // faster run.
        Assert.Equal(-10f, f.Run.groundSpeed);
        Assert.False(f.Run.Play_Next!.activeSelf);
        Assert.False(f.Run.vcam_dog!.activeSelf);
        Assert.True(f.Run.agent!.GetComponent<Animator>()!.GetBool("walk"));
    }

    [Theory]
    [InlineData(200, 0, 0, 1, 60)]    // right on screen: +z
    [InlineData(-200, 0, 0, -1, 60)]  // left: −z
    [InlineData(0, 200, -1, 0, 60)]   // up the screen: further down the track, −x
    [InlineData(0, -200, 1, 0, 60)]   // down: towards the camera, +x
    [InlineData(200, 0, 0, 1, 240)]   // the same drag drawn at a higher frame rate goes as far
    [InlineData(0, 200, -1, 0, 240)]
    public void A_drag_moves_the_pointer_the_way_the_finger_goes(float dx, float dy, int sx, int sz, int framesPerSecond)
    {
        using var f = new DogRunFixture(step: 1f / framesPerSecond);
        var before = f.Pointer.position;
        // The drag takes a sixth of a second at either rate, 10 frames at 60 and 40 frames at 240,
        // so only the way it is cut into frames differs.
        f.Host.Drag(new Vector2(360, 640), new Vector2(360 + dx, 640 + dy), framesPerSecond / 6);
        var moved = f.Pointer.position - before;
        // Rounding comes before the sign, because float noise on the axis that should stay still
        // would otherwise count as 1 or -1 instead of 0.
        Assert.Equal(sx, Math.Sign(MathF.Round(moved.X, 3)));
        Assert.Equal(sz, Math.Sign(MathF.Round(moved.Z, 3)));
        // Against −dx, −dy in the pointer's own axes, `speed` units a pixel.
        var expectedLocal = new Vector3(-dx, -dy, 0) * f.Run.speed;
        // For a drag of 200 to the right the local move is (-200, 0, 0) times the speed, and
        // turned into world space it must come out along +z. This checks the distance as well,
        // which the signs above leave open.
        Assert.True(Vector3.Distance(f.Pointer.TransformDirection(expectedLocal), moved) < 1e-3f, $"moved {moved}");
    }

    [Theory]
    [InlineData(5000, 0)]
    [InlineData(-5000, 0)]
    [InlineData(0, 5000)]
    [InlineData(0, -5000)]
    [InlineData(4000, -4000)]
    public void A_long_drag_leaves_the_pointer_inside_its_box(float dx, float dy)
    {
        using var f = new DogRunFixture();
        // Each drag starts again from the same point and the pointer keeps what it has gained, so
        // 5000 pixels are covered as four drags of 1250.
        for (var i = 0; i < 4; i++) f.Host.Drag(new Vector2(360, 640), new Vector2(360 + dx / 4, 640 + dy / 4), 6);
        var p = f.Pointer.position;
        Assert.InRange(p.X, -5f, 5f);
        Assert.InRange(p.Z, -3f, 3f);
        // The range checks alone would pass for a pointer that hardly moved. Exact comparison
        // works because a clamped coordinate takes the value of the limit itself.
        Assert.True(MathF.Abs(p.X) == 5f || MathF.Abs(p.Z) == 3f, $"pinned to an edge: {p}");
    }

    [Fact]
    public void The_dog_runs_to_the_pointer_and_does_not_turn_while_standing()
    {
        using var f = new DogRunFixture();
        f.Host.Advance(0.6);
        var agent = f.Run.agent!;
        f.Host.RunUntil("the dog stands", () => agent.velocity == Vector3.Zero, 3);
        var standing = f.Dog.rotation;
        // The rotation is compared exactly after 30 more frames, so even a slow creep while
        // standing would show.
        f.Host.Step(30);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.Equal(standing, f.Dog.rotation);
        Assert.False(agent.updateRotation);

        // A new target 240 pixels to the right sets the dog moving again. Without this half, a dog
        // that never turns at all would pass.
        f.Host.Drag(new Vector2(360, 640), new Vector2(600, 640), 10);
        f.Host.Step(20);
        Assert.NotEqual(standing, f.Dog.rotation);
    }

    [Fact]
    public void A_tree_and_a_food_holder_come_each_second_at_the_far_end()
    {
        using var f = new DogRunFixture();
        // The two waits bracket the first spawn at one second: nothing at 0.95 s, one of each at
        // 1.05 s. A prop is then at most 0.05 s old, which at 10 units a second is 0.5 units,
        // hence the limit of -24.5 below.
        f.Host.Advance(0.95);
        Assert.Empty(f.Trees);
        Assert.Empty(f.Holders);
        f.Host.Advance(0.1);
        Assert.Single(f.Trees);
        Assert.Single(f.Holders);
        var tree = f.Trees[0];
        var holder = f.Holders[0];
        // Made at x = -25 and already slid a frame or so at 10 units a second.
        Assert.InRange(tree.transform.position.X, -25f, -24.5f);
        Assert.InRange(holder.transform.position.X, -25f, -24.5f);
        Assert.InRange(holder.transform.position.Z, -4.2f, 4.2f);
        Assert.Equal(0.4f, holder.transform.position.Y, 3);
        Assert.Equal("food", holder.tag);
        Assert.NotNull(holder.GetComponent<WallKiller>());
        Assert.NotNull(holder.GetComponent<FloorControl>());
        // As a trigger without gravity the holder keeps its height and reports contact without
        // pushing the dog.
        Assert.True(holder.GetComponent<SphereCollider>()!.isTrigger);
        Assert.False(holder.GetComponent<Rigidbody>()!.useGravity);
        var food = holder.transform.GetChild(0);
        Assert.Equal(new Vector3(5, 5, 5), food.localScale);
        // The food has a body of its own, so gravity must be off here too, or it would drop out of
        // its holder.
        Assert.False(food.GetComponent<Rigidbody>()!.useGravity);
        f.Host.Advance(1.0);
        Assert.Equal(2, f.Trees.Count);
        Assert.Equal(2, f.Holders.Count);
    }

    /// <summary>
    /// A stored best of -1 means that no key is written, so 3 becomes the first best. A stored 2 is
    /// beaten and replaced by 3, while a stored 5 stays.
    /// </summary>
    [Theory]
    [InlineData(-1, 3)]
    [InlineData(2, 3)]
    [InlineData(5, 5)]
    public void Three_pieces_of_food_score_three_speed_up_and_store_only_a_beaten_best(int storedBest, int expectedBest)
    {
        // The best is written before the scene is built, because the run has to show it from the
        // start.
        using var f = new DogRunFixture(beforeRun: h => { if (storedBest >= 0) h.Prefs.SetInt(StoredKeys.RunBestScore, storedBest); });
        if (storedBest >= 0) Assert.Equal(storedBest.ToString(), f.Run.bestScore_text!.text);
        DogPlay.Game.Audio.AudioManager.instance!.vibrate = true;
        for (var i = 0; i < 3; i++)
        {
            var holder = f.Next(() => f.Holders);
            f.OntoDog(holder);
            Assert.True(holder.IsDestroyed);
        }
        Assert.Equal(3, f.Run.playerScore);
        Assert.Equal("3", f.Run.playerScore_text!.text);
        // Each piece makes the run one unit faster: -10 at the start, -13 after three.
        Assert.Equal(-13f, f.Run.groundSpeed);
        Assert.Equal(3, f.App.Haptics.Selections);
        Assert.True(f.Sound("pop").isPlaying);
        Assert.Equal(expectedBest, f.Run.bestScore);
        Assert.Equal(expectedBest, f.Host.Prefs.GetInt(StoredKeys.RunBestScore));
        Assert.Equal(expectedBest.ToString(), f.Run.bestScore_text!.text);
        Assert.Contains(f.Host.Engine.AllObjects, o => o.name == "PickupFx(Clone)" && !o.IsDestroyed && o.activeInHierarchy);
        f.Host.Advance(1.05);
        // The effect counts as gone whether it was destroyed or only switched off, so the check
        // holds for reused objects too.
        Assert.DoesNotContain(f.Host.Engine.AllObjects, o => o.name == "PickupFx(Clone)" && !o.IsDestroyed && o.activeInHierarchy);
    }

    [Fact]
    public void A_tree_ends_the_run_falls_and_the_scene_starts_over_four_seconds_later()
    {
        using var f = new DogRunFixture();
        // The button is switched on by hand, so that finding it hidden after the crash proves the
        // crash hid it.
        f.Run.rewardedButton!.SetActive(true);
        var tree = f.Next(() => f.Trees);
        var old = f.Run;
        f.OntoDog(tree);
        var crashedAt = f.Host.Time;

        Assert.Equal(DogRunManager.GameOver, f.Run.GAMESSTATE);
        Assert.Equal(0f, f.Run.groundSpeed);
        Assert.False(f.Run.rewardedButton!.activeSelf);
        Assert.True(f.Sound("fart").isPlaying);
        Assert.False(f.Run.agent!.GetComponent<Animator>()!.GetBool("walk"));
        // The tree stops being a trigger and gains gravity, so it can fall and come to rest on the
        // unseen plate checked below. The plate is kinematic, so the tree's weight does not move
        // it.
        Assert.False(tree.GetComponent<BoxCollider>()!.isTrigger);
        Assert.True(tree.GetComponent<Rigidbody>()!.useGravity);
        var plate = f.Live("LandingPlate").Single();
        Assert.Equal(new Vector3(10, 0.02f, 10), plate.transform.localScale);
        Assert.True(plate.GetComponent<Rigidbody>()!.isKinematic);
        Assert.False(plate.GetComponent<MeshRenderer>()!.enabled);

        // Knocked up and away from the dog, then down onto the plate; the track has stopped.
        var y0 = tree.transform.position.Y;
        var x0 = tree.transform.position.X;
        f.Host.Advance(0.1);
        Assert.True(tree.transform.position.Y > y0, "the tree jumps");
        Assert.True(tree.transform.position.X < x0, "away from the dog");
        var floorX = f.Run.floor!.transform.position.X;
        // Food reaching the dog after the end is left alone: no score, and the track stays stopped.
        var late = f.Next(() => f.Holders);
        f.OntoDog(late);
        Assert.False(late.IsDestroyed);
        Assert.Equal(0, f.Run.playerScore);
        // The steps above have used up some time, so the wait is worked out from the moment of the
        // crash. It ends at 1.9 s, and the 0.15 s after it crosses the two-second mark where the
        // close-up begins.
        f.Host.Advance(crashedAt + 1.9 - f.Host.Time);
        Assert.Equal(0f, f.Run.groundSpeed);
        Assert.Equal(floorX, f.Run.floor!.transform.position.X);
        Assert.False(f.Run.vcam_dog!.activeSelf);
        f.Host.Advance(0.15);
        Assert.True(f.Run.vcam_dog!.activeSelf);
        f.Host.RunUntil("the scene starts over", () => DogRunManager.Instance != old && DogRunManager.Instance is { IsDestroyed: false }, 2.2);
        Assert.InRange(f.Host.Time - crashedAt, 3.9, 4.2);
        // The new manager exists before it has started, so one more frame is needed before its
        // state can be read.
        f.Host.Step();
        Assert.Equal(DogRunManager.Menu, f.Run.GAMESSTATE);
        Assert.True(f.Run.Play_Next!.activeSelf);
    }

    [Fact]
    public void A_second_tree_repeats_the_crash_and_the_first_reload_wins()
    {
        using var f = new DogRunFixture();
        var first = f.Next(() => f.Trees);
        var old = f.Run;
        f.OntoDog(first);
        var crashedAt = f.Host.Time;
        // The sound is stopped here, so hearing it after the second tree can only mean it was
        // started again.
        f.Sound("fart").Stop();
        var second = f.Next(() => f.Trees);
        f.OntoDog(second);
        Assert.True(f.Sound("fart").isPlaying);
        Assert.False(second.GetComponent<BoxCollider>()!.isTrigger);
        Assert.True(second.GetComponent<Rigidbody>()!.useGravity);
        Assert.Equal(2, f.Live("LandingPlate").Count);
        f.Host.RunUntil("the scene starts over", () => DogRunManager.Instance != old && DogRunManager.Instance is { IsDestroyed: false }, 5);
        // The time is still counted from the first crash: the second one adds a plate and a sound
        // but does not put the restart off.
        Assert.InRange(f.Host.Time - crashedAt, 3.9, 4.2);
    }

    /// <summary>The frame at whose end a crash's restart replaces the scene, found on a run of its own.</summary>
    private static long RestartFrame()
    {
        // The frame number found here is of use to the caller only because another fixture given
        // the same steps reaches its restart on the same frame.
        using var probe = new DogRunFixture();
        var old = probe.Run;
        probe.OntoDog(probe.Next(() => probe.Trees));
        probe.Host.RunUntil("the scene starts over", () => DogRunManager.Instance != old, 5);
        return probe.Host.FrameCount;
    }

    [Theory]
    [InlineData("back")]
    [InlineData("summary button")]
    public void Input_in_the_frame_the_crash_starts_the_run_over_keeps_the_state_of_the_screen_in_front(string input)
    {
        var restart = RestartFrame();
        using var f = new DogRunFixture();
        f.OntoDog(f.Next(() => f.Trees));
        // Stops one frame short, so that the next Step is the frame in which the scene is
        // replaced. If the restart were on frame 500, this would step up to frame 499.
        f.Host.Step((int)(restart - 1 - f.Host.FrameCount));
        if (input == "back")
        {
            // Back and the restart now fall in the same frame, and leaving for the menu has to win
            // over loading the run again.
            f.Host.Back();
            f.Host.Step();
            Assert.Equal(SceneNames.Intro, f.Host.Scene.name);
            Assert.Equal(AppStates.Menu, f.App.State);
            return;
        }
        // Pressed on the old run's summary, released on the new run before it has started.
        var tab = RectTransform.For(f.App.Named("PlayAgain")).GetScreenRect().center;
        // The one frame of holding is the restart frame itself, so the release in the next Step
        // reaches a different scene from the press.
        f.Host.Hold(tab, 1);
        f.Host.Step(1, i => { i.PointerPosition = tab; i.PointerUp = true; });
        f.Host.Step(2);
        Assert.Equal(SceneNames.DogRun, f.Host.Scene.name);
        // The expected state is read from the screen actually in front, so the check is that the
        // two agree, not that a given one wins.
        Assert.Equal(ScreenInFront.Of(f.App), f.App.State);
    }

    [Fact]
    public void The_magnet_lasts_ten_seconds_and_a_second_one_does_not_extend_it()
    {
        using var f = new DogRunFixture();
        var power = f.Dog.GetComponentInChildren<PowerUps>()!;
        var field = power.transform.GetChild(0).gameObject;
        Assert.False(field.activeSelf);
        // The magnet is granted through the reward route under the game's id, which also checks
        // that the run has registered itself there.
        Assert.True(RewardTargets.Grant(DogRunManager.GameId));
        Assert.True(power.magnetic);
        Assert.True(field.activeSelf);
        f.Host.Advance(5);
        power.EnableMagnetic();
        // This makes 9.9 s since the grant, and the next wait 10.1 s. Had the second call at 5 s
        // extended the magnet, it would still be on then.
        f.Host.Advance(4.9);
        Assert.True(power.magnetic);
        f.Host.Advance(0.2);
        Assert.False(power.magnetic);
        Assert.False(field.activeSelf);
        // Runs past 15 s, when a timer begun by the second call would end, to show that nothing
        // comes back on.
        f.Host.Advance(5);
        Assert.False(power.magnetic);
    }

    [Fact]
    public void The_magnet_pulls_food_that_comes_into_reach_but_not_food_already_there()
    {
        using var f = new DogRunFixture();
        var power = f.Dog.GetComponentInChildren<PowerUps>()!;
        var reach = power.GetComponent<SphereCollider>()!.radius;
        var inside = f.Next(() => f.Holders);
        // Beside the dog, inside the reach but clear of the dog's own box; the track is held so nothing slides.
        f.Run.groundSpeed = 0;
        var d = f.Dog.position;
        inside.transform.position = new Vector3(d.X, 0.4f, d.Z + reach * 0.8f);
        f.Host.Step(2);
        // The food is already within reach when the magnet comes on. Pulling starts when food
        // enters the field, so this piece gets no Follower.
        power.EnableMagnetic();
        f.Host.Step(10);
        Assert.Null(inside.GetComponent<Follower>());

        var outside = f.Next(() => f.Holders);
        f.Run.groundSpeed = 0;
        // Placed on the other side of the dog from the first piece, and with the magnet already
        // on, so this one does enter the field.
        outside.transform.position = new Vector3(d.X, 0.4f, d.Z - reach * 0.8f);
        f.Host.Step(2);
        var follower = outside.GetComponent<Follower>();
        Assert.NotNull(follower);
        Assert.Same(power.gameObject, follower!.target);
        f.Host.Step(30);
        Assert.True(outside.IsDestroyed, "pulled onto the dog and eaten");
        Assert.False(inside.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_magnet_video_is_offered_from_five_seconds_into_a_run_and_not_after_a_crash(bool ready)
    {
        using var f = new DogRunFixture(play: false);
        f.Run.VideoReady = () => ready;
        var button = f.Run.rewardedButton!;
        // Six seconds in the menu is longer than the five-second delay, so a delay counted from
        // the loading of the scene would show the button here.
        f.Host.Advance(6);
        Assert.False(button.activeSelf);
        // Trees are kept off the dog until the crash below.
        var box = f.Dog.GetComponent<BoxCollider>()!;
        box.enabled = false;
        f.Play();
        f.Host.Advance(4.9);
        Assert.False(button.activeSelf);
        f.Host.Advance(0.2);
        Assert.Equal(ready, button.activeSelf);
        if (!ready) return;
        // It grows in with its tween "0".
        Assert.True(button.transform.localScale.X < 0.9f, $"scale {button.transform.localScale}");
        f.Host.Advance(0.6);
        Assert.Equal(1f, button.transform.localScale.X, 2);

        box.enabled = true;
        f.OntoDog(f.Next(() => f.Trees));
        Assert.False(button.activeSelf);
        // Still inside the four seconds before the restart, so the button being checked belongs to
        // the crashed run.
        f.Host.Advance(3.5);
        Assert.Equal(DogRunManager.GameOver, f.Run.GAMESSTATE);
        Assert.False(button.activeSelf);
    }

    [Fact]
    public void A_crash_late_in_a_run_keeps_the_video_button_away_through_the_next_check()
    {
        using var f = new DogRunFixture(play: false);
        f.Run.VideoReady = () => true;
        var button = f.Run.rewardedButton!;
        var box = f.Dog.GetComponent<BoxCollider>()!;
        box.enabled = false;
        f.Play();
        var start = f.Host.Time;
        f.Host.Advance(10.5);
        Assert.True(button.activeSelf);
        // After the check at 10 s: the one at 15 s comes before the scene starts over, 4 s after the crash.
        f.Host.Advance(start + 11.2 - f.Host.Time);
        box.enabled = true;
        f.OntoDog(f.Next(() => f.Trees));
        Assert.False(button.activeSelf);
        // The checks come at 5, 10 and 15 s. At 15.3 s the third has gone by, and a crash after
        // about 11.3 s has not yet led to the restart, so the state is still GameOver.
        f.Host.Advance(start + 15.3 - f.Host.Time);
        Assert.Equal(DogRunManager.GameOver, f.Run.GAMESSTATE);
        Assert.False(button.activeSelf);
    }

    [Fact]
    public void The_back_key_leaves_for_the_menu()
    {
        using var f = new DogRunFixture();
        f.Host.Back();
        f.Host.RunUntil("the menu is in front", () => f.Host.Scene.name == "Intro", 3);
        f.Host.Step(2);
        Assert.Equal(AppStates.Menu, f.App.State);
    }
}
