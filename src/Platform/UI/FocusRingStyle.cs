namespace DogPlay.Platform;

/// <summary>
/// How the focus ring looks: a light band with a dark edge on both sides, so that it reads on light and dark
/// screens alike, and a soft shade outside. Sizes are canvas reference units.
/// </summary>
public sealed class FocusRingStyle
{
    public Color Band = Color.white;
    public Color Edge = new(0.11f, 0.13f, 0.33f);
    public Color Shade = new(0.04f, 0.05f, 0.16f, 0.32f);
    /// <summary>Space between the control and the ring.</summary>
    public float Gap = 4f;
    public float BandWidth = 5f;
    public float EdgeWidth = 2.5f;
    public float ShadeWidth = 9f;
    /// <summary>Corners are at most this round, unless a control says otherwise or is round itself.</summary>
    public float CornerRadius = 40f;
    /// <summary>Seconds the ring takes to glide from one control to the next.</summary>
    public float GlideSeconds = 0.14f;
}
