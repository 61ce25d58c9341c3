using System.Numerics;

namespace DogPlay.Platform;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along it; shows a fill and a handle.</summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler, IImmediateDrag
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;

    /// <summary>Stretched from the start to the value (or its filled image's fill set to it).</summary>
    public RectTransform? fillRect;
    /// <summary>Anchored at the value.</summary>
    public RectTransform? handleRect;
    public Direction direction = Direction.LeftToRight;
    [NotCloned] public UiEvent<float> onValueChanged = new();
    /// <summary>How far one arrow key moves the value; 0 for a tenth of the range.</summary>
    public float keyStep;

    public float minValue { get => _min; set { _min = value; Set(_value, true); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0–1 of the way from minimum to maximum.</summary>
    public float normalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => this.value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) v = _min;
        v = Math.Clamp(v, MathF.Min(_min, _max), MathF.Max(_min, _max));
        if (_wholeNumbers) v = MathF.Round(v);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private int Axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    private bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    /// <summary>Places the fill and the handle for the current value.</summary>
    public void UpdateVisuals()
    {
        var n = normalizedValue;
        var at = Reversed ? 1f - n : n;
        if (fillRect != null)
        {
            var image = fillRect.gameObject.GetComponent<Image>();
            if (image != null && image.type == Image.Type.Filled) image.fillAmount = n;
            else
            {
                Vector2 lo = Vector2.Zero, hi = Vector2.One;
                if (Reversed) lo = With(lo, Axis, at);
                else hi = With(hi, Axis, at);
                fillRect.anchorMin = lo;
                fillRect.anchorMax = hi;
            }
        }
        if (handleRect != null)
        {
            handleRect.anchorMin = With(Vector2.Zero, Axis, at);
            handleRect.anchorMax = With(Vector2.One, Axis, at);
        }
    }

    /// <summary>
    /// An arrow key along the slider moves its value one step (with the notice a drag gives); returns false
    /// for a key across it, which moves the focus instead.
    /// </summary>
    internal bool Step(FocusDirection key)
    {
        int sign;
        if (Axis == 0) sign = key == FocusDirection.Right ? 1 : key == FocusDirection.Left ? -1 : 0;
        else sign = key == FocusDirection.Up ? 1 : key == FocusDirection.Down ? -1 : 0;
        if (sign == 0) return false;
        if (!IsInteractable()) return true;
        if (Reversed) sign = -sign;
        var step = keyStep > 0 ? keyStep : MathF.Abs(_max - _min) / 10f;
        if (_wholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        value = _value + sign * step * MathF.Sign(_max - _min == 0 ? 1 : _max - _min);
        return true;
    }

    private static Vector2 With(Vector2 v, int axis, float x) => axis == 0 ? new Vector2(x, v.Y) : new Vector2(v.X, x);

    protected internal override void OnEnable() => UpdateVisuals();

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.position);
    void IDragHandler.OnDrag(PointerEventData eventData) => SetFromPointer(eventData.position);

    private void SetFromPointer(Vector2 screen)
    {
        if (!IsInteractable()) return;
        var area = (handleRect ?? fillRect)?.transform.parent?.gameObject.GetComponent<RectTransform>() ?? rectTransform;
        var r = area.GetScreenRect();
        var axis = Axis;
        var size = RectTransform.Get(r.size, axis);
        if (size <= 0) return;
        var n = Math.Clamp((RectTransform.Get(screen, axis) - RectTransform.Get(r.min, axis)) / size, 0f, 1f);
        normalizedValue = Reversed ? 1f - n : n;
    }

    protected internal override void OnCloned(Component source) => onValueChanged.CopyRebound(((Slider)source).onValueChanged, source, this);
}
