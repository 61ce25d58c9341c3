namespace DogPlay.Desktop.Raylib.Window;

/// <summary>
/// Where the window sits and how big it is: the position in the system's window units, the size as the
/// window was opened with (before any display scaling), and whether it was in full screen.
/// </summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const int MinimumSize = 160;
    public const int MaximumSize = 16384;
    private const int Far = 1 << 20;

    /// <summary>A window may take at most this much of a screen's width and height, leaving room for a title bar and a panel.</summary>
    public const float MostOfScreen = 0.94f;

    /// <summary>Whether every number is one a real window could have.</summary>
    public bool IsSane =>
        Width is >= MinimumSize and <= MaximumSize && Height is >= MinimumSize and <= MaximumSize && Math.Abs(X) < Far && Math.Abs(Y) < Far;

    /// <summary>
    /// This placement made to fit a screen: the one that holds the window's middle (else the first one), no larger
    /// than most of it (the shape kept), and wholly on it. <paramref name="unitsPerPixel"/> is how many window
    /// units one pixel of <see cref="Width"/> takes (the display scale where the system scales windows).
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<ScreenArea> screens, float unitsPerPixel)
    {
        if (screens.Count == 0 || !(unitsPerPixel > 0)) return this;
        var w = Width * unitsPerPixel;
        var h = Height * unitsPerPixel;
        var screen = screens[0];
        var found = false;
        foreach (var s in screens)
        {
            if (!s.Contains(X + w / 2, Y + h / 2)) continue;
            screen = s;
            found = true;
            break;
        }
        var shrink = MathF.Min(1f, MathF.Min(screen.Width * MostOfScreen / w, screen.Height * MostOfScreen / h));
        w *= shrink;
        h *= shrink;
        float x = X, y = Y;
        if (!found || shrink < 1f)
        {
            x = screen.X + (screen.Width - w) / 2;
            y = screen.Y + (screen.Height - h) / 2;
        }
        x = Math.Clamp(x, screen.X, screen.X + screen.Width - w);
        y = Math.Clamp(y, screen.Y, screen.Y + screen.Height - h);
        return this with
        {
            X = (int)MathF.Round(x),
            Y = (int)MathF.Round(y),
            Width = Math.Max(MinimumSize, (int)MathF.Floor(w / unitsPerPixel)),
            Height = Math.Max(MinimumSize, (int)MathF.Floor(h / unitsPerPixel)),
        };
    }
}
