/*
 * Checks how the rabbit chooses and chases food, what a bite sets off, and what becomes of food
 * that is shot, eaten, lost or stuck. Most tests lay their own food with Piece, which hangs
 * without gravity where it is put; to have it eaten they switch gravity on and hand it to DropOn
 * with an eater. HoldRabbit is called first where the rabbit's own hunt would disturb the result.
 * The pieces of the barrel come from NextFood instead, where the shot itself is under test.
 */
using System.Numerics;
using DogPlay.Game.Audio;
using DogPlay.Game.Rabbit;

namespace DogPlay.Game.Tests.Rabbit;

public class RabbitAndEatingTests
{
    /// <summary>A resting piece of the level's food at a point of the field (the template brings its box).</summary>
    private static GameObject Piece(RabbitFixture f, Vector3 at)
    {
        var food = EngineObject.Instantiate(f.Game.FoodChoice!, at, Quaternion.Identity);
        // Switched on explicitly, so the piece is in play whatever the state of the template it
        // was copied from.
        food.SetActive(true);
        // Without gravity the piece keeps the exact height and place it was given, which the tests
        // of distance, limits and reach depend on.
        food.GetComponent<Rigidbody>()!.useGravity = false;
        return food;
    }

    [Fact]
    public void The_rabbit_takes_the_nearest_food_and_the_first_found_on_a_tie()
    {
        using var f = new RabbitFixture();
        var at = f.Rabbit.transform.position;
        // On the ground plane this piece is 3 away, the other two about 1.8 each (1.5 along x and
        // 1 along z, mirrored), so those two tie exactly.
        var far = Piece(f, at + new Vector3(3, 0.2f, 0));
        var tieA = Piece(f, at + new Vector3(1.5f, 0.2f, 1));
        var tieB = Piece(f, at + new Vector3(1.5f, 0.2f, -1));
        f.Enemy.FindFoods();
        // The winner of the tie is whichever the list of foods names first, which need not be the
        // order in which the pieces were made here.
        var first = f.Foods().First(o => o == tieA || o == tieB);
        Assert.Same(first, f.Enemy.Target);
        Assert.NotSame(far, f.Enemy.Target);
    }

    [Fact]
    public void With_no_food_the_rabbit_has_no_target_and_stops_running()
    {
        using var f = new RabbitFixture();
        f.Enemy.FindFoods();
        Assert.Null(f.Enemy.Target);
        f.Host.Advance(0.5);
        Assert.False(f.Rabbit.GetComponent<Animator>()!.GetBool("run"));
    }

    [Fact]
    public void The_rabbit_runs_for_its_food_and_keeps_going_where_eaten_food_was_until_the_next_search()
    {
        using var f = new RabbitFixture();
        var target = Piece(f, new Vector3(-1.5f, 0.2f, 2.5f));
        f.Host.RunUntil("the rabbit chooses the piece", () => f.Enemy.Target == target, 3);
        // A few steps for the agent to receive its destination and pick up speed before both are
        // read.
        f.Host.Step(3);
        var animator = f.Rabbit.GetComponent<Animator>()!;
        Assert.True(animator.GetBool("run"));
        var agent = f.Rabbit.GetComponent<NavMeshAgent>()!;
        var goal = agent.destination;
        // The piece goes while the rabbit is on its way. Until the next search the rabbit holds on
        // to the old destination, so it neither stops nor turns between two searches.
        EngineObject.Destroy(target);
        f.Host.Step(2);
        Assert.Equal(goal, agent.destination);
        Assert.True(agent.velocity.LengthSquared() > 0);
        // Searches come every lookEvery seconds, so the eaten piece must be dropped within one
        // such interval; the 0.1 s is slack for the steps.
        f.Host.RunUntil("the next search drops the eaten piece", () => f.Enemy.Target != target, f.Enemy.lookEvery + 0.1);
    }

