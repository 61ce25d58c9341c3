using System.Numerics;
using DogPlay.Game.Content;

namespace DogPlay.Game.Shell.Panels;

/// <summary>
/// The rows of the settings list, all of one look: a coloured circle with an icon, a caption (and a smaller
/// note, or a slider, under it), and at the right what the row is: a switch for an on/off setting, a pill
/// naming the value of a choice, an arrow for an action. A tap anywhere on a row does what it says.
/// </summary>
internal sealed class SettingsRows
{
    /// <summary>The list's width: its column stretches every row to it.</summary>
    public const float Width = 560;
    public const float Height = 120;
    /// <summary>Where captions, notes and headings start from a row's left edge.</summary>
    public const float TextLeft = 140;
    /// <summary>Where a heading starts: over the rows' captions' left edge, not their circles'.</summary>
    public const float HeadingLeft = 12;
    /// <summary>Room kept at a row's right for its switch or pill.</summary>
    public const float ControlRoom = 130;
    /// <summary>Room kept at an action row's right for its arrow.</summary>
    public const float ArrowRoom = 80;

    private readonly Transform _content;

    public SettingsRows(Transform content) => _content = content;

    public sealed record RowParts(RectTransform Row, Image Circle, Image Icon, Text Label, Text? Note, SwitchLook? Switch = null);

    /// <summary>A row with a switch that shows a state kept elsewhere; the tap changes that state.</summary>
    public RowParts Switch(string name, string caption, string? note, Color color, Action onTap, Func<bool> state, string? icon = null)
    {
        var row = Row(name, caption, color, onTap, icon, note);
        var look = AddSwitch<StateSwitch>(row, color);
        look.state = state;
        return row with { Switch = look };
    }

    /// <summary>A row for an on/off setting kept under a stored key: a tap flips it, the switch shows it.</summary>
    public StoredSwitch StoredSwitch(string name, string caption, string? note, Color color, string icon, string key, bool defaultOn)
    {
        StoredSwitch? sw = null;
        var row = Row(name, caption, color, () => sw?.Flip(), icon, note);
        sw = AddSwitch<StoredSwitch>(row, color);
        sw.key = key;
        sw.defaultOn = defaultOn;
        return sw;
    }

    /// <summary>A row for a setting of a few values kept under a stored key: each tap steps to the next, the pill names it.</summary>
    public StoredChoice Choice(string name, string caption, string? note, Color color, string icon, string key, int[] values, string[] names)
    {
        StoredChoice? choice = null;
        var row = Row(name, caption, color, () => choice?.Next(), icon, note);
        var pill = UiKit.Rect(row.Row.transform, "Value", new Vector2(1, 0.5f), new Vector2(-76, 0), new Vector2(116, 56));
        var face = Legibility.FaceFor(color);
        UiKit.Image(pill, "pill", face, sliced: true);
        var label = UiKit.Label(pill.transform, "Text", names.Length > 0 ? names[0] : "", 28, Legibility.TextOn(face), bold: true);
        choice = row.Row.gameObject.AddComponent<StoredChoice>();
        choice.key = key;
        choice.values = values;
        choice.names = names;
        choice.valueLabel = label;
        return choice;
    }

    /// <summary>A row that does something (opens a panel or a page): an arrow at its right says so.</summary>
    public RowParts Action(string name, string caption, Color color, string icon, Action onTap)
    {
        var row = Row(name, caption, color, onTap, icon, room: ArrowRoom);
        var arrow = UiKit.Rect(row.Row.transform, "Arrow", new Vector2(1, 0.5f), new Vector2(-52, 0), new Vector2(44, 44));
        UiKit.Themed(UiKit.Image(arrow, "icon_chevron", Palette.Light.TextMuted), ThemeRole.TextMuted);
        return row;
    }

