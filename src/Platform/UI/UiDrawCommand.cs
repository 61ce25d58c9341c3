using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// One thing for the host to draw on top of the 3D scene: a quad, a text, an outline, or a clip push/pop.
/// Rectangles are in window pixels with the origin at the top left and y down.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Rect Rect;
    /// <summary>Tint, with group opacity already multiplied into alpha.</summary>
    public Color Color;
    /// <summary>Null draws a plain colour.</summary>
    public Texture2D? Texture;
    /// <summary>Texture region, 0–1, origin top left.</summary>
    public Rect Uv;
    /// <summary>Nine-slice border in texture pixels (left, bottom, right, top); zero for none.</summary>
    public Vector4 Border;
    /// <summary>Screen pixels per texture pixel for the nine-slice border.</summary>
    public float BorderScale;
    /// <summary>Degrees, clockwise on screen, about the rectangle's centre.</summary>
    public float Rotation;
    public FillMethod Fill;
    public float FillAmount;
    /// <summary>Radial fill: 0 starts at the top, 1 right, 2 bottom, 3 left.</summary>
    public int FillOrigin;
    public bool FillClockwise;
    public string? Text;
    /// <summary>Text size in window pixels.</summary>
    public float FontSize;
    public TextAnchor Alignment;
    public bool Wrap;
    public bool Bold;
    /// <summary>Outline: corner radius of the rectangle's outer edge, in window pixels.</summary>
    public float Radius;
    /// <summary>Outline: width of the band, inwards from the rectangle's edge, in window pixels.</summary>
    public float Thickness;
    /// <summary>Outline: the band fades from its inner edge to nothing at its outer edge (a glow).</summary>
    public bool Soft;
    /// <summary>
    /// The last command of a backdrop (<see cref="Graphic.backdrop"/>): what is drawn up to here stays the same while
    /// what is drawn over it changes, so the host may draw it once into a picture and show that.
    /// </summary>
    public bool EndsBackdrop;
}
