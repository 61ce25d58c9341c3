namespace DogPlay.Platform;

/// <summary>A tappable control: calls its click listeners when a press starts and ends on it without dragging.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [NotCloned] public UiEvent onClick = new();

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    protected internal override void OnCloned(Component source) => onClick.CopyRebound(((Button)source).onClick, source, this);
}
