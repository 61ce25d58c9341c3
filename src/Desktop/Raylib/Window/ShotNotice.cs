using System.Numerics;
using DogPlay.Desktop.Raylib.Rendering;
using DogPlay.Game.Shell;
using DogPlay.Platform;

namespace DogPlay.Desktop.Raylib.Window;

/// <summary>
/// A short note low in the game's area that says where a picture taken with F9 went: the folder and the file.
/// It is drawn after the picture is taken, so no picture ever shows it.
/// </summary>
internal sealed class ShotNotice
{
    /// <summary>The most characters of a folder the note shows; a longer one keeps its end, where its own name is.</summary>
    public const int FolderChars = 34;

    private const double Seconds = 2.5;
    private const double FadeSeconds = 0.4;
    private readonly UiDrawList _list = new();
    // Fetched when first shown: the window opens while the art is still being made on another thread.
    private Sprite? _box;
    private string? _text;
    private double _until;

    /// <summary>
    /// What the note says of a picture: where it went (the folder, the home folder written ~) and its name, or
    /// that it could not be saved.
    /// </summary>
    public static string Text(string path, bool written, string? home)
    {
        if (!written) return Words.Get("The picture could not be saved");
        var folder = Path.GetDirectoryName(path) ?? "";
        if (!string.IsNullOrEmpty(home))
        {
            var h = Path.TrimEndingDirectorySeparator(home);
            if (folder == h) folder = "~";
            else if (folder.StartsWith(h + Path.DirectorySeparatorChar, StringComparison.Ordinal)) folder = "~" + folder[h.Length..];
        }
        if (folder.Length > FolderChars)
        {
            // Cut at a separator, so that the folders shown are whole.
            var tail = folder[^(FolderChars - 3)..];
            var cut = tail.IndexOf(Path.DirectorySeparatorChar);
            folder = "..." + (cut > 0 ? tail[cut..] : tail);
        }
        return Words.Format("Picture saved in {0}\n{1}", folder, Path.GetFileName(path));
    }

    public void Show(string text, double now)
    {
        _text = text;
        _until = now + Seconds;
    }

    /// <summary>Whether the note is still on screen (it fades, so every frame of it differs).</summary>
    public bool Visible(double now) => _text != null && _until > now;

    /// <summary>What to draw of the note into <paramref name="area"/> at <paramref name="now"/>, or null once it is gone.</summary>
    public UiDrawList? List(ViewArea area, double now)
    {
        if (_text == null) return null;
        var left = _until - now;
        if (left <= 0)
        {
            _text = null;
            return null;
        }
        _box ??= Game.Content.ContentLibrary.Shared.Sprite("button_flat");
        var alpha = (float)Math.Clamp(left / FadeSeconds, 0, 1);
        var k = area.Scale;
        var size = new Vector2(640, 112) * k;
        var box = new Platform.Rect(area.X + (area.Width - size.X) / 2, area.Top + area.Height - size.Y - 150 * k, size.X, size.Y);
        _list.Clear();
        _list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Quad, Rect = box, Color = new Color(0.08f, 0.1f, 0.18f, 0.92f * alpha), Texture = _box.texture,
            Border = _box.border, BorderScale = 0.5f * k, FillAmount = 1f,
        });
        _list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text, Rect = box, Color = Color.white.WithAlpha(alpha), Text = _text, FontSize = 26 * k,
            Alignment = TextAnchor.MiddleCenter, Wrap = true, Bold = true, FillAmount = 1f,
        });
        return _list;
    }
}
