/*
 * Plays the laser game through a LaserFixture and compares the dot's hue with the hue the
 * catalogue gives for the chosen background. Backgrounds are picked as a player would pick them,
 * by opening gallery 1 and pressing a numbered button, and the dot is recoloured by hits or by the
 * choice itself. Hues are fractions of a turn from 0 to 1, and DotHue.Distance compares them. The
 * last test checks the catalogue's hues against the pixels, which the other checks lean on.
 */
using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Gallery;
using DogPlay.Game.Laser;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Laser;

/// <summary>The dot's random colour keeps clear of the background's own hue, so it shows on every picture.</summary>
public class DotOnBackgroundTests
{
    /// <summary>
    /// Read through the live NimboManager, so a fixture must have opened the app before this is
    /// used.
    /// </summary>
    private static List<ItemSO> Backgrounds => NimboManager.Instance!.nimboConfig.Shops_SO[1].shopInventory;

    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in new[] { "Grass", "Wooden floor", "Carpet", "Tiles", "Sand", "Water", "Starry sky", "Polka dots" })
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Over_many_hits_on_each_background_the_dot_keeps_clear_of_its_hue(string background, bool dogColours)
    {
        using var f = new LaserFixture(setup: dogColours ? e => e.Prefs.SetInt(StoredKeys.DogColours, 1) : null);
        // Buttons count from one and the list from zero, so the entry at index 0 is button 1. A
        // name that is not in the list gives id 0, and the next line then throws.
        var id = Backgrounds.FindIndex(e => e.name == background) + 1;
        var hue = Backgrounds[id - 1].hue;
        Assert.False(float.IsNaN(hue), $"{background} has no hue in the catalogue");
        GalleryManager.Instance!.EnableGallery(1);
        APPManager.Instance!.SetButton(id);
        var shown = new List<float>();
        for (var hit = 1; hit <= 120; hit++)
        {
            // Each tap starts from the same spot, and the score check below proves it hit; a miss
            // would leave the old hue to be judged again.
            f.Pointer.transform.position = Vector3.Zero;
            var before = f.Game.score;
            f.TapDot();
            Assert.Equal(before + 1, f.Game.score);
            // What the material shows, from the red dot's own hue (0).
            var dot = f.Pointer.GetComponent<SpriteRenderer>()!.material.HsvaAdjust.X;
            Assert.True(DotHue.Distance(dot, hue) >= DotHue.Clearance - 1e-3f, $"hit {hit}: a dot of hue {dot:0.000} on {background} ({hue})");
            if (dogColours) Assert.True(DogColours.Suits(dot), $"hit {hit}: hue {dot:0.000} is no dog colour");
            shown.Add(dot);
        }
        // Still a spread of colours, not one safe hue (with dog colours, a picture near one band keeps to the other).
        Assert.True(shown.Max() - shown.Min() > (dogColours ? 0.04f : 0.5f), $"hues from {shown.Min():0.00} to {shown.Max():0.00}");
    }

    [Fact]
    public void With_dog_colours_a_blue_dot_turns_yellow_at_once_when_the_water_is_chosen()
    {
        using var f = new LaserFixture(start: false, setup: e => e.Prefs.SetInt(StoredKeys.DogColours, 1));
        // Colours are drawn until one falls in the blue half, at most 50 times; the range check
        // after it fails if none came.
        for (var i = 0; i < 50 && f.Control.Hue < 0.5f; i++) f.Control.ChangeColor();
        Assert.InRange(f.Control.Hue, DogColours.BlueFrom, DogColours.BlueTo);
        var water = Backgrounds.FindIndex(e => e.name == "Water") + 1;
        GalleryManager.Instance!.EnableGallery(1);
        APPManager.Instance!.SetButton(water);
        Assert.InRange(f.Control.Hue, DogColours.YellowFrom, DogColours.YellowTo);
    }

    [Fact]
    public void A_chosen_picture_keeps_its_own_colours_until_the_first_hit()
    {
        using var f = new LaserFixture(start: false);
        var ball = NimboManager.Instance!.nimboConfig.Shops_SO[0].shopInventory.FindIndex(e => e.name == "Ball") + 1;
        GalleryManager.Instance!.EnableGallery(0);
        APPManager.Instance!.SetButton(ball);
        // Choosing the ball leaves the hue shift at 0; the first hit below is what moves it.
        Assert.Equal(0f, f.Pointer.GetComponent<SpriteRenderer>()!.material.HsvaAdjust.X);
        f.App.TapOn(f.App.Named("Play"));
        f.Pointer.transform.position = Vector3.Zero;
        f.TapDot();
        Assert.True(DotHue.ClearOf(f.Control.Hue, Backgrounds[0].hue), $"the ball at hue {f.Control.Hue} on the grass");
    }

    [Fact]
    public void Each_backgrounds_hue_in_the_catalogue_is_its_pictures_main_hue()
    {
        using var f = new LaserFixture(start: false);
        foreach (var entry in Backgrounds)
        {
            var main = MainHue(entry.texture!.Pixels);
            Assert.True(DotHue.Distance(main, entry.hue) <= 0.03f, $"{entry.name}: the catalogue says {entry.hue}, the picture is at {main:0.000}");
        }
    }

    /// <summary>The picture's hue averaged round the wheel, each pixel weighted by how coloured it is.</summary>
    private static float MainHue(byte[] rgba)
    {
        // Hue is a circle, so pixels are summed as arrows: hues 0.95 and 0.05 average to 0, where
        // a plain mean would give 0.5.
        double x = 0, y = 0;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            float r = rgba[i] / 255f, g = rgba[i + 1] / 255f, b = rgba[i + 2] / 255f;
            float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b)), chroma = max - min;
            // Greys have no hue, and a chroma of zero would divide by zero below.
            if (chroma < 1e-4f) continue;
            // Sixths of a turn, by the strongest channel: pure blue gives 0 + 4 = 4, an angle of
            // 240 degrees.
            var h = max == r ? (g - b) / chroma : max == g ? (b - r) / chroma + 2 : (r - g) / chroma + 4;
            var angle = h / 6 * 2 * Math.PI;
            x += Math.Cos(angle) * chroma;
            y += Math.Sin(angle) * chroma;
        }
        var hue = (float)(Math.Atan2(y, x) / (2 * Math.PI));
        // Atan2 answers from minus half a turn to half a turn, so blue comes back as -0.333 and is
        // lifted to 0.667.
        return hue < 0 ? hue + 1 : hue;
    }
}
