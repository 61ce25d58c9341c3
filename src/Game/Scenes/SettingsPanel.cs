/*
 * Builds the settings dialog as a hidden tree of objects and hands back, in Parts, the pieces that
 * StartScene connects to the sound, theme and other managers. Build puts a fixed header and close
 * button on the dialog, then adds rows to a scrolling column, where the order of the calls is the
 * order on screen. Row makes the common tappable strip; SwitchRow, ChoiceRow and RowSlider add a
 * control at its right. Taps look up a manager or a captured component when they happen, because
 * several of these are created after the row that uses them.
 */
using System.Numerics;
using DogPlay.Game.Audio;
using DogPlay.Game.Content;
using DogPlay.Game.Laser;
using DogPlay.Game.Online;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Scenes;

/// <summary>
/// The settings panel: header, the sound switch with its volume slider, vibration and theme switches, the
/// settings for the dog, rating, sharing, the stored on/off settings and privacy, in a scroll view.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// RateRow carries the row's Button, to which StartScene adds a second tap action.
    /// MoreGamesList is the inner content of the sideways list, not its scroll view.
    /// </summary>
    public sealed record Parts(GameObject Root, Image SoundIcon, Slider Volume, Image VibrationIcon, Image ThemeCircle, Image ThemeIcon, Text ThemeLabel,
        StoredSwitch PauseWhenAway, GameObject RateRow, GameObject MoreGamesList, StoredSwitch PawLock, StoredSwitch DogColours, StoredChoice PlayTime);

    public static Parts Build(Transform parent, NimboManager shell, Palette palette)
    {
        var (root, panel) = UiKit.Dialog(parent, "SettingsMenu", new Vector2(620, 980), palette);
        // Hidden before the rows are made, so their components are added and given their fields
        // while the panel is inactive.
        root.SetActive(false);

        // Header: the app's icon and name.
        var header = UiKit.Rect(panel.transform, "Header", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(560, 150));
        var iconRt = UiKit.Rect(header.transform, "Icon", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(120, 120));
        var icon = UiKit.Image(iconRt, null, Color.white);
        var title = UiKit.ThemedLabel(header.transform, "Title", "DogPlay", 52, TextAnchor.MiddleLeft, bold: true);
        title.rectTransform.offsetMin = new Vector2(150, 0);
        var ps = header.gameObject.AddComponent<PanelSettings>();
        ps.title = title;
        ps.icon = icon;

        // The two steps belong together: without the second, the shell would stay in the Settings
        // state with its panel gone.
        UiKit.Button(panel.transform, "Close", new Vector2(1, 1), new Vector2(-52, -52), new Vector2(84, 84), Palette.Red, () =>
        {
            root.SetActive(false);
            shell.State = AppStates.Menu;
        }, icon: "icon_close", background: "button_round");

        // The rows scroll, so the panel still works on short windows.
        var view = UiKit.Rect(panel.transform, "Scroll View", new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(560, 760));
        // The view takes 760 of the panel's 980 and sits 70 below the middle, which leaves 180
        // above for the header and 40 below. The column's height follows its rows, so a new row
        // needs no change here.
        var (_, _, content) = UiKit.VerticalScroll(view, 560, 22, 10, 20);

        // AudioManager is added to the shell after this panel is built, so the instance has to be
        // read inside the action, at the tap; read here, it could still be null.
        var sound = Row(content.transform, "Sound", "Sound", Palette.Blue, () => AudioManager.instance?.Mute());
        var volume = RowSlider(sound.Row, "Volume", Palette.Blue, v => AudioManager.instance?.SetVolume(v));
        sound.Row.GetComponent<Button>()!.focusFirst = true;
        var vibration = Row(content.transform, "Vibration", "Vibration", Palette.Purple, () => AudioManager.instance?.Vibration());
        var theme = Row(content.transform, "Theme", "Theme", Palette.Navy, () => DarkMode.Instance?.DarkModeButton());
        // Replaces the caption "Theme". The label, circle and icon go out through Parts so that
        // DarkMode can hold them.
        theme.Label.text = "Dark";

        Heading(content.transform, "ForYourDog", "For your dog");
        var pawLock = SwitchRow(content.transform, "PawLock", "Paw lock", "Hold Esc to go back", Palette.Orange, "paw_print",
            StoredKeys.PawLock, false);
        var dogColours = SwitchRow(content.transform, "DogColours", "Dog colours", "Blue and yellow dots", Palette.Blue, "icon_eye",
            StoredKeys.DogColours, false);
        // Values and names are two arrays paired by index, both made from PlayTime.Choices, so a
        // change to the choices carries over to the names.
        var playTime = ChoiceRow(content.transform, "PlayTime", "Play time", "Laser game, then a break", Palette.Pink, "icon_clock",
            StoredKeys.PlayMinutes, PlayTime.Choices, PlayMinuteNames());

        Heading(content.transform, "More", "DogPlay");
        // StartScene sets shell.RateUsPanel after both panels are built, hence the lookup at the
        // tap.
        var rate = Row(content.transform, "RateUs", "Rate DogPlay", Palette.Gold, () =>
        {
            shell.RateUsPanel?.SetActive(true);
            shell.SetAppStates(AppStates.RateUs);
        }, "icon_star");
        // Declared before its row because the action captures the variable, not its value: it is
        // null while the row is built and holds the component by the time of a tap.
        Share? share = null;
        var shareRow = Row(content.transform, "Share", "Share DogPlay", Palette.Green, () => share?.ShareButton(), "icon_share");
        // The label's parent is the row itself, so the component sits on the same object as the
        // row's Button.
        share = shareRow.Label.transform.parent!.gameObject.AddComponent<Share>();
        // Captured first and assigned after, like the share row. The switch gets the row's own
        // caption and icon, with a sprite for on and one for off, so it needs no control at the
        // right.
        TelemetrySwitch? usage = null;
        var usageRow = Row(content.transform, "UsageData", TelemetrySwitch.OnText, Palette.Grey, () => usage?.Toggle(), "icon_check");
        usage = usageRow.Label.transform.parent!.gameObject.AddComponent<TelemetrySwitch>();
        usage.label = usageRow.Label;
        usage.icon = usageRow.Icon;
        usage.onIcon = UiKit.Art.Sprite("icon_check");
        usage.offIcon = UiKit.Art.Sprite("icon_close");
        // On by default, where paw lock and dog colours are off.
        var pause = SwitchRow(content.transform, "PauseWhenAway", "Auto-pause", "When you leave the window", Palette.Orange, "icon_pause",
            StoredKeys.PauseWhenAway, true);
        Row(content.transform, "Privacy", "Privacy policy", Palette.Teal, shell.PrivacyPolicy, "icon_lock");
        KeysNote(content.transform);

        // Other apps of the maker, filled from the cross-promotion feed.
        var moreTitle = UiKit.Rect(content.transform, "MoreGamesTitle", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(540, 60));
        UiKit.ThemedLabel(moreTitle.transform, "Label", "More games for dogs", 34, TextAnchor.MiddleLeft, bold: true);
        var moreView = UiKit.Rect(content.transform, "MoreGames", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(540, 210));
        var (_, moreList) = CrossPromoKit.HorizontalList(moreView);
        CrossPromoKit.Placeholder(moreList.transform, new Vector2(516, 170), palette, "New games are on their way!");
        // Made last, to stand at the bottom of the column; the header component therefore gets its
        // version text only here.
        ps.version = VersionNote(content.transform);

        return new Parts(root, sound.Icon, volume, vibration.Icon, theme.Circle, theme.Icon, theme.Label, pause, rate.Row.gameObject, moreList.gameObject,
            pawLock, dogColours, playTime);
    }

    private static string[] PlayMinuteNames()
    {
        var minutes = PlayTime.Choices;
        var names = new string[minutes.Length];
        // An entry of 0 becomes "Off"; an entry of 15, say, becomes "15 min".
        for (var i = 0; i < names.Length; i++)
            names[i] = minutes[i] == 0 ? "Off" : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{minutes[i]} min");
        return names;
    }

    public const string KeysTitle = "Keys and gamepad";
    public const string KeysText = "Arrow keys or a stick move the dot.\nEnter or A presses, Esc or B goes back.\nP or Start pauses, Tab moves on.";

    /// <summary>How to play without a mouse: a quiet note under its heading, not a control.</summary>
    private static void KeysNote(Transform content)
    {
        Heading(content, "KeysHeading", KeysTitle);
        // The text brings its own breaks, three lines at size 26. The column does not set the
        // heights of its children, so a longer KeysText needs more than 112 here.
        var note = UiKit.Rect(content, "Keys", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(540, 112));
        var text = UiKit.Themed(UiKit.Label(note.transform, "Text", KeysText, 26, Palette.Light.TextMuted, TextAnchor.UpperLeft),
            Palette.Light.TextMuted, Palette.Dark.TextMuted);
        text.rectTransform.offsetMin = new Vector2(12, 0);
    }

    /// <summary>The app's name and version, quiet under everything else; the header fills it in from the device facts.</summary>
    private static Text VersionNote(Transform content)
    {
        // Empty at first, yet it keeps its height of 56, so the column does not move when the text
        // arrives.
        var rt = UiKit.Rect(content, "Version", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(540, 56));
        return UiKit.Themed(UiKit.Label(rt.transform, "Text", "", 26, Palette.Light.TextMuted, TextAnchor.MiddleCenter),
            Palette.Light.TextMuted, Palette.Dark.TextMuted);
    }

    /// <summary>A small title over a group of rows.</summary>
    private static void Heading(Transform content, string name, string text)
    {
        var rt = UiKit.Rect(content, name, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(540, 52));
        var label = UiKit.Themed(UiKit.Label(rt.transform, "Label", text, 30, Palette.Light.TextMuted, TextAnchor.LowerLeft, bold: true),
            Palette.Light.TextMuted, Palette.Dark.TextMuted);
        label.rectTransform.offsetMin = new Vector2(12, 0);
    }

    /// <summary>
    /// The pieces of a row that callers change or attach to; Label is a direct child of Row.
    /// </summary>
    private sealed record RowParts(RectTransform Row, Image Circle, Image Icon, Text Label);

    /// <summary>A wide tappable row: a coloured circle with an icon, a caption (with a smaller note under it); controls go at its right.</summary>
    private static RowParts Row(Transform content, string name, string caption, Color color, Action onTap, string? icon = null, string? note = null)
    {
        // The column's layout group places the row, so the zero offset is just a starting value.
        // The height of 120 stays, because childControlHeight is off.
        var row = UiKit.Rect(content, name, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(540, 120));
        var bg = UiKit.Image(row, "button", Palette.Light.PanelAlt, sliced: true, tappable: true);
        // The background starts in the light colour and has no ThemedColor, unlike the labels; it
        // carries the tag that UiKit.Dialog gives a themed panel's background.
        bg.gameObject.tag = "dark";
        var button = row.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        // Of the pieces made here the background alone takes taps: the circle, icon and texts have
        // raycastTarget off, so a tap over them still lands on the row.
        button.onClick.AddListener(onTap);
        var circleRt = UiKit.Rect(row.transform, "Circle", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(92, 92));
        var circle = UiKit.Image(circleRt, "circle", color);
        var iconRt = UiKit.Rect(circleRt.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        // A null icon leaves the image without a sprite, as for sound, vibration and theme, whose
        // images are handed out through Parts.
        var image = UiKit.Image(iconRt, icon, Color.white);
        var label = UiKit.ThemedLabel(row.transform, "Label", caption, 38, TextAnchor.MiddleLeft, bold: true);
        // The circle spans 24 to 116 from the left (centre 70, width 92), so the text starts 24
        // after it.
        label.rectTransform.offsetMin = new Vector2(140, 0);
        // With a note, the height of 120 is shared: the caption runs from 52.8 (0.44) up to 114,
        // the note from 18 up to 55.2 (0.46). Without one, the caption keeps the full height.
        if (note != null)
        {
            label.rectTransform.anchorMin = new Vector2(0, 0.44f);
            label.rectTransform.offsetMax = new Vector2(0, -6);
            var small = UiKit.Themed(UiKit.Label(row.transform, "Note", note, 24, Palette.Light.TextMuted, TextAnchor.MiddleLeft),
                Palette.Light.TextMuted, Palette.Dark.TextMuted);
            small.rectTransform.anchorMax = new Vector2(1, 0.46f);
            small.rectTransform.offsetMin = new Vector2(140, 18);
            // Clear of the switch or the value at the right.
            small.rectTransform.offsetMax = new Vector2(-130, 0);
        }
        return new RowParts(row, circle, image, label);
    }

    /// <summary>
    /// A row for an on/off setting kept under a stored key: a tap anywhere on it flips the setting, the switch
    /// at its right shows it. New settings of this kind need only this line.
    /// </summary>
    public static StoredSwitch SwitchRow(Transform content, string name, string caption, string? note, Color color, string icon, string key, bool defaultOn)
    {
        // Null until the component is added below; the action reads the variable at the tap and so
        // finds the finished switch.
        StoredSwitch? sw = null;
        var row = Row(content, name, caption, color, () => sw?.Flip(), icon, note);
        // Centred 72 from the right and 100 wide, the track reaches 122 into the row; the note
        // stops at 130, which leaves 8 between them.
        var track = UiKit.Rect(row.Row.transform, "Switch", new Vector2(1, 0.5f), new Vector2(-72, 0), new Vector2(100, 54));
        var trackImage = UiKit.Image(track, "switch_track", Palette.Grey, sliced: true);
        var knob = UiKit.Rect(track.transform, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64));
        UiKit.Image(knob, "switch_knob", Color.white);
        sw = row.Row.gameObject.AddComponent<StoredSwitch>();
        sw.key = key;
        sw.defaultOn = defaultOn;
        sw.track = trackImage;
        sw.knob = knob;
        // The track is made grey; the colour of the row's circle is passed on as the one for on.
        sw.onColor = color;
        return sw;
    }

    /// <summary>A row for a setting of a few values kept under a stored key: each tap steps to the next, the pill at its right names it.</summary>
    public static StoredChoice ChoiceRow(Transform content, string name, string caption, string? note, Color color, string icon, string key, int[] values, string[] names)
    {
        StoredChoice? choice = null;
        var row = Row(content, name, caption, color, () => choice?.Next(), icon, note);
        var pill = UiKit.Rect(row.Row.transform, "Value", new Vector2(1, 0.5f), new Vector2(-76, 0), new Vector2(116, 56));
        UiKit.Image(pill, "pill", color, sliced: true);
        // The first name is the pill's starting text; an empty array gives a blank pill instead of
        // an index error.
        var label = UiKit.Label(pill.transform, "Text", names.Length > 0 ? names[0] : "", 28, Color.white, bold: true);
        choice = row.Row.gameObject.AddComponent<StoredChoice>();
        choice.key = key;
        // Entry i of names describes entry i of values, so callers must pass both in the same
        // order and length.
        choice.values = values;
        choice.names = names;
        choice.valueLabel = label;
        return choice;
    }

    /// <summary>A slider from 0 to 1 at the right of a row; pressed or dragged, it takes the value at once.</summary>
    private static Slider RowSlider(RectTransform row, string name, Color color, Action<float> onChange)
    {
        // A tall, invisible grab area around a thin track: easy to hit with a finger or a mouse.
        var area = UiKit.Rect(row.transform, name, new Vector2(1, 0.5f), new Vector2(-132, 0), new Vector2(236, 110));
        // This clear image is the slider's one raycast target; the track, fill and handle are not,
        // so the grab area is the full 236 by 110.
        UiKit.Image(area, null, Color.clear, tappable: true);
        var track = UiKit.Rect(area.transform, "Track", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 22));
        UiKit.Themed(UiKit.Image(track, "pill", Palette.Light.Outline, sliced: true), Palette.Light.Outline, Palette.Dark.Outline);
        var fill = UiKit.Fill(track.transform, "Fill");
        UiKit.Image(fill, "pill", color, sliced: true);
        // As wide as the track, so that the handle travels the same 190 as the fill.
        var handleArea = UiKit.Rect(area.transform, "Handle Slide Area", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 60));
        var handle = UiKit.Rect(handleArea.transform, "Handle", new Vector2(0, 0), Vector2.Zero, new Vector2(60, 0));
        UiKit.Image(handle, "switch_knob", Color.white);
        var slider = area.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.minValue = 0;
        slider.maxValue = 1;
        // Range first, then the value, then the listener: 1 lies inside the range just set, and
        // building the row does not call onChange.
        slider.SetValueWithoutNotify(1);
        slider.onValueChanged.AddListener(onChange);
        return slider;
    }
}
