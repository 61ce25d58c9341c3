namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>
/// A measuring tool's request to paint the next frame both ways (<see cref="DrawingPaths"/>) and compare the two
/// pictures pixel for pixel; the frame painter answers it. Kept on the main thread, as the frame is.
/// </summary>
internal static class DrawingComparison
{
    private static (string Folder, Action<string> Answer)? _pending;

    /// <summary>Asks for the comparison; <paramref name="folder"/> gets both pictures when they differ.</summary>
    public static void Ask(string folder, Action<string> answer) => _pending = (folder, answer);

    /// <summary>The request, once; false when there is none.</summary>
    public static bool Take(out string folder, out Action<string> answer)
    {
        (folder, answer) = _pending ?? (string.Empty, static _ => { });
        var asked = _pending != null;
        _pending = null;
        return asked;
    }

    /// <summary>The answer for two pictures of the same size (RGBA, rows as read): where they differ first, and how many pixels do.</summary>
    public static string Compare(byte[] lean, byte[] plain, int width)
    {
        var differing = 0;
        var first = -1;
        for (var i = 0; i + 3 < lean.Length && i + 3 < plain.Length; i += 4)
        {
            if (lean[i] == plain[i] && lean[i + 1] == plain[i + 1] && lean[i + 2] == plain[i + 2]) continue;
            differing++;
            if (first < 0) first = i;
        }
        if (differing == 0 && lean.Length == plain.Length) return "drawing same";
        if (first < 0) return $"drawing differs in size: {lean.Length} and {plain.Length} bytes";
        var p = first / 4;
        return $"drawing differs at {differing} pixels, first ({p % width}, {p / width}): lean {lean[first]} {lean[first + 1]} {lean[first + 2]}, plain {plain[first]} {plain[first + 1]} {plain[first + 2]}";
    }
}
