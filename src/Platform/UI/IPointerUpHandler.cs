namespace DogPlay.Platform;

/// <summary>A component told when the press that started on it ends; the UI finds it on the tapped object or its parents.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
