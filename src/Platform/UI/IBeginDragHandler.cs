namespace DogPlay.Platform;

/// <summary>A component told when a press on it moves past the drag threshold; the UI finds it on the tapped object or its parents.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
