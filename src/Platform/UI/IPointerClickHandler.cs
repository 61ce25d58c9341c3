namespace DogPlay.Platform;

/// <summary>A component told when a press starts and ends on it without dragging; the UI finds it on the tapped object or its parents.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
