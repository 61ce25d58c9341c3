namespace DogPlay.Platform;

/// <summary>A component told when the pointer moves while dragging it; the UI finds it on the tapped object or its parents.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
