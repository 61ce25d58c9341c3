using DogPlay.Platform;

namespace DogPlay.Desktop.Fixtures;

/// <summary>Repaints a texture in one colour a few frames in, so the window must upload it a second time.</summary>
internal sealed class TextureRepaint : Behaviour
{
    public Texture2D? texture;
    public Color color;
    public int atFrame = 3;
    private int _frames;

    protected override void Update()
    {
        if (++_frames == atFrame && texture != null) Paint(texture, color);
    }

    public static Texture2D Paint(Texture2D t, Color c)
    {
        for (var y = 0; y < t.height; y++)
        for (var x = 0; x < t.width; x++) t.SetPixel(x, y, c);
        t.Apply();
        return t;
    }
}
