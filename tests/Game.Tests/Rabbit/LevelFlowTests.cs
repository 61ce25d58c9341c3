/*
 * Plays levels from their start through the shooting, the scoring and the end screen to the next
 * start, and checks what is shown, stored and reported on the way. Each test builds its own
 * RabbitFixture, which must exist before the static Camera.main or AudioManager.instance is read,
 * and moves time itself with Advance, Step or RunUntil. Most tests reach the end quickly by
 * setting a score to 9 and adding one point through addScore. The waits are chosen just before or
 * just after a delay of the game, so a changed delay needs new numbers here.
 */
using System.Numerics;
using DogPlay.Game.Ads;
using DogPlay.Game.Audio;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Rabbit;

public class LevelFlowTests
{
    [Fact]
    public void A_fresh_install_opens_at_level_1_with_the_rabbit_the_bars_and_labels_1_and_2()
    {
        // No level is passed, and the last two assertions find none in either store, so level 1 is
        // what the game chooses by itself.
        using var f = new RabbitFixture();
        Assert.Equal(AppStates.Game2, f.App.State);
        Assert.Equal(1, f.Game.Level);
        Assert.Equal(DogsVsRabbitManager.Game, f.Game.STATE);
        Assert.True(f.Rabbit.activeSelf);
        Assert.True(f.Game.LevelBarUI!.activeSelf);
        Assert.Equal("1", f.Game.currentLevel!.text);
        Assert.Equal("2", f.Game.nextLevel!.text);
        Assert.False(f.Game.LevelScreen!.activeSelf);
        // Winning alone stores nothing; the level is written only when the next one starts.
        Assert.False(f.Host.SecurePrefs.HasKey(StoredKeys.Level));
        Assert.False(f.Host.Prefs.HasKey(StoredKeys.Level));
    }

    /// <summary>
    /// The level and the title its hint must carry; null stands for a level that shows no hint.
    /// </summary>
    public static TheoryData<int, string?> Hints => new() { { 0, "How to play" }, { 1, "Beat the rabbit!" }, { 2, null } };

    [Theory]
    [MemberData(nameof(Hints))]
    public void The_hint_tells_the_tutorial_and_level_1_how_to_play_and_the_race_hides_it_at_the_first_point(int level, string? title)
    {
        using var f = new RabbitFixture(level: level);
        var hint = f.Game.tutorial!;
        Assert.Equal(title != null, hint.activeSelf);
        // Level 2 has no hint, so there are no texts to read and nothing for the first point to
        // hide.
        if (title == null) return;
        var texts = hint.GetComponentsInChildren<Text>();
        Assert.Contains(texts, t => t.text == title);
        Assert.Contains(texts, t => t.text.Contains("Drag anywhere to move the red dot"));
        f.HoldRabbit();
        f.Game.addScore("rabbit");
        // The tutorial keeps its hint until its shooting ends; the race drops it once the counting starts.
        Assert.Equal(level == 0, hint.activeSelf);
    }

    /// <summary>
    /// The first shot falls at 2 s: none is counted at 1.9 s, one is at 2.05 s. The count rises
    /// with the shot itself, before the piece appears, which is why food_count is already 1 while
    /// the field is still empty.
    /// </summary>
    [Fact]
    public void The_barrel_shoots_two_seconds_in_and_then_every_one_and_a_half_with_its_shot_and_a_swirl()
    {
        using var f = new RabbitFixture();
        f.HoldRabbit();
        f.Host.Advance(1.9);
        Assert.Empty(f.Foods());
        f.Host.Advance(0.15);
        Assert.Equal(1, f.Game.food_count);
        Assert.True(f.Game.barrel!.GetComponent<BarrelShot>()!.IsPlaying);
        // The piece leaves 0.3 s after the shot, pushed up out of the barrel.
        Assert.Empty(f.Foods());
        var food = f.NextFood(0.5);
        f.Host.Step();
        Assert.True(AudioManager.instance!.audioFiles.First(a => a.audioName == "swirl").source!.isPlaying);
        Assert.NotNull(food.GetComponent<BoxCollider>());
        f.Host.Advance(0.3);
        Assert.True(food.transform.position.Y > 1.5f);
        // Shots fall at 2, 3.5, 5, 6.5 and 8 s. The steps above end between about 2.6 and 2.9 s,
        // so six seconds more stop short of the sixth shot at 9.5 s.
        f.Host.Advance(1.5 * 4);
        Assert.Equal(5, f.Game.food_count);
    }