    [Fact]
    public void Outside_a_running_level_the_rabbit_takes_no_target_and_stops_its_run_animation()
    {
        using var f = new RabbitFixture();
        var piece = Piece(f, new Vector3(-1.5f, 0.2f, 2.5f));
        f.Host.RunUntil("the rabbit chooses the piece", () => f.Enemy.Target == piece, 3);
        // Only the state changes and the piece stays where it is, so a search that ignored the
        // state would choose it again during the wait below.
        f.Game.STATE = DogsVsRabbitManager.GameOver;
        f.Host.Step();
        Assert.Null(f.Enemy.Target);
        Assert.False(f.Rabbit.GetComponent<Animator>()!.GetBool("run"));
        f.Host.Advance(1.1);
        Assert.Null(f.Enemy.Target);
    }

    /// <summary>
    /// The eater, whether vibration is on, and the pulses expected: of the four combinations only
    /// the dog with vibration on gives one.
    /// </summary>
    public static TheoryData<string, bool, int> Eaters => new()
    {
        { "dog", true, 1 }, { "dog", false, 0 }, { "rabbit", true, 0 }, { "rabbit", false, 0 },
    };

    [Theory]
    [MemberData(nameof(Eaters))]
    public void Eating_scores_pops_bursts_and_only_the_dog_pulses_and_only_with_vibration_on(string eater, bool vibrate, int pulses)
    {
        using var f = new RabbitFixture();
        f.HoldRabbit();
        // Has to be set before the drop, since the bite decides at that moment whether to pulse.
        AudioManager.instance!.vibrate = vibrate;
        var who = eater == "dog" ? f.Dog : f.Rabbit;
        var piece = Piece(f, Vector3.Zero);
        piece.GetComponent<Rigidbody>()!.useGravity = true;
        f.DropOn(who, piece);
        f.Host.Step();
        Assert.Equal(eater == "dog" ? 1 : 0, f.Game.actualPlayerScore);
        Assert.Equal(eater == "dog" ? 0 : 1, f.Game.actualRabbitScore);
        Assert.Equal(pulses, f.App.Haptics.Selections);
        Assert.True(AudioManager.instance.audioFiles.First(a => a.audioName == "pop").source!.isPlaying);
        var burst = Assert.Single(Bursts(f));
        // The burst must stand where the piece was eaten and not at the eater's centre; X is
        // compared to two decimals.
        Assert.Equal(piece.transform.position.X, burst.transform.position.X, 2);
        Assert.True(burst.GetComponent<ParticleSystem>()!.particleCount > 0);
        // A burst is gone after about a second, so no copy may still be showing here.
        f.Host.Advance(1.05);
        Assert.Empty(Bursts(f));
    }

    [Theory]
    [InlineData("dog")]
    [InlineData("rabbit")]
    public void A_point_swells_its_bar_pops_and_puts_a_plus_one_over_the_eater_for_under_a_second(string eater)
    {
        using var f = new RabbitFixture();
        f.HoldRabbit();
        var dog = eater == "dog";
        var who = dog ? f.Dog : f.Rabbit;
        // Picks the eater's own +1 and that of the other side, so that a badge shown for the wrong
        // side fails.
        var (mine, theirs) = dog ? (f.Game.playerPoint!, f.Game.rabbitPoint!) : (f.Game.rabbitPoint!, f.Game.playerPoint!);
        var bar = (dog ? f.Game.levelBarPlayer : f.Game.levelBarRabbit)!.transform;
        var piece = Piece(f, Vector3.Zero);
        piece.GetComponent<Rigidbody>()!.useGravity = true;
        f.DropOn(who, piece);
        Assert.True(mine.Showing);
        Assert.False(theirs.Showing);
        f.Host.Advance(0.2);
        Assert.True(bar.localScale.Y > 1.08f, $"the bar is at {bar.localScale}");
        // Over the eater: above its feet on the screen, and no further to the side than its own width.
        var feet = Camera.main!.WorldToScreenPoint(who.transform.position);
        var badge = RectTransform.For(mine.gameObject).GetScreenRect();
        Assert.InRange(badge.center.X - feet.X, -40, 40);
        Assert.True(badge.center.Y > feet.Y + 20, $"the +1 at {badge.center}, the eater's feet at {feet}");
        // Now 0.55 s after the bite: the swelling is over and the bar has exactly its normal size
        // again, with no rest left to add up over many points.
        f.Host.Advance(0.35);
        Assert.Equal(Vector3.One, bar.localScale);
        // At 0.95 s in all the badge is not just invisible but switched off.
        f.Host.Advance(0.4);
        Assert.False(mine.Showing);
        Assert.False(mine.gameObject.activeSelf);
    }

