using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// A drop shadow under the graphics of its object: each is drawn once more, offset and in the shadow's colour,
/// just before itself. It moves, scales, hides and fades with the object, and never takes a tap.
/// </summary>
public sealed class Shadow : Behaviour
{
    public Color effectColor = new(0, 0, 0, 0.5f);
    /// <summary>Offset in canvas units, y up: (0, -6) drops the shadow six units below.</summary>
    public Vector2 effectDistance = new(1, -1);

    /// <summary>Turns the commands a graphic has just appended (from <paramref name="start"/> on) into shadow and graphic.</summary>
    internal void Under(UiDrawList list, int start, float scale)
    {
        var commands = list.Commands;
        var end = commands.Count;
        if (end == start || effectColor.a <= 0f) return;
        // Each command is copied to the end, and the first copy of it becomes its shadow; nothing is allocated.
        for (var i = start; i < end; i++) commands.Add(commands[i]);
        var offset = new Vector2(effectDistance.X, -effectDistance.Y) * scale;
        for (var i = start; i < end; i++)
        {
            var c = commands[i];
            if (c.Kind is UiDrawKind.Quad or UiDrawKind.Text)
            {
                c.Rect = new Rect(c.Rect.x + offset.X, c.Rect.y + offset.Y, c.Rect.width, c.Rect.height);
                c.Color = effectColor with { a = effectColor.a * c.Color.a };
            }
            commands[i] = c;
        }
    }
}
