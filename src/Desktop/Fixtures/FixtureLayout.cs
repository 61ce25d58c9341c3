using DogPlay.Platform;

namespace DogPlay.Desktop.Fixtures;

/// <summary>
/// Places of the fixture's UI pieces, top-left origin and y down: in canvas reference units as built, or in
/// window pixels after <see cref="InWindow"/>.
/// </summary>
internal readonly record struct FixtureLayout(
    Rect Panel, Rect Bar, Rect Pie, Rect Frame, Rect List, float RowHeight, Rect Overlay, Rect Swatch, Rect Diamond, Rect Glass)
{
    /// <summary>The same places in a window of this size: the canvas is scaled to fit and centred.</summary>
    public FixtureLayout InWindow(int width, int height)
    {
        var k = Canvas.ScaleFor(width, height);
        var ox = (width - Canvas.referenceResolution.X * k) / 2f;
        var oy = (height - Canvas.referenceResolution.Y * k) / 2f;
        Rect To(Rect r) => new(ox + r.x * k, oy + r.y * k, r.width * k, r.height * k);
        return new FixtureLayout(To(Panel), To(Bar), To(Pie), To(Frame), To(List), RowHeight * k, To(Overlay), To(Swatch), To(Diamond), To(Glass));
    }
}
