using System.Numerics;

namespace DogPlay.Platform;

/// <summary>Measures text for layout; the window host registers one that knows its fonts (host.Services).</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of the text at a font size, in the same units; wrapWidth 0 or less: no wrapping.</summary>
    Vector2 Measure(string text, float fontSize, bool bold, float wrapWidth);

    /// <summary>The width of the text's widest word (between spaces and newlines): less room than that breaks a word.</summary>
    float WidestWord(string text, float fontSize, bool bold)
    {
        var widest = 0f;
        foreach (var word in text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
            widest = MathF.Max(widest, Measure(word, fontSize, bold, 0).X);
        return widest;
    }
}
