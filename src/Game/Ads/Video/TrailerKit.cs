using System.Numerics;
using DogPlay.Game.Shell;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Ads.Video;

/// <summary>Small pieces and easing curves the trailer's scenes share; every helper is a pure function of its input.</summary>
internal static class TrailerKit
{
    /// <summary>Width of the trailer's picture in canvas reference pixels.</summary>
    public const float Width = 720f;

    /// <summary>A picture centred at <paramref name="at"/> (reference pixels from the parent's centre).</summary>
    public static RectTransform Piece(Transform parent, string name, string sprite, Vector2 at, Vector2 size, Color? tint = null)
    {
        var rt = UiKit.Rect(parent, name, new Vector2(0.5f, 0.5f), at, size);
        UiKit.Image(rt, sprite, tint ?? Color.white);
        return rt;
    }

    /// <summary>The name of a dog picture in the look of the dog whose turn it is: the trailer shows the owner's own dog.</summary>
    public static string OwnDog(string baseName) => Household.Here.Turn.Look.Sprite(baseName);

    /// <summary>A scene's headline near the top: big bold type with a drop shadow on a soft pill.</summary>
    public static RectTransform Caption(Transform scene, string text, Color color)
    {
        var rt = UiKit.Rect(scene, "Caption", new Vector2(0.5f, 1), new Vector2(0, -210), new Vector2(680, 120));
        UiKit.Image(rt, "pill", new Color(0, 0, 0.12f, 0.3f), sliced: true);
        var shadow = UiKit.Label(rt.transform, "Shadow", text, 76, new Color(0, 0, 0.15f, 0.35f), bold: true);
        shadow.rectTransform.anchoredPosition = new Vector2(0, -6);
        UiKit.Label(rt.transform, "Text", text, 76, color, bold: true);
        return rt;
    }

    public static float Clamp01(float u) => Math.Clamp(u, 0f, 1f);

    public static float Smooth(float u)
    {
        u = Clamp01(u);
        return u * u * (3f - 2f * u);
    }

    /// <summary>Eases out past the end and back, for things popping in.</summary>
    public static float BackOut(float u)
    {
        var k = u - 1f;
        return 1f + 2.70158f * k * k * k + 1.70158f * k * k;
    }

    /// <summary>A short swell that settles back to 1, <paramref name="age"/> seconds after a change.</summary>
    public static float Bump(float age, float length = 0.3f, float height = 0.35f) =>
        age < 0f || age >= length ? 1f : 1f + height * MathF.Sin(MathF.PI * age / length);

    public static float Wrap(float x, float period) => x - period * MathF.Floor(x / period);

    public static void Scale(RectTransform rt, float s) => rt.transform.localScale = new Vector3(s, s, 1f);

    public static void Scale(RectTransform rt, float x, float y) => rt.transform.localScale = new Vector3(x, y, 1f);

    public static void Turn(RectTransform rt, float radians) => rt.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);

    /// <summary>The graphic's colour at an opacity, kept from going below zero.</summary>
    public static void Fade(Graphic g, Color c, float alpha) => g.color = new Color(c.r, c.g, c.b, c.a * Clamp01(alpha));

    /// <summary>A key's text with 0, 1, 2 ... written in for its "{0}", one for each of <paramref name="count"/> numbers.</summary>
    public static string[] Numbered(string key, int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++) texts[i] = Words.Format(key, Words.Number(i));
        return texts;
    }

    /// <summary>Shows <paramref name="texts"/>[index], touching the label only when the index changes.</summary>
    public static void SetText(Text label, string[] texts, ref int shown, int index)
    {
        if (index == shown) return;
        shown = index;
        label.text = texts[index];
    }
}
