using System.Numerics;
using DogPlay.Game.DogRun;

namespace DogPlay.Game.Tests.DogRun;

/// <summary>The track over time: pieces leapfrog without a gap, props leave at the wall, the dog stays on screen.</summary>
public class DogRunTrackTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(-17f)]
    public void A_track_piece_that_touches_the_wall_moves_back_exactly_100(float groundSpeed)
    {
        using var f = new DogRunFixture(play: false);
        f.Run.groundSpeed = groundSpeed;
        var floor = f.Run.floor!.transform;
        // The strip at the piece's far end just inside the wall.
        floor.position = new Vector3(DogRunScene.WallX + DogRunScene.PieceLength / 2 - DogRunTrack.RecycleStrip + 0.1f, 0, 0);
        var before = floor.position.X;
        f.Host.Step(1);
        var slid = -groundSpeed * f.Host.StepSeconds;
        Assert.Equal(before + slid - 100f, floor.position.X, 3);
        f.Host.Step(1);
        Assert.Equal(before + 2 * slid - 100f, floor.position.X, 3);
    }

    [Fact]
    public void Props_that_reach_the_wall_are_removed()
    {
        using var f = new DogRunFixture();
        var tree = f.Next(() => f.Trees);
        var holder = f.Holders[^1];
        tree.transform.position = new Vector3(DogRunScene.WallX + 0.5f, 0, 0);
        holder.transform.position = new Vector3(DogRunScene.WallX + 0.5f, 0.4f, 0);
        f.Host.Step(2);
        Assert.True(tree.IsDestroyed);
        Assert.True(holder.IsDestroyed);
    }

    [Fact]
    public void A_row_eaten_is_gone_from_the_track_and_comes_back_later_as_a_new_row()
    {
        using var f = new DogRunFixture();
        // The dog runs through the trees, so that the run lasts until the row is back.
        f.Run.treePrefab!.tag = "Untagged";
        var holder = f.Next(() => f.Holders);
        var model = holder.transform.GetChild(0).GetChild(0);
        f.OntoDog(holder);
        Assert.Equal(1, f.Run.playerScore);
        Assert.True(holder.IsDestroyed);
        Assert.False(holder.activeInHierarchy);
        Assert.DoesNotContain(holder, GameObject.FindGameObjectsWithTag(Tags.Food));
        Assert.DoesNotContain(holder, f.Holders);

        // Where it was eaten the dog finds nothing more, however long it stands there.
        var left = holder.transform.position;
        f.Run.groundSpeed = 0;
        f.Dog.position = new Vector3(left.X, 0, left.Z);
        f.Host.Step(10);
        Assert.Equal(1, f.Run.playerScore);

        f.Run.groundSpeed = DogRunManager.StartSpeed;
        f.Dog.GetComponent<BoxCollider>()!.enabled = false;
        f.Host.RunUntil("the row is taken again", () => !holder.IsDestroyed, 60);
        Assert.Equal(DogRunManager.SpawnX, holder.transform.position.X, 0);
        Assert.True(model.localScale.X < 0.5f, $"the food grows in again from small, at {model.localScale}");
        Assert.Null(holder.GetComponent<Follower>()?.target);
        f.Host.Step();
        f.Dog.GetComponent<BoxCollider>()!.enabled = true;
        f.OntoDog(holder);
        Assert.Equal(2, f.Run.playerScore);
    }

    /// <summary>
    /// Two minutes at a steady speed with nothing eaten and no crash: the track reaches from the bottom of the
    /// run camera's view to beyond the spawn line in every frame, and the objects in the scene stay bounded.
    /// </summary>
    [Theory]
    [InlineData(-10f)]
    [InlineData(-40f)]
    [InlineData(-150f)]
    public void A_long_run_keeps_the_track_whole_and_the_object_count_bounded(float groundSpeed)
    {
        using var f = new DogRunFixture();
        f.Dog.GetComponent<BoxCollider>()!.enabled = false;
        var camera = Camera.main!;
        var floors = new[] { f.Run.floor!.transform, f.Run.floor2!.transform };
        var half = DogRunScene.PieceLength / 2;
        var all = f.Host.Engine.AllObjects;
        // Time from the spawn line into the wall, and one more of each for the frame they are made and removed in.
        var propsAtOnce = (int)MathF.Ceiling((DogRunScene.WallX - DogRunManager.SpawnX) / -groundSpeed) + 2;
        int firstMinutePeak = 0, laterPeak = 0;
        for (var frame = 0; frame < 60 * 120; frame++)
        {
            f.Run.groundSpeed = groundSpeed;
            f.Host.Step();
            var nearest = BottomOfView(camera);
            var near = MathF.Max(floors[0].position.X, floors[1].position.X) + half;
            var far = MathF.Min(floors[0].position.X, floors[1].position.X) - half;
            if (near < nearest || far > DogRunManager.SpawnX - 10 || MathF.Abs(MathF.Abs(floors[0].position.X - floors[1].position.X) - half * 2) > 1e-2f)
                Assert.Fail($"frame {frame}: the track runs from {far} to {near} (pieces at {floors[0].position.X}, {floors[1].position.X}); the view needs {nearest} to {DogRunManager.SpawnX - 10}");
            if (frame % 30 != 0) continue;
            var count = all.Count(o => !o.IsDestroyed);
            if (frame < 60 * 60) firstMinutePeak = Math.Max(firstMinutePeak, count);
            else laterPeak = Math.Max(laterPeak, count);
            Assert.InRange(f.Trees.Count, 0, propsAtOnce);
            Assert.InRange(f.Holders.Count, 0, propsAtOnce);
        }
        Assert.Equal(DogRunManager.Game, f.Run.GAMESSTATE);
        Assert.InRange(laterPeak, 1, firstMinutePeak);
    }

    [Theory]
    [InlineData(5000, 5000)]
    [InlineData(-5000, 5000)]
    [InlineData(5000, -5000)]
    [InlineData(-5000, -5000)]
    public void The_dog_and_the_pointer_stay_in_view_wherever_the_pointer_goes(float dx, float dy)
    {
        using var f = new DogRunFixture();
        f.Dog.GetComponent<BoxCollider>()!.enabled = false;
        var camera = Camera.main!;
        for (var i = 0; i < 4; i++) f.Host.Drag(new Vector2(360, 640), new Vector2(360 + dx / 4, 640 + dy / 4), 6);
        for (var i = 0; i < 12; i++)
        {
            f.Host.Step(15);
            foreach (var (what, at) in new[] { ("dog", f.Dog.position), ("dog's back", f.Dog.Find("Body")!.position), ("pointer", f.Pointer.position) })
            {
                var v = camera.WorldToViewportPoint(at);
                // Clear of the score bar on top and the ribbon's tab at the bottom.
                Assert.True(v.Z > 0 && v.X is > 0.05f and < 0.95f && v.Y is > 0.08f and < 0.86f, $"{what} at {at} shows at {v} after {f.Host.Time:0.00} s");
            }
        }
    }

    /// <summary>Where the bottom edge of the camera's view meets the ground.</summary>
    private static float BottomOfView(Camera camera)
    {
        var ray = camera.ViewportPointToRay(new Vector3(0.5f, 0, 0));
        return (ray.origin + ray.direction * (-ray.origin.Y / ray.direction.Y)).X;
    }
}