    /// <summary>
    /// Finds only the copies showing now. Copies waiting for their next use are inactive and left
    /// out, so the test below counts the whole stock without this filter.
    /// </summary>
    private static GameObject[] Bursts(RabbitFixture f) =>
        f.Host.Engine.AllObjects.Where(o => o.name == "EatFx(Clone)" && !o.IsDestroyed && o.activeInHierarchy).ToArray();

    [Fact]
    public void Each_eater_shows_its_burst_again_for_later_food_and_a_second_one_when_two_overlap()
    {
        using var f = new RabbitFixture();
        f.HoldRabbit();
        // The second bite comes 0.2 s after the first and overlaps its burst. The wait of 1.1 s
        // then lets both end, so the third bite finds a free copy.
        for (var i = 0; i < 3; i++)
        {
            var piece = Piece(f, Vector3.Zero);
            piece.GetComponent<Rigidbody>()!.useGravity = true;
            f.DropOn(f.Dog, piece);
            // Within the second of the first burst a second copy is needed; after it the first one serves.
            if (i == 1) Assert.Equal(2, Bursts(f).Length);
            f.Host.Advance(i == 0 ? 0.2 : 1.1);
        }
        // Two copies for each eater, made as the game starts: the overlap needed no more.
        Assert.Equal(2 * 2, f.Host.Engine.AllObjects.Count(o => o.name == "EatFx(Clone)" && !o.IsDestroyed));
        Assert.Equal(3, f.Game.actualPlayerScore);
    }

    [Fact]
    public void Eating_after_the_end_still_scores_but_the_result_stands()
    {
        using var f = new RabbitFixture();
        f.HoldRabbit();
        // At 9 each the rabbit's point ends the level as a loss. The dog then goes to 10 by eating
        // and to 11 by the direct call, so it reaches the winning score with the result already
        // fixed.
        f.Game.actualRabbitScore = 9;
        f.Game.actualPlayerScore = 9;
        f.Game.addScore("rabbit");
        Assert.Equal(DogsVsRabbitManager.GameOver, f.Game.STATE);
        var piece = Piece(f, Vector3.Zero);
        piece.GetComponent<Rigidbody>()!.useGravity = true;
        f.DropOn(f.Dog, piece);
        f.Game.addScore("player");
        Assert.Equal(11, f.Game.actualPlayerScore);
        // Longer than the two seconds a win waits before its screen, so a win wrongly started by
        // the late points would be seen here.
        f.Host.Advance(2.5);
        Assert.Equal(1, f.Events("Level_Lost"));
        Assert.Equal(0, f.Events("Level_Complete"));
        Assert.Equal("YOU LOSE!", f.Game.LevelText!.text);
    }

    [Fact]
    public void A_dog_pressed_against_the_barrel_cannot_eat_the_pieces_as_they_are_shot()
    {
        using var f = new RabbitFixture();
        f.HoldRabbit();
        // The dot on the barrel: the dog goes as close as its ground lets it.
        f.Game.laserpointer!.transform.position = new Vector3(0, 0.03f, 0);
        f.Host.Advance(2.5);
        var dog = f.Dog.transform.position;
        // The barrel stands at the origin, so the length of X and Z is the dog's distance from it.
        // Were the dog further off, the uneaten pieces below would prove nothing.
        Assert.True(new Vector2(dog.X, dog.Z).Length() < 1.6f, $"the dog is at the barrel: {dog}");
        for (var i = 0; i < 4; i++)
        {
            var piece = f.NextFood();
            f.Host.Advance(0.3);
            Assert.False(piece.IsDestroyed, $"piece {i} was eaten on its way out of the barrel");
        }
    }

    // Each a little past one limit only: the case of a piece past several limits at once hides a limit that is wrong.
    public static TheoryData<string> Sides => new() { "over a long side", "over the other long side", "over a short side", "over the other short side", "below the floor" };

