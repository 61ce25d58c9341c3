using System.Numerics;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Progress;

/// <summary>
/// One game's best over time: the line of its bests as rounded strokes between points, a dot with a light heart on
/// each day a best was set, a small one where the line starts and ends; the best itself in figures over it.
/// </summary>
public sealed class BestChart
{
    public const float Thickness = 6f;
    public const float Dot = 20f;
    public const float Heart = 8f;
    public const float SmallDot = 12f;

    /// <summary>Where the line is drawn: the best's height at its top edge, nothing at its bottom.</summary>
    public RectTransform? Area;
    public Text? Best;
    public Text? Note;
    public readonly Image?[] Strokes = new Image?[BestLine.MaxPoints - 1];
    public readonly Image?[] Dots = new Image?[BestLine.MaxPoints];
    /// <summary>The light middles of the dots of days a best was set.</summary>
    public readonly Image?[] Hearts = new Image?[BestLine.MaxPoints];

    /// <summary>Where a point of the line sits, in the area's units from its bottom left.</summary>
    public Vector2 At(in LinePoint p)
    {
        var size = Area?.sizeDelta ?? Vector2.Zero;
        return new Vector2(p.X * size.X, p.Y * size.Y);
    }

    public void Show(BestLine line, NumberLabels numbers)
    {
        for (var i = 0; i < Strokes.Length; i++)
        {
            var stroke = Strokes[i];
            if (stroke == null) continue;
            var shown = i + 1 < line.Count;
            stroke.gameObject.SetActive(shown);
            if (shown) Place(stroke.rectTransform, At(line[i]), At(line[i + 1]));
        }
        for (var i = 0; i < Dots.Length; i++)
        {
            var shown = i < line.Count;
            var marked = shown && line[i].Marked;
            if (Dots[i] is { } dot)
            {
                dot.gameObject.SetActive(shown);
                if (shown) Put(dot.rectTransform, At(line[i]), marked ? Dot : SmallDot);
            }
            if (Hearts[i] is { } heart)
            {
                heart.gameObject.SetActive(marked);
                if (marked) Put(heart.rectTransform, At(line[i]), Heart);
            }
        }
        if (Best != null) Best.text = numbers.Get(line.Best);
        if (Note != null) Note.text = NoteText(line);
    }

    /// <summary>What the line says under it: how many bests it marks.</summary>
    public static string NoteText(BestLine line) => line.Best <= 0 ? Words.Get("No best yet")
        : line.Marked == 0 ? Words.Get("Best from before")
        : Words.Count("{0} new bests", line.Marked);

    // A stroke from a to b: a pill as long as the way between them (its round ends reach past each point by half
    // its thickness), turned to lie along it.
    private static void Place(RectTransform rt, Vector2 a, Vector2 b)
    {
        var d = b - a;
        rt.anchoredPosition = (a + b) / 2;
        rt.sizeDelta = new Vector2(d.Length() + Thickness, Thickness);
        rt.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
    }

    private static void Put(RectTransform rt, Vector2 at, float size)
    {
        rt.anchoredPosition = at;
        rt.sizeDelta = new Vector2(size, size);
    }
}
