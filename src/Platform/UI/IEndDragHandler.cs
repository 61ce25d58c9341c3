namespace DogPlay.Platform;

/// <summary>A component told when the dragging press ends; the UI finds it on the tapped object or its parents.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
