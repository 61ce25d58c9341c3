using System.Numerics;

namespace DogPlay.Game.Content;

/// <summary>White, tintable UI pieces: buttons, panels, pills, circles, switch parts, soft shadows.</summary>
internal static class UiArt
{
    public static void Register(ContentLibrary lib)
    {
        lib.AddSprite("button", () => Button(128, 128, 40, "button"));
        lib.AddSprite("button_flat", Flat);
        lib.AddSprite("button_round", () => Button(128, 128, 60, "button_round"));
        lib.AddSprite("panel", Panel);
        lib.AddSprite("circle", () => Disc(128, 0f));
        lib.AddSprite("circle_soft", () => Disc(128, 40f));
        lib.AddSprite("pill", Pill);
        lib.AddSprite("ring", Ring);
        lib.AddSprite("frame", Frame);
        lib.AddSprite("switch_track", Track);
        lib.AddSprite("switch_knob", Knob);
        lib.AddSprite("shadow", Shadow);
        lib.AddSprite("fade", Fade);
        lib.AddSprite("paw_print", () =>
        {
            var c = new Canvas(128, 128);
            using (c.Place(0, 0, 2f)) DogArt.PawPrint(c, Color.white);
            return ArtKit.ToSprite(c, "paw_print");
        });
    }

    // A face with a darker lip below it: tinted, the lip becomes the darker shade of the same colour.
    private static Sprite Button(int w, int h, float r, string name)
    {
        var c = new Canvas(w, h);
        var lip = 10f;
        c.Fill(RoundRect.FromBox(2, 2 + lip, w - 4, h - 4 - lip, r), new Color(0.72f, 0.72f, 0.76f));
        c.Fill(RoundRect.FromBox(2, 2, w - 4, h - 4 - lip, r), Paint.Vertical(Color.white, new Color(0.93f, 0.93f, 0.95f), 2, h - lip));
        // Gloss along the top edge.
        c.Fill(RoundRect.FromBox(r * 0.5f, 8, w - r, 10, 5), new Color(1, 1, 1, 0.55f));
        // A round button has no middle to stretch, so it is not nine-sliced.
        var b = r + 6;
        return 2 * b + lip < h ? ArtKit.ToSprite(c, name, new Vector4(b, b + lip, b, b)) : ArtKit.ToSprite(c, name);
    }

    private static Sprite Flat()
    {
        var c = new Canvas(128, 128);
        c.Fill(RoundRect.FromBox(1, 1, 126, 126, 40), Color.white);
        return ArtKit.ToSprite(c, "button_flat", new Vector4(46));
    }

    private static Sprite Panel()
    {
        var c = new Canvas(192, 192);
        var body = RoundRect.FromBox(20, 16, 152, 152, 36);
        c.Soft(body, 22, new Color(0.05f, 0.07f, 0.2f, 0.35f), 0, 6);
        c.Fill(body, Color.white);
        return ArtKit.ToSprite(c, "panel", new Vector4(64, 64, 64, 60));
    }

    private static Sprite Disc(int size, float soft)
    {
        var c = new Canvas(size, size);
        var r = size / 2f;
        var disc = new Circle(r, r, r - 1 - soft * 0.75f);
        if (soft > 0) c.Soft(disc, soft, Color.white); else c.Fill(disc, Color.white);
        return ArtKit.ToSprite(c, soft > 0 ? "circle_soft" : "circle");
    }

    // A thick band; filled radially it becomes a progress ring.
    private static Sprite Ring()
    {
        var c = new Canvas(128, 128);
        c.Stroke(new Circle(64, 64, 52), 20, Color.white);
        return ArtKit.ToSprite(c, "ring");
    }

    // The outline of a button, nine-sliced: it frames a button of any size.
    private static Sprite Frame()
    {
        var c = new Canvas(128, 128);
        c.Stroke(RoundRect.FromBox(5, 5, 118, 118, 38), 10, Color.white);
        return ArtKit.ToSprite(c, "frame", new Vector4(46));
    }

    private static Sprite Pill()
    {
        var c = new Canvas(128, 64);
        c.Fill(RoundRect.FromBox(1, 1, 126, 62, 31), Color.white);
        return ArtKit.ToSprite(c, "pill", new Vector4(32, 0, 32, 0));
    }

    private static Sprite Track()
    {
        var c = new Canvas(128, 64);
        var track = RoundRect.FromBox(2, 2, 124, 60, 30);
        c.Fill(track, Color.white);
        // A faint inner shadow at the top makes it read as a groove.
        c.Fill(track, Paint.Vertical(new Color(0, 0, 0.1f, 0.16f), new Color(0, 0, 0.1f, 0f), 2, 24));
        return ArtKit.ToSprite(c, "switch_track", new Vector4(32, 0, 32, 0));
    }

    private static Sprite Knob()
    {
        var c = new Canvas(80, 80);
        var knob = new Circle(40, 38, 28);
        c.Soft(knob, 10, new Color(0, 0, 0.15f, 0.35f), 0, 4);
        c.Fill(knob, Paint.Vertical(Color.white, new Color(0.92f, 0.93f, 0.96f), 10, 66));
        return ArtKit.ToSprite(c, "switch_knob");
    }

    // White at the top fading to clear at the bottom: stretched and tinted, a soft edge or a shade.
    private static Sprite Fade()
    {
        var c = new Canvas(8, 64);
        c.FillAll(Paint.Vertical(Color.white, new Color(1, 1, 1, 0), 0, 64));
        return ArtKit.ToSprite(c, "fade");
    }

    private static Sprite Shadow()
    {
        var c = new Canvas(128, 64);
        c.Soft(new Ellipse(64, 32, 46, 18), 26, new Color(0, 0, 0, 0.6f));
        return ArtKit.ToSprite(c, "shadow");
    }
}
