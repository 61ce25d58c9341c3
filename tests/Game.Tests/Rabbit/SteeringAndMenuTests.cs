/*
 * Plays the rabbit game through its fixture with real pointer drags, button presses and the back
 * key, and checks what the player would see. The steering tests read the dot's position before and
 * after a drag, on the screen or in the field, and one then waits for the dog to follow. The
 * others check what remains after leaving for the menu and how the props change from level to
 * level. Every test opens a game of its own, so state set in one, such as a finished game, does
 * not reach the next.
 */
using System.Numerics;
using DogPlay.Game.Ads;
using DogPlay.Game.Gallery;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Rabbit;

public class SteeringAndMenuTests
{
    /// <summary>
    /// Projects through the main camera and drops the depth, so that movement can be compared with
    /// a drag in screen directions. It needs a loaded scene, as Camera.main must not be null.
    /// </summary>
    private static Vector2 OnScreen(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Pixels along each screen axis, in both directions, so that a swapped or mirrored axis shows
    /// up.
    /// </summary>
    public static TheoryData<float, float> Drags => new() { { 200, 0 }, { -200, 0 }, { 0, 200 }, { 0, -200 } };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_moves_the_dot_the_same_way_on_screen_and_the_dog_walks_after_it(float dx, float dy)
    {
        using var f = new RabbitFixture();
        f.HoldRabbit();
        var pointer = f.Game.laserpointer!.transform;
        f.Host.Advance(1);
        var before = OnScreen(pointer.position);
        var mid = new Vector2(f.Host.Engine.Screen.Width / 2f, f.Host.Engine.Screen.Height / 2f);
        f.Host.Drag(mid, mid + new Vector2(dx, dy), 10);
        var moved = OnScreen(pointer.position) - before;
        // The dot product of two unit vectors is the cosine of the angle between them: above 0.95
        // allows about 18 degrees of slant. A dot that did not move fails too, since normalising a
        // zero vector gives NaN.
        Assert.True(Vector2.Dot(Vector2.Normalize(moved), Vector2.Normalize(new Vector2(dx, dy))) > 0.95f, $"moved {moved}");
        Assert.Equal(0.03f, pointer.position.Y, 3);
        f.Host.Step(3);
        var walk = f.Dog.GetComponentInChildren<Animator>()!;
        Assert.True(walk.GetBool("walk"));
        // The walk flag going off is the sign of arrival. The distance is then taken on X and Z
        // alone, because the dog and the dot need not share a height.
        f.Host.RunUntil("the dog reaches the dot", () => !walk.GetBool("walk"), 5);
        Assert.True(Vector2.Distance(new Vector2(f.Dog.transform.position.X, f.Dog.transform.position.Z), new Vector2(pointer.position.X, pointer.position.Z)) < 0.3f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.2f)]
    public void The_same_drag_moves_the_dot_as_far_whatever_the_frame_length(float timeScale)
    {
        using var f = new RabbitFixture();
        var pointer = f.Game.laserpointer!.transform;
        // A shorter frame stands for a faster screen: the dot must not crawl on a 300 Hz desktop.
        Time.timeScale = timeScale;
        var before = pointer.position;
        var mid = new Vector2(f.Host.Engine.Screen.Width / 2f, f.Host.Engine.Screen.Height / 2f);
        f.Host.Drag(mid, mid + new Vector2(120, 0), 12);
        // Pixels times speed, with no frame time in it, so both time scales must give the same
        // distance. The drag has to stay short of the field's edge, where the dot would be stopped
        // early.
        var expected = 120 * f.Game.speed;
        Assert.Equal(expected, Vector3.Distance(before, pointer.position), 3);
    }

    [Fact]
    public void The_dot_stays_inside_the_field_however_far_it_is_dragged()
    {
        using var f = new RabbitFixture();
        var mid = new Vector2(f.Host.Engine.Screen.Width / 2f, 100);
        // Each drag starts again from the same point while the dot keeps its place, so the four
        // add up to 2400 by 4400 pixels.
        for (var i = 0; i < 4; i++) f.Host.Drag(mid, mid + new Vector2(600, 1100), 5);
        var p = f.Game.laserpointer!.transform.position;
        Assert.InRange(p.X, -5f, 5f);
        Assert.InRange(p.Z, -3f, 3f);
        // The ranges alone would also pass for a dot that never moved. This drag leads towards x =
        // -5 and z = 3, and a clamped coordinate equals its limit exactly.
        Assert.True(p.X == -5f || p.Z == 3f, $"at {p}");
    }

    [Fact]
    public void After_the_end_the_dot_no_longer_steers()
    {
        using var f = new RabbitFixture();
        f.Game.STATE = DogsVsRabbitManager.GameOver;
        var before = f.Game.laserpointer!.transform.position;
        var mid = new Vector2(f.Host.Engine.Screen.Width / 2f, 500);
        f.Host.Drag(mid, mid + new Vector2(200, 0), 5);
        Assert.Equal(before, f.Game.laserpointer.transform.position);
    }

    [Fact]
    public void The_back_key_leaves_for_the_menu_and_the_game_leaves_nothing_behind()
    {
        using var f = new RabbitFixture();
        f.Host.Advance(3);
        // Makes sure there is food to clear away; otherwise the empty check after leaving would
        // prove nothing.
        Assert.NotEmpty(f.Foods());
        f.Host.Back();
        Assert.Equal(AppStates.Menu, f.App.State);
        // The app's state is already the menu right after the key, but the scene may take up to
        // two seconds to follow.
        f.Host.RunUntil("the menu is in", () => f.Host.Scene.name == SceneNames.Intro, 2);
        f.Host.Step();
        Assert.Empty(f.Foods());
        Assert.Empty(GameObject.FindGameObjectsWithTag("prop"));
        Assert.True(GalleryManager.Instance!.settingsButton!.activeSelf);
        // The scene's registrations died with it: the shell and the video service find no game.
        Assert.False(LiveGame.BackToMenu(AppStates.Game2));
        Assert.False(RewardTargets.Grant(DogsVsRabbitManager.RewardId));
        Assert.Null(DogsVsRabbitManager.Instance);
    }

    [Fact]
    public void Props_are_replaced_each_level_and_the_tutorial_has_no_fences()
    {
        using var f = new RabbitFixture(level: 0);
        var props = f.Game.GetComponent<SpawnProps>()!;
        Assert.DoesNotContain(GameObject.FindGameObjectsWithTag("prop"), p => p.name.StartsWith("fence"));
        Assert.Contains(GameObject.FindGameObjectsWithTag("prop"), p => p.name.StartsWith("tree"));
        // One prop at most for each listed position. Props left over from earlier levels would
        // push the count above this.
        var max = props.tree_pos.Length + props.fence_pos.Length;
        var fences = 0;
        for (var i = 0; i < 6; i++)
        {
            f.Game.PlayButton("next");
            f.Host.Step();
            var now = GameObject.FindGameObjectsWithTag("prop");
            Assert.InRange(now.Length, 0, max);
            fences += now.Count(p => p.name.StartsWith("fence"));
            Assert.All(now.Where(p => p.name.StartsWith("tree")), t => Assert.InRange(t.transform.localScale.X, 0.2f, 1f));
        }
        // Summed over six levels, because a single level may come out without a fence.
        Assert.True(fences > 0);
    }
}
