using System.Numerics;

namespace DogPlay.Platform;

/// <summary>Measures text for layout; the window host registers one that knows its fonts (host.Services).</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of the text at a font size, in the same units; wrapWidth 0 or less: no wrapping.</summary>
    Vector2 Measure(string text, float fontSize, bool bold, float wrapWidth);
}
