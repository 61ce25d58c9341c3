using System.Numerics;
using System.Text;

namespace DogPlay.Platform;

/// <summary>
/// Keyboard text entry: a tap focuses it, typed characters append, backspace removes, Return ends the edit
/// (or breaks the line when multi-line). Shows its placeholder while empty and a blinking caret while focused.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    public enum LineType { SingleLine, MultiLineNewline }

    private string _text = "";
    /// <summary>
    /// Scratch copy of the text, refilled on each ProcessKeys call; it holds nothing between calls.
    /// </summary>
    [NotCloned] private readonly StringBuilder _edit = new();
    /// <summary>
    /// Unscaled time at which the blink cycle starts; focusing and each typed change reset it, so
    /// the caret shows at once.
    /// </summary>
    [NotCloned] private double _focusTime;
    [NotCloned] private bool _caretDirty = true;
    /// <summary>
    /// X is the width of the last line, Y the height of the whole text block, both in label units.
    /// </summary>
    [NotCloned] private Vector2 _caretOffset;
    [NotCloned] private float _lineHeight;

    /// <summary>The label that shows the text.</summary>
    public Text? textComponent;
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;
    /// <summary>Most characters allowed; 0 for no limit.</summary>
    public int characterLimit;
    public LineType lineType = LineType.SingleLine;
    /// <summary>Caret blinks per second.</summary>
    public float caretBlinkRate = 0.85f;
    /// <summary>In reference units.</summary>
    public float caretWidth = 2f;
    public Color caretColor = new(0.196f, 0.196f, 0.196f);
    /// <summary>
    /// Asked for each typed character with the text so far and where it goes; it returns the character to add, or
    /// '\0' to refuse it. Without one every printable character is taken.
    /// </summary>
    [NotCloned] public Func<string, int, char, char>? onValidateInput;
    [NotCloned] public UiEvent<string> onValueChanged = new();
    [NotCloned] public UiEvent<string> onEndEdit = new();

    public bool multiLine => lineType != LineType.SingleLine;
    public bool isFocused => UiSystem.TryFor(EngineHost.Current)?.Focused == this;

    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        // Line breaks go before the limit is applied, so they don't use it up: with limit 3, a
        // single-line "a\nbcd" becomes "abcd", then "abc".
        if (!multiLine && value.Contains('\n')) value = value.Replace("\n", "");
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        var changed = value != _text;
        _text = value;
        _caretDirty = true;
        UpdateLabel();
        // Raised last, so listeners see the stored text and the updated label; they get the
        // filtered value, and nothing when it equals the old one.
        if (changed && notify) onValueChanged.Invoke(value);
    }

    private void UpdateLabel()
    {
        if (textComponent != null) textComponent.text = _text;
        if (placeholder != null) placeholder.enabled = _text.Length == 0;
    }

    protected internal override void OnEnable() => UpdateLabel();

    protected internal override void OnDisable()
    {
        // A field disabled in mid-edit still reports its text to onEndEdit.
        if (isFocused) DeactivateInputField();
    }

    /// <summary>Takes the keyboard focus.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        var ui = UiSystem.For(EngineHost.Current);
        // A second tap on the focused field leaves the focus and the blink cycle alone.
        if (ui.Focused == this) return;
        ui.Focus(this);
        _focusTime = EngineHost.Current.Clock.UnscaledTime;
    }

    /// <summary>Gives the focus up and reports the text to onEndEdit.</summary>
    public void DeactivateInputField()
    {
        var ui = UiSystem.TryFor(EngineHost.Current);
        // Only the focused field reports, so calling this on any other field does nothing.
        // onEndEdit runs even if the text did not change.
        if (ui?.Focused != this) return;
        ui.Focus(null);
        onEndEdit.Invoke(_text);
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => ActivateInputField();

    /// <summary>Applies this frame's typing; called by the UI while focused.</summary>
    internal void ProcessKeys(InputFrame input)
    {
        if (!IsInteractable()) { DeactivateInputField(); return; }
        var submit = false;
        // Working on a copy makes several keys in one frame raise onValueChanged at most once.
        _edit.Clear().Append(_text);
        foreach (var c in input.Typed)
        {
            if (c == '\b') Backspace();
            else if (c is '\n' or '\r') submit |= !NewLine();
            else if (!char.IsControl(c)) Append(c);
        }
        if (input.KeyDown(KeyCode.Backspace)) Backspace();
        if (input.KeyDown(KeyCode.Return)) submit |= !NewLine();
        // The length test must come first, because Same indexes the buffer by the string's length.
        if (_edit.Length != _text.Length || !Same(_edit, _text))
        {
            _focusTime = EngineHost.Current.Clock.UnscaledTime;
            text = _edit.ToString();
        }
        // Ending the edit waits until the text is stored, so onEndEdit gets this frame's
        // characters too.
        if (submit) DeactivateInputField();
    }

    private void Backspace()
    {
        if (_edit.Length > 0) _edit.Length--;
    }

    private void Append(char c)
    {
        if (characterLimit > 0 && _edit.Length >= characterLimit) return;
        if (onValidateInput != null && c != '\n') c = onValidateInput(_text, _edit.Length, c);
        if (c != '\0') _edit.Append(c);
    }

    /// <summary>False when the field is single-line and the key ends the edit instead.</summary>
    private bool NewLine()
    {
        if (!multiLine) return false;
        // At the character limit nothing is added, yet the result is still true, so Return never
        // ends a multi-line edit.
        Append('\n');
        return true;
    }

    private static bool Same(StringBuilder sb, string s)
    {
        for (var i = 0; i < s.Length; i++)
            if (sb[i] != s[i]) return false;
        return true;
    }

    /// <summary>Whether the blinking caret is in its visible half.</summary>
    internal bool CaretVisible(double unscaledNow)
    {
        if (caretBlinkRate <= 0) return true;
        // Only the fraction of the phase counts: at rate 0.85, 0.5 s gives 0.425 and shows the
        // caret, 0.8 s gives 0.68 and hides it.
        var phase = (unscaledNow - _focusTime) * caretBlinkRate;
        return phase - Math.Floor(phase) < 0.5;
    }

    /// <summary>The caret's rectangle in screen pixels, after the last character of the label.</summary>
    internal Rect CaretRect(EngineHost host)
    {
        var label = textComponent;
        if (label == null) return default;
        if (_caretDirty) MeasureCaret(host, label);
        var space = label.rectTransform.Resolve();
        var r = space.Local;
        var a = (int)label.alignment;
        // The alignment value is row * 3 + column, so 5 means row 1 (middle), column 2 (right).
        int column = a % 3, row = a / 3;
        var lines = _lineHeight > 0 ? MathF.Round(_caretOffset.Y / _lineHeight) : 1;
        var blockHeight = lines * _lineHeight;
        // Y runs up, so the block's top is its highest y. With yMax 100, top alignment and three
        // lines of 20, lineTop is 60 and the caret spans 40 to 60.
        var top = row switch { 0 => r.yMax, 1 => r.center.Y + blockHeight / 2, _ => r.yMin + blockHeight };
        var lineTop = top - (lines - 1) * _lineHeight;
        // Centred text ends half its width right of the centre; right-aligned text ends at the
        // edge itself.
        var x = column switch { 0 => r.xMin + _caretOffset.X, 1 => r.center.X + _caretOffset.X / 2, _ => r.xMax };
        var k = space.Scale;
        // Scales local units to screen pixels and keeps the caret at least one pixel wide on small
        // windows.
        return new Rect(space.Origin.X + x * k.X, space.Origin.Y + (lineTop - _lineHeight) * k.Y, MathF.Max(1f, caretWidth * k.X), _lineHeight * k.Y);
    }

    private void MeasureCaret(EngineHost host, Text label)
    {
        var m = UiSystem.Measurer(host);
        var size = label.fontSize;
        _lineHeight = m.Measure("Ag", size, label.bold, 0).Y;
        var wrap = label.wrapping ? label.rectTransform.rect.width : 0f;
        var all = m.Measure(_text, size, label.bold, wrap);
        // The caret follows the last line, so only the text after the final line break sets its x.
        var lastBreak = _text.LastIndexOf('\n');
        var last = lastBreak < 0 ? _text : _text[(lastBreak + 1)..];
        var lastWidth = m.Measure(last, size, label.bold, wrap).X;
        // The height is at least one line, so an empty field still has a full-height caret.
        _caretOffset = new Vector2(lastWidth, MathF.Max(all.Y, _lineHeight));
        _caretDirty = false;
    }

    protected internal override void OnCloned(Component source)
    {
        var s = (InputField)source;
        // Both events are marked NotCloned, so the clone takes over the listeners here, with
        // source and clone passed for rebinding.
        onValueChanged.CopyRebound(s.onValueChanged, source, this);
        onEndEdit.CopyRebound(s.onEndEdit, source, this);
    }
}