    /// <summary>
    /// A slider from 0 to 1 under a row's caption, clear of its switch: pressed or dragged, it takes the value at
    /// once. The caption above it stays the row's, so a tap there still does the row's action.
    /// </summary>
    public Slider Slider(RowParts row, string name, Color color, Action<float> onChange)
    {
        Upper(row.Label);
        var width = Width - TextLeft - ControlRoom;
        // An invisible grab area round a thin track, under the caption and clear of the row's middle, where a
        // tap is the row's.
        var area = UiKit.Rect(row.Row.transform, name, new Vector2(0, 0), new Vector2(TextLeft + width / 2, 29), new Vector2(width, 46));
        UiKit.Image(area, null, Color.clear, tappable: true);
        var track = UiKit.Rect(area.transform, "Track", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width - 28, 16));
        UiKit.Themed(UiKit.Image(track, "pill", Palette.Light.Outline, sliced: true), ThemeRole.Outline);
        var fill = UiKit.Fill(track.transform, "Fill");
        UiKit.Image(fill, "pill", color, sliced: true);
        var handleArea = UiKit.Rect(area.transform, "Handle Slide Area", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width - 28, 46));
        var handle = UiKit.Rect(handleArea.transform, "Handle", new Vector2(0, 0), Vector2.Zero, new Vector2(46, 0));
        UiKit.Image(handle, "switch_knob", Color.white);
        var slider = area.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.minValue = 0;
        slider.maxValue = 1;
        slider.SetValueWithoutNotify(1);
        slider.onValueChanged.AddListener(onChange);
        return slider;
    }

    /// <summary>A small title over a group of rows.</summary>
    public void Heading(string name, string text)
    {
        var rt = UiKit.Rect(_content, name, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(Width, 52));
        var label = UiKit.ThemedLabel(rt.transform, "Label", text, 30, TextAnchor.LowerLeft, bold: true, role: ThemeRole.TextMuted);
        label.rectTransform.offsetMin = new Vector2(HeadingLeft, 0);
    }

    /// <summary>Quiet small print in the list, not a control.</summary>
    public Text Note(string name, string text, float height, TextAnchor align)
    {
        var rt = UiKit.Rect(_content, name, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(Width, height));
        var label = UiKit.ThemedLabel(rt.transform, "Text", text, 26, align, role: ThemeRole.TextMuted);
        if (align != TextAnchor.MiddleCenter) label.rectTransform.offsetMin = new Vector2(HeadingLeft, 0);
        return label;
    }

    /// <summary>A wide tappable row: a coloured circle with an icon, a caption (with a smaller note under it); controls go at its right.</summary>
    private RowParts Row(string name, string caption, Color color, Action onTap, string? icon = null, string? note = null, float room = ControlRoom)
    {
        var row = UiKit.Rect(_content, name, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(Width, Height));
        var bg = UiKit.Themed(UiKit.Image(row, "button", Palette.Light.PanelAlt, sliced: true, tappable: true), ThemeRole.PanelAlt);
        bg.gameObject.tag = "dark";
        var button = row.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        button.onClick.AddListener(onTap);
        var circleRt = UiKit.Rect(row.transform, "Circle", new Vector2(0, 0.5f), new Vector2(70, 4), new Vector2(92, 92));
        var circle = UiKit.Image(circleRt, "circle", color);
        var iconRt = UiKit.Rect(circleRt.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        var image = UiKit.Image(iconRt, icon, Color.white);
        var label = UiKit.ThemedLabel(row.transform, "Label", caption, 38, TextAnchor.MiddleLeft, bold: true);
        // The face of the row picture sits above its lip: captions centre on the face.
        label.rectTransform.offsetMin = new Vector2(TextLeft, 10);
        label.rectTransform.offsetMax = new Vector2(-room, 0);
        Text? small = null;
        if (note != null)
        {
            Upper(label);
            small = UiKit.ThemedLabel(row.transform, "Note", note, 24, TextAnchor.MiddleLeft, role: ThemeRole.TextMuted);
            small.rectTransform.anchorMax = new Vector2(1, 0.46f);
            small.rectTransform.offsetMin = new Vector2(TextLeft, 18);
            small.rectTransform.offsetMax = new Vector2(-room, 0);
        }
        return new RowParts(row, circle, image, label, small);
    }

    /// <summary>Moves a caption to the upper part of its row, for a note or a slider under it.</summary>
    private static void Upper(Text label)
    {
        label.rectTransform.anchorMin = new Vector2(0, 0.44f);
        label.rectTransform.offsetMin = new Vector2(TextLeft, 0);
        label.rectTransform.offsetMax = new Vector2(label.rectTransform.offsetMax.X, -6);
    }

    /// <summary>The switch at a row's right, in the row's colour when on.</summary>
    private static T AddSwitch<[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(Component.Reflected)] T>(RowParts row, Color color) where T : SwitchLook, new()
    {
        var track = UiKit.Rect(row.Row.transform, "Switch", new Vector2(1, 0.5f), new Vector2(-72, 4), new Vector2(100, 54));
        var trackImage = UiKit.Image(track, "switch_track", Palette.Grey, sliced: true);
        var knob = UiKit.Rect(track.transform, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64));
        UiKit.Image(knob, "switch_knob", Color.white);
        var look = row.Row.gameObject.AddComponent<T>();
        look.track = trackImage;
        look.knob = knob;
        look.onColor = color;
        return look;
    }
}
