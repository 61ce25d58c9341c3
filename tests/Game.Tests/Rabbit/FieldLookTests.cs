using System.Numerics;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Tests.Shell;

namespace DogPlay.Game.Tests.Rabbit;

/// <summary>What a player sees of the rabbit's field: the animals' size, the dot's reach, the props and the end screen.</summary>
public class FieldLookTests
{
    /// <summary>The screen box of everything an object draws (its meshes' corners, projected by the main camera).</summary>
    private static Rect OnScreen(GameObject go)
    {
        var cam = Camera.main!;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var world in Corners(go))
        {
            var p = cam.WorldToScreenPoint(world);
            x0 = Math.Min(x0, p.X); y0 = Math.Min(y0, p.Y); x1 = Math.Max(x1, p.X); y1 = Math.Max(y1, p.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>The world corners of the boxes of every mesh an object and its children draw.</summary>
    private static IEnumerable<Vector3> Corners(GameObject go)
    {
        foreach (var filter in go.GetComponentsInChildren<MeshFilter>())
        {
            if (filter.sharedMesh == null || filter.gameObject.name == "Shadow") continue;
            var (centre, size) = filter.sharedMesh.bounds;
            for (var i = 0; i < 8; i++)
            {
                var corner = centre + size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                yield return filter.transform.TransformPoint(corner);
            }
        }
    }

    private static Rect Screen(GameObject ui) => RectTransform.For(ui).GetScreenRect();

    [Fact]
    public void The_dog_and_the_rabbit_read_at_a_glance_and_the_dot_reaches_nowhere_out_of_sight()
    {
        using var f = new RabbitFixture(level: 1);
        f.Host.Advance(0.5);
        foreach (var animal in new[] { f.Dog, f.Rabbit })
        {
            var box = OnScreen(animal);
            // From above and behind the narrow side is across the screen: it is the one that must read.
            Assert.True(Math.Min(box.width, box.height) >= 55, $"{animal.name} is {box.width:0} × {box.height:0} px on a 720 × 1280 screen");
        }
        // Between the bars on top and the hint card below, which shows at the start of level 1.
        var bars = Screen(f.Game.LevelBarUI!);
        Assert.True(f.Game.tutorial!.activeInHierarchy);
        var card = Screen(f.Game.tutorial);
        var cam = Camera.main!;
        foreach (var (x, z) in new[] { (-5f, -3f), (-5f, 3f), (5f, -3f), (5f, 3f) })
        {
            var p = cam.WorldToScreenPoint(new Vector3(x, 0, z));
            Assert.True(p.X is > 20 and < 700 && p.Y > card.yMax && p.Y < bars.yMin,
                $"the dot's corner ({x}, {z}) shows at {p} (bars from {bars.yMin}, the card up to {card.yMax})");
        }
    }

    [Theory]
    [InlineData(1, 11)]
    [InlineData(3, 12)]
    [InlineData(7, 13)]
    public void Props_stand_beyond_the_pen_and_its_grass_takes_the_level_colour(int level, int seed)
    {
        using var f = new RabbitFixture(level: level, seed: seed);
        f.Host.Advance(0.5);
        var fence = DogsVsRabbitScene.FenceHalf;
        var props = f.Host.Engine.AllObjects.Where(o => o.CompareTag("prop") && !o.IsDestroyed && o.activeInHierarchy).ToList();
        Assert.NotEmpty(props);
        foreach (var prop in props)
        {
            var near = Corners(prop).Select(c => new Vector2(MathF.Abs(c.X), MathF.Abs(c.Z))).ToList();
            // Clear of the pen: every corner of every part lies past its fence, on one side or the other.
            Assert.True(near.All(c => c.X > fence.X + 0.1f || c.Y > fence.Y + 0.1f),
                $"{prop.name} at {prop.transform.position} reaches into the pen");
        }
        var floor = f.Game.floor!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        var tufts = f.Host.Find("Tufts")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal(DogsVsRabbitScene.LevelColors[level], floor.color);
        Assert.Same(floor, tufts);
        Assert.True(f.Host.Find("Flowers")!.GetComponent<MeshFilter>()!.sharedMesh!.triangles.Length > 0);
    }

    private static void EndLevel(RabbitFixture f, bool won)
    {
        for (var i = 0; i < DogsVsRabbitManager.WinPoints; i++) f.Game.addScore(won ? "player" : "rabbit");
        f.Host.RunUntil("the end screen shows", () => f.Game.LevelScreen!.activeSelf, 4);
        // The panel pops in.
        f.Host.Advance(0.8);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_screen_stands_clear_of_the_bars_and_the_level_badges_and_holds_its_buttons(bool won)
    {
        using var f = new RabbitFixture(level: 2);
        EndLevel(f, won);
        var panel = f.Game.LevelScreen!.transform.Find("Panel")!.gameObject;
        var covers = new List<GameObject> { panel.transform.Find("Ribbon")!.gameObject };
        var stars = panel.transform.Find("Stars")!.gameObject;
        Assert.Equal(won, stars.activeSelf);
        if (won) covers.AddRange(Enumerable.Range(0, stars.transform.childCount).Select(i => stars.transform.GetChild(i).gameObject));
        var under = new[] { f.Game.currentLevel!.transform.parent!.gameObject, f.Game.nextLevel!.transform.parent!.gameObject, f.Game.levelBarPlayer!, f.Game.levelBarRabbit! };
        foreach (var c in covers)
            foreach (var u in under)
                Assert.False(Screen(c).Overlaps(Screen(u)), $"{c.name} {Screen(c)} over {u.name} {Screen(u)}");

        var visible = DialogLayoutTests.Visible(panel);
        foreach (var button in new[] { f.Game.Play_Next!, f.Game.Play_Again!, f.Game.skipButton!, panel.transform.Find("Buttons")!.Find("Menu")!.gameObject }.Where(b => b.activeInHierarchy))
        {
            var r = RectTransform.For(button).GetCanvasRect();
            // The buttons' drop shadow reaches 6 below them; a finger's width of panel shows round them.
            Assert.True(r.xMin >= visible.xMin + 16 && r.xMax <= visible.xMax - 16 && r.yMin - 6 >= visible.yMin + 16 && r.yMax <= visible.yMax - 16,
                $"{button.name} {r} within 16 of the visible panel {visible}");
        }
    }
}