    [Theory]
    [MemberData(nameof(Sides))]
    public void Food_that_leaves_the_field_is_removed_and_food_just_inside_stays(string where)
    {
        using var f = new RabbitFixture();
        f.HoldRabbit();
        // The limits are read from the food's own component, so the test follows them when they
        // change. field holds half the extent, X along x and Y along z.
        var keeper = f.Game.FoodChoice!.GetComponent<StrayFood>()!;
        var (x, z, floor) = (keeper.field.X, keeper.field.Y, keeper.floorY);
        var at = where switch
        {
            "over a long side" => new Vector3(0, 1, z + 0.3f),
            "over the other long side" => new Vector3(2, 1, -z - 0.3f),
            "over a short side" => new Vector3(x + 0.3f, 1, 0),
            "over the other short side" => new Vector3(-x - 0.3f, 1, -1),
            _ => new Vector3(1, floor - 0.3f, 1),
        };
        var piece = Piece(f, at);
        f.Host.Step(2);
        Assert.True(piece.IsDestroyed, $"a piece at {at} is still there");
        // The same point brought 0.2 inside the limit it had passed: (x + 0.3, 1, 0) becomes (x -
        // 0.2, 1, 0). The coordinates that were within their limits stay as they are, so only one
        // limit is tried at a time.
        var inside = Piece(f, Vector3.Clamp(at, new Vector3(-x + 0.2f, floor + 0.2f, -z + 0.2f), new Vector3(x - 0.2f, 3, z - 0.2f)));
        f.Host.Step(2);
        Assert.False(inside.IsDestroyed, $"a piece at {inside.transform.position} was removed");
    }

    [Fact]
    public void A_piece_eaten_is_gone_to_the_rabbit_and_comes_back_from_the_barrel_as_a_new_shot()
    {
        using var f = new RabbitFixture();
        f.HoldRabbit();
        var piece = f.NextFood();
        f.Host.Advance(1.5);
        f.DropOn(f.Dog, piece);
        Assert.Equal(1, f.Game.actualPlayerScore);
        Assert.DoesNotContain(piece, f.Foods());
        Assert.False(piece.activeInHierarchy);
        f.Enemy.FindFoods();
        Assert.NotSame(piece, f.Enemy.Target);

        // The dog stands where the piece was eaten; nothing there scores again.
        f.Host.Step(10);
        Assert.Equal(1, f.Game.actualPlayerScore);

        // An eaten piece counts as destroyed but is kept for reuse: the flag turns false again
        // when the barrel shoots the same object. Other pieces may come first, hence the long
        // limit of 20 s.
        f.Host.RunUntil("the piece is shot again", () => !piece.IsDestroyed, 20);
        Assert.Same(piece, f.Game.LastFood);
        var at = piece.transform.position;
        Assert.True(new Vector2(at.X, at.Z).Length() < 0.5f, $"out of the barrel's mouth, at {at}");
        f.Host.Step(3);
        Assert.True(piece.GetComponent<Rigidbody>()!.velocity.Y > 1f, "on its way up");
        // Read just before the drop, because pieces shot during the wait may already have scored.
        var score = f.Game.actualPlayerScore;
        f.DropOn(f.Dog, piece);
        // Eaten again, for a point (other pieces the barrel shot meanwhile may land on the dog too).
        Assert.True(f.Game.actualPlayerScore > score);
    }

    public static TheoryData<Vector3> OutOfReach => new()
    {
        new Vector3(0, 0.3f, 0.2f),     // fallen into the barrel
        new Vector3(-0.6f, 0.1f, 0.65f), // against the barrel's side, where an eater at the edge of its ground cannot touch it
        new Vector3(5.9f, 0.3f, 3.9f),  // in the corner, behind the walkable ground
        new Vector3(1, 1.2f, 1),        // resting on something high
    };

    [Theory]
    [MemberData(nameof(OutOfReach))]
    public void A_piece_at_rest_out_of_both_eaters_reach_hops_back_where_both_reach(Vector3 at)
    {
        using var f = new RabbitFixture();
        f.HoldRabbit();
        var piece = Piece(f, at);
        var keeper = piece.GetComponent<StrayFood>()!;
        // Confirms that the starting point really is out of reach; otherwise a piece that never
        // moved would pass the last assertion.
        Assert.False(keeper.Reachable(at));
        f.Host.Advance(1.2);
        // The piece has to be moved, not removed: it is still the same object, now at a place both
        // eaters can get to.
        Assert.False(piece.IsDestroyed);
        Assert.True(keeper.Reachable(piece.transform.position));
    }
}