    [Fact]
    public void The_tutorial_shoots_exactly_five_pieces_and_ends_only_when_the_dog_has_eaten_five()
    {
        using var f = new RabbitFixture(level: 0);
        Assert.False(f.Rabbit.activeSelf);
        Assert.False(f.Game.LevelBarUI!.activeSelf);
        Assert.True(f.Game.tutorial!.activeSelf);
        Assert.Equal("0", f.Game.currentLevel!.text);
        var pieces = new List<GameObject>();
        for (var i = 0; i < 5; i++) pieces.Add(f.NextFood());
        // The state turns to Tutorial when the fifth piece is out, not when the level starts; from
        // then on the level only waits for the dog to finish eating.
        f.Host.RunUntil("the tutorial's shooting ends", () => f.Game.STATE == DogsVsRabbitManager.Tutorial, 2);
        Assert.False(f.Game.tutorial.activeSelf);
        // Five seconds would hold three more shots at one every 1.5 s, so a barrel still at work
        // would push the count past five.
        f.Host.Advance(5);
        Assert.Equal(5, f.Game.food_count);
        // A piece may have landed on the dog on its own; every piece is eaten or still on the field.
        var left = pieces.Where(p => !p.IsDestroyed).ToList();
        Assert.Equal(5, left.Count + f.Game.actualPlayerScore);

        // Leaves one piece over, whatever landed on the dog before: with one point already scored,
        // four pieces are left, three are dropped, and the score is again 4.
        foreach (var piece in left.Take(left.Count - 1)) f.DropOn(f.Dog, piece);
        f.Host.Advance(1);
        Assert.Equal(4, f.Game.actualPlayerScore);
        Assert.Equal(DogsVsRabbitManager.Tutorial, f.Game.STATE);
        Assert.False(f.Game.LevelScreen!.activeSelf);

        f.DropOn(f.Dog, left[^1]);
        Assert.Equal(DogsVsRabbitManager.GameOver, f.Game.STATE);
        Assert.Equal(new AnalyticsParameter("level", 0), f.Event("Level_Complete").Parameters.Single());
        Assert.True(f.Game.fx!.activeSelf);
        // Level_Complete goes out with the last bite, Tutorial_Complete only by the time the end
        // screen opens two seconds later.
        Assert.Equal(0, f.Events("Tutorial_Complete"));
        f.Host.Advance(2.05);
        Assert.Equal(new AnalyticsParameter("tutorial", "done"), f.Event("Tutorial_Complete").Parameters.Single());
        Assert.True(f.Game.LevelScreen.activeSelf);
        Assert.False(f.Game.fx.activeSelf);
        Assert.Equal("AWESOME!", f.Game.LevelText!.text);
        Assert.Equal("TUTORIAL COMPLETE", f.Game.LevelTextSub!.text);
        Assert.True(f.Game.Play_Next!.activeSelf);
        Assert.False(f.Game.Play_Again!.activeSelf);
        Assert.True(f.Game.vcam_dog!.activeSelf);
        Assert.True(f.Host.Find("Stars")!.activeSelf);
    }

    [Fact]
    public void After_the_close_up_of_the_end_the_next_level_is_seen_from_the_same_place_as_the_first()
    {
        using var f = new RabbitFixture();
        f.Host.Step();
        var cam = Camera.main!;
        // Taken after one step, so that the camera has its playing view before it is remembered.
        var (at, angle) = (cam.transform.position, cam.fieldOfView);
        f.Game.actualPlayerScore = 9;
        f.Game.addScore("player");
        f.Host.Advance(2.2);
        Assert.True(f.Game.vcam_dog!.activeSelf);
        // Proves that the close-up really changed the view; without this the comparison after the
        // restart could pass with a camera that never moved.
        Assert.NotEqual(angle, cam.fieldOfView);
        f.Game.PlayButton("next");
        // One step and exact equality: the view must cut back at once, as a glide would still be
        // on its way here.
        f.Host.Step();
        Assert.Equal(at, cam.transform.position);
        Assert.Equal(angle, cam.fieldOfView);
    }

    /// <summary>
    /// The side that gets the deciding point, and whether that makes the level won for the player.
    /// </summary>
    public static TheoryData<string, bool> CloseFinishes => new() { { "player", true }, { "rabbit", false } };

