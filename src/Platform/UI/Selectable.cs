namespace DogPlay.Platform;

/// <summary>
/// A control the player can press: an interactable flag and a pressed look (its target graphic tinted and
/// the object scaled while pressed, tinted again while not interactable).
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool interactable = true;
    /// <summary>The graphic tinted for the states; the object's own graphic when not set.</summary>
    public Graphic? targetGraphic;
    public Color normalColor = Color.white;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Scale of the whole control while pressed.</summary>
    public float pressedScale = 0.95f;
    /// <summary>The focus lands here first when the keys come to its screen (the screen's main button).</summary>
    public bool focusFirst;
    /// <summary>Corner radius of the focus ring's inside, in reference units; negative to follow the control's shape.</summary>
    public float focusCornerRadius = -1f;

    public RectTransform rectTransform => RectTransform.For(gameObject);

    /// <summary>Whether it is held down right now.</summary>
    public bool isPressed => UiSystem.TryFor(EngineHost.Current)?.Pressed == this;

    /// <summary>Interactable, active and enabled, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(gameObject);

    internal override void OnAttachedInternal(EngineHost host) => RectTransform.For(gameObject);

    internal Graphic? ResolvedTarget => targetGraphic ??= gameObject.GetComponent<Graphic>();

    internal Color StateTint(bool pressed, bool groupsInteractable)
    {
        if (!interactable || !groupsInteractable) return disabledColor;
        return pressed ? pressedColor : normalColor;
    }
}
