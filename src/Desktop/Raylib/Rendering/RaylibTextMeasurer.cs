using System.Numerics;
using DogPlay.Platform;

namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>Text sizes as the window draws them, registered in the host's services for UI layout.</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly TextDrawer _text;

    public RaylibTextMeasurer(TextDrawer text) => _text = text;

    /// <summary>Width and height in pixels; maxWidth above 0 wraps at spaces.</summary>
    public Vector2 Measure(string text, float fontSize, bool bold = false, float maxWidth = 0) => _text.Measure(text, fontSize, bold, maxWidth);

    Vector2 ITextMeasurer.Measure(string text, float fontSize, bool bold, float wrapWidth) => _text.Measure(text, fontSize, bold, wrapWidth);

    public float LineHeight(float fontSize) => fontSize * TextDrawer.LineHeight;
}