    [Theory]
    [MemberData(nameof(CloseFinishes))]
    public void At_nine_points_each_the_side_that_eats_next_wins(string side, bool won)
    {
        using var f = new RabbitFixture(level: 3);
        // With both sides at 9, one point more decides the level, and a test that looked at the
        // wrong side's score would show up as the wrong result.
        f.Game.actualPlayerScore = 9;
        f.Game.actualRabbitScore = 9;
        f.Game.addScore(side);
        f.Host.Step();
        Assert.True(AudioManager.instance!.audioFiles.First(a => a.audioName == (won ? "win" : "fart")).source!.isPlaying);
        Assert.Equal(DogsVsRabbitManager.GameOver, f.Game.STATE);
        var name = won ? "Level_Complete" : "Level_Lost";
        Assert.Equal(new AnalyticsParameter("level", 3), f.Event(name).Parameters.Single());
        Assert.Equal(0, f.Events(won ? "Level_Lost" : "Level_Complete"));
        // A win shows its screen after two seconds, a loss at once, so each case waits just past
        // its own delay.
        f.Host.Advance(won ? 2.05 : 0.05);
        Assert.True(f.Game.LevelScreen!.activeSelf);
        Assert.Equal(won ? "Level 3" : "YOU LOSE!", f.Game.LevelText!.text);
        Assert.Equal(won ? "COMPLETE!" : "Try again", f.Game.LevelTextSub!.text);
        Assert.Equal(won, f.Game.Play_Next!.activeSelf);
        Assert.Equal(!won, f.Game.Play_Again!.activeSelf);
        Assert.Equal(won, f.Game.vcam_dog!.activeSelf);
        Assert.Equal(!won, f.Game.vcam_rabbit!.activeSelf);
        // No video is ready (the test host's own facility fills none of the app's units): the skip button stays hidden.
        Assert.False(f.Game.skipButton!.activeSelf);
        // Stars crown a win only.
        Assert.Equal(won, f.Host.Find("Stars") != null);
    }

    [Fact]
    public void The_end_test_counts_points_so_a_level_ends_while_the_last_bar_still_moves()
    {
        using var f = new RabbitFixture();
        // actualPlayerScore counts points as they are scored, playerScore follows when the bar has
        // finished. Both are set to 9, so the bar has one point to travel, from 9 to 10.
        f.Game.actualPlayerScore = 9;
        f.Game.playerScore = 9;
        f.Game.addScore("player");
        Assert.Equal(DogsVsRabbitManager.GameOver, f.Game.STATE);
        // At 0.2 s of the bar's half second the value lies between 9 and 10, with the level
        // already over; at 0.55 s the bar has arrived.
        f.Host.Advance(0.2);
        Assert.InRange(f.Bar(f.Game.levelBarPlayer), 9.2f, 9.8f);
        f.Host.Advance(0.35);
        Assert.Equal(10f, f.Bar(f.Game.levelBarPlayer));
        Assert.Equal(10, f.Game.playerScore);
    }

    [Fact]
    public void The_bar_takes_half_a_second_and_the_shown_counts_follow_when_it_ends()
    {
        using var f = new RabbitFixture();
        f.Game.addScore("rabbit");
        Assert.Equal(1, f.Game.actualRabbitScore);
        Assert.Equal(0, f.Game.rabbitScore);
        // Half of the bar's time gives about half a point. The shown count must still be 0 here,
        // because it changes only when the movement ends.
        f.Host.Advance(0.25);
        Assert.InRange(f.Bar(f.Game.levelBarRabbit), 0.4f, 0.6f);
        Assert.Equal(0f, f.Bar(f.Game.levelBarPlayer));
        Assert.Equal(0, f.Game.rabbitScore);
        f.Host.Advance(0.3);
        Assert.Equal(1f, f.Bar(f.Game.levelBarRabbit));
        Assert.Equal(1, f.Game.rabbitScore);
        Assert.Equal(DogsVsRabbitManager.Game, f.Game.STATE);
    }

    /// <summary>
    /// What is pressed and the level expected from level 4. An empty string counts as a replay, and
    /// "reward" takes the path of a rewarded video instead of the button.
    /// </summary>
    public static TheoryData<string, int> Plays => new() { { "next", 5 }, { "again", 4 }, { "", 4 }, { "reward", 5 } };

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_replay_keeps_the_level_and_next_or_a_rewarded_skip_raises_and_stores_it(string how, int level)
    {
        using var f = new RabbitFixture(level: 4);
        f.Game.actualRabbitScore = 9;
        f.Game.addScore("rabbit");
        f.Host.Advance(1);
        // Moves the dog away from its start, so that finding it there afterwards shows the restart
        // put it back.
        f.Dog.GetComponent<NavMeshAgent>()!.Warp(new Vector3(-2, 0, 2));
        // Grant looks the target up by its id and must report that it was accepted; the level it
        // raises is then checked like that of the button.
        if (how == "reward") Assert.True(RewardTargets.Grant(DogsVsRabbitManager.RewardId));
        else f.Game.PlayButton(how);
        Assert.Equal(level, f.Game.Level);
        // The default of -1 is no expected level, so a missing entry fails here instead of passing
        // for a stored one.
        Assert.Equal(level, f.Host.SecurePrefs.GetInt(StoredKeys.Level, -1));
        Assert.Equal(DogsVsRabbitManager.Game, f.Game.STATE);
        Assert.False(f.Game.LevelScreen!.activeSelf);
        Assert.False(f.Game.vcam_rabbit!.activeSelf);
        Assert.Equal((0, 0, 0, 0), (f.Game.playerScore, f.Game.rabbitScore, f.Game.actualPlayerScore, f.Game.actualRabbitScore));
        Assert.Equal(0f, f.Bar(f.Game.levelBarRabbit));
        Assert.Equal(DogsVsRabbitScene.DogStart, f.Dog.transform.position);
        Assert.Equal(DogsVsRabbitScene.PointerStart, f.Game.laserpointer!.transform.position);
        Assert.Equal(level.ToString(), f.Game.currentLevel!.text);
        Assert.Empty(f.Foods());
        // The restarted barrel needs 2 s to its first shot and 0.3 s more for the piece, which
        // fits within 2.5 s.
        f.NextFood(2.5);
    }

