namespace DogPlay.Platform;

/// <summary>A whole texture, or a region of it, stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture;
    /// <summary>Texture region, 0–1 with the origin at the bottom left; beyond 1 repeats where the texture wraps.</summary>
    public Rect uvRect = new(0, 0, 1, 1);

    internal override void Emit(UiDrawList list, in UiEmitContext context)
    {
        var cmd = Quad(context, color);
        if (cmd.Color.a <= 0f) return;
        cmd.Texture = texture;
        // The draw list counts texture rows from the top.
        cmd.Uv = MaterialUv(new Rect(uvRect.x, 1f - uvRect.yMax, uvRect.width, uvRect.height));
        cmd.FillAmount = 1f;
        list.Add(cmd);
    }
}
