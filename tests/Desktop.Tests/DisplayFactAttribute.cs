namespace DogPlay.Desktop.Tests;

/// <summary>A test that opens a raylib window in the test process itself: it needs a display there (xvfb-run gives one).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!WindowRunner.HasDisplay) Skip = "No X display in the test process (run the tests under xvfb-run)";
    }
}