    /// <summary>
    /// At 2.5 s one shot is out and the next would be due at 3.5 s. The replay comes at 2.7 s,
    /// before that, so shooting left over from the lost level would add its shots to those of the
    /// new one.
    /// </summary>
    [Fact]
    public void A_quick_replay_after_a_loss_keeps_one_shot_every_one_and_a_half_seconds()
    {
        using var f = new RabbitFixture();
        f.HoldRabbit();
        f.Host.Advance(2.5);
        f.Game.actualRabbitScore = 9;
        f.Game.addScore("rabbit");
        f.Host.Advance(0.2);
        f.Game.PlayButton("again");
        var start = f.Game.food_count;
        // Shots at 2, 3.5, 5 and 6.5 s after the replay make four within these 6.6 s; the count is
        // compared with its value at the restart, so it need not begin at 0.
        f.Host.Advance(2 + 1.5 * 3 + 0.1);
        Assert.Equal(start + 4, f.Game.food_count);
    }

    [Fact]
    public void Level_24_takes_its_own_colour_and_food()
    {
        using var f = new RabbitFixture(level: 24);
        var colour = f.Game.colors[24];
        Assert.Equal(colour, f.Game.floor!.GetComponent<Renderer>()!.material.color);
        Assert.Equal(colour, Camera.main!.backgroundColor);
        Assert.Same(f.Game.food_prefab[24], f.Game.FoodChoice);
        Assert.Equal("25", f.Game.nextLevel!.text);
    }

    [Fact]
    public void From_level_25_colours_and_food_are_drawn_at_random_and_field_and_sky_may_differ()
    {
        var differ = false;
        var kinds = new HashSet<GameObject>();
        // Six levels from 26 to 31, each with its own seed, give the draws room to differ; each
        // fixture is disposed at the end of its pass, before the next one is built.
        for (var seed = 1; seed <= 6; seed++)
        {
            using var f = new RabbitFixture(level: 25 + seed, seed: seed);
            var field = f.Game.floor!.GetComponent<Renderer>()!.material.color;
            Assert.Contains(field, f.Game.colors);
            Assert.Contains(Camera.main!.backgroundColor, f.Game.colors);
            Assert.Contains(f.Game.FoodChoice!, f.Game.food_prefab);
            // One seed with field and sky apart is enough, since two separate draws may also land
            // on the same colour.
            differ |= field != Camera.main.backgroundColor;
            kinds.Add(f.Game.FoodChoice!);
        }
        Assert.True(differ);
        Assert.True(kinds.Count > 1);
    }

    [Fact]
    public void Every_level_below_25_has_a_food_and_a_colour_and_neighbours_look_different()
    {
        using var f = new RabbitFixture();
        Assert.True(f.Game.colors.Length >= 25);
        Assert.True(f.Game.food_prefab.Length >= 25);
        Assert.All(f.Game.food_prefab, p => Assert.Equal("food", p.tag));
        Assert.All(f.Game.food_prefab, p => Assert.NotNull(p.GetComponent<Rigidbody>()));
        // Starts at 1 because each entry is compared with the one before it, up to the pair 23 and
        // 24. Food is compared by mesh, as two different templates could still look the same.
        for (var i = 1; i < 25; i++)
        {
            Assert.NotSame(f.Game.food_prefab[i - 1].GetComponent<MeshFilter>()!.sharedMesh, f.Game.food_prefab[i].GetComponent<MeshFilter>()!.sharedMesh);
            Assert.NotEqual(f.Game.colors[i - 1], f.Game.colors[i]);
        }
    }

    [Fact]
    public void A_damaged_stored_level_starts_at_level_1()
    {
        // A negative level cannot index the colours or the food; the game falls back to 1 and
        // names the bad value in a warning.
        using var f = new RabbitFixture(level: -3);
        Assert.Equal(1, f.Game.Level);
        Assert.True(f.Host.Log.Contains("-3", LogLevel.Warning));
    }
}
