namespace DogPlay.Game.Shell.Panels;

/// <summary>
/// The soft edges of a vertical list: a shade at its top once rows have gone up under it, and a fade at its
/// bottom while more rows wait below, so that no row looks cut off by the edge of the view.
/// </summary>
public sealed class ScrollEdges : Behaviour
{
    /// <summary>Canvas units of scrolling over which an edge comes in fully.</summary>
    private const float Reach = 24f;

    public ScrollRect? scroll;
    public CanvasGroup? top;
    public CanvasGroup? bottom;

    protected override void LateUpdate()
    {
        var content = scroll?.content;
        if (content == null) return;
        var above = content.anchoredPosition.Y;
        var below = content.rect.height - scroll!.viewRect.rect.height - above;
        if (top != null) top.alpha = Math.Clamp(above / Reach, 0f, 1f);
        if (bottom != null) bottom.alpha = Math.Clamp(below / Reach, 0f, 1f);
    }
}
