namespace DogPlay.Desktop.Tests;

/// <summary>A test of the Windows program under Wine on Xvfb; skipped, saying why, where Wine, Xvfb or xdotool is missing.</summary>
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute()
    {
        if (WineProgram.WhyNot is { } why) Skip = why;
    }
}
