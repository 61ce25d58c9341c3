namespace DogPlay.Platform;

/// <summary>A component told when the mouse wheel turns over it; the UI finds it on the tapped object or its parents.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
