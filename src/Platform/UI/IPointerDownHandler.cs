namespace DogPlay.Platform;

/// <summary>A component told when a press starts on it; the UI finds it on the tapped object or its parents.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
