namespace DogPlay.Platform;

/// <summary>The system clipboard; only text is put there.</summary>
public interface IClipboard
{
    void SetText(string text);
}
