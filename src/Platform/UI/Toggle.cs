/*
 * Keeps an on/off state and mirrors it in the graphic's enabled flag; a tap goes through the isOn
 * setter, which updates the graphic before it notifies listeners.
 */
namespace DogPlay.Platform;

/// <summary>An on/off control: a tap flips it; its graphic (the check mark) shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;
    /// <summary>Shown while on.</summary>
    public Graphic? graphic;
    [NotCloned] public UiEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => _isOn;
        set
        {
            // Setting the same value again raises nothing, so a listener may write the value back
            // without looping.
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (graphic != null) graphic.enabled = value;
    }

    protected internal override void OnEnable()
    {
        // The graphic may have been assigned after the state was set.
        if (graphic != null) graphic.enabled = _isOn;
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) isOn = !isOn;
    }

    protected internal override void OnCloned(Component source) => onValueChanged.CopyRebound(((Toggle)source).onValueChanged, source, this);
}
