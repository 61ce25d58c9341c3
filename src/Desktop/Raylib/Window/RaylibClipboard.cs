namespace DogPlay.Desktop.Raylib.Window;

/// <summary>The window's clipboard; raylib sets it on the main thread, where UI taps run.</summary>
internal sealed class RaylibClipboard : DogPlay.Platform.IClipboard
{
    public void SetText(string text) => Raylib_cs.Raylib.SetClipboardText(text);
}
