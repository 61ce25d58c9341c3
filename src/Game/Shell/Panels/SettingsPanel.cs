using System.Numerics;
using DogPlay.Game.Audio;
using DogPlay.Game.Content;
using DogPlay.Game.Laser;
using DogPlay.Game.Online;
using Nimbolark.Framework;

namespace DogPlay.Game.Shell.Panels;

/// <summary>
/// The settings panel: header, the sound switch with its volume slider, vibration and theme switches, the
/// settings for the dog, rating, sharing, the stored on/off settings and privacy, in a scroll view. Every
/// setting is a row of one look (<see cref="SettingsRows"/>): icon, caption, and its switch or value at the right.
/// </summary>
public static class SettingsPanel
{
    public sealed record Parts(GameObject Root, Image SoundIcon, Slider Volume, Image VibrationIcon, Image ThemeCircle, Image ThemeIcon, Text ThemeLabel,
        StoredSwitch PauseWhenAway, GameObject RateRow, GameObject MoreGamesList, StoredSwitch PawLock, StoredSwitch DogColours, StoredChoice PlayTime);

    public static readonly Vector2 Size = new(620, 980);

    /// <summary>Where the list starts below the panel's top edge: under the header.</summary>
    public const float ListTop = 192;

    public static Parts Build(Transform parent, NimboManager shell)
    {
        var (root, panel) = UiKit.Dialog(parent, "SettingsMenu", Size);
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

        UiKit.Button(panel.transform, "Close", new Vector2(1, 1), new Vector2(-52, -52), new Vector2(84, 84), Palette.Red, () =>
        {
            root.SetActive(false);
            shell.State = AppStates.Menu;
        }, icon: "icon_close", background: "button_round");

        // The rows scroll under the header, so the panel still works on short windows.
        var listHeight = Size.Y - ListTop - UiKit.PanelRim.Y - 14;
        var view = UiKit.Rect(panel.transform, "Scroll View", new Vector2(0.5f, 1), new Vector2(0, -ListTop), new Vector2(560, listHeight), new Vector2(0.5f, 1));
        var (scroll, _, content) = UiKit.VerticalScroll(view, SettingsRows.Width, 22, 12, 20);
        Edges(view, scroll);

        var rows = new SettingsRows(content.transform);
        var sound = rows.Switch("Sound", "Sound", null, Palette.Blue, () => AudioManager.instance?.Mute(),
            static () => AudioManager.instance is { } a && !a.Muted);
        var volume = rows.Slider(sound, "Volume", Palette.Blue, v => AudioManager.instance?.SetVolume(v));
        sound.Row.GetComponent<Button>()!.focusFirst = true;
        var vibration = rows.Switch("Vibration", "Vibration", null, Palette.Purple, () => AudioManager.instance?.Vibration(),
            static () => AudioManager.instance is { vibrate: true });
        // The caption, circle and icon name the theme a tap switches to; the switch shows the theme in force.
        var theme = rows.Switch("Theme", "Dark", null, Palette.Navy, () => DarkMode.Instance?.DarkModeButton(),
            static () => DarkMode.Instance is { dark: true });
        var themeLook = theme.Switch!;
        themeLook.onColor = Palette.Navy;
        themeLook.onIcon = UiKit.Art.Sprite("theme_dark");
        themeLook.offIcon = UiKit.Art.Sprite("theme_light");
        themeLook.knobIcon = UiKit.Image(UiKit.Rect(themeLook.knob!.transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(40, 40)),
            "theme_light", Color.white);

        rows.Heading("ForYourDog", "For your dog");
        var pawLock = rows.StoredSwitch("PawLock", "Paw lock", "Hold Esc to go back", Palette.Orange, "paw_print", StoredKeys.PawLock, false);
        var dogColours = rows.StoredSwitch("DogColours", "Dog colours", "Blue and yellow dots", Palette.Blue, "icon_eye", StoredKeys.DogColours, false);
        var playTime = rows.Choice("PlayTime", "Play time", "Laser and Dog TV", Palette.Pink, "icon_clock",
            StoredKeys.PlayMinutes, PlayTime.Choices, PlayMinuteNames());
        // Each dog has its own play time: the row shows the one of the dog whose turn it is.
        playTime.perDog = true;
        rows.StoredSwitch("CallSounds", "Call the dog", "Dog TV squeaks or barks", Palette.Red, "icon_sound", StoredKeys.CallSounds, true);

        rows.Heading("More", "DogPlay");
        var rate = rows.Action("RateUs", "Rate DogPlay", Palette.Gold, "icon_star", () =>
        {
            shell.RateUsPanel?.SetActive(true);
            shell.SetAppStates(AppStates.RateUs);
        });
        Share? share = null;
        var shareRow = rows.Action("Share", "Share DogPlay", Palette.Green, "icon_share", () => share?.ShareButton());
        share = shareRow.Row.gameObject.AddComponent<Share>();
        TelemetrySwitch? usage = null;
        var usageRow = rows.Switch("UsageData", TelemetrySwitch.Caption, TelemetrySwitch.OnText, Palette.Grey, () => usage?.Toggle(),
            static () => Telemetry.Enabled, "icon_check");
        usage = usageRow.Row.gameObject.AddComponent<TelemetrySwitch>();
        usage.label = usageRow.Note;
        usage.icon = usageRow.Icon;
        usage.onIcon = UiKit.Art.Sprite("icon_check");
        usage.offIcon = UiKit.Art.Sprite("icon_close");
        var pause = rows.StoredSwitch("PauseWhenAway", "Auto-pause", "When you leave the window", Palette.Orange, "icon_pause",
            StoredKeys.PauseWhenAway, true);
        // The note names the language in use in its own words, the same in every language.
        LanguagePicker? picker = null;
        var language = rows.Action("Language", LanguagePicker.Title, Palette.Blue, "icon_language", () => picker?.Open(), note: "");
        language.Note!.text = LanguagePicker.NameOf(Language.Current);
        rows.Action("Privacy", "Privacy policy", Palette.Teal, "icon_lock", shell.PrivacyPolicy);

        // How to play without a mouse: a quiet note under its heading, not a control.
        rows.Heading("KeysHeading", KeysTitle);
        rows.Note("Keys", KeysText, 112, TextAnchor.UpperLeft);

        // Other apps of the maker, filled from the cross-promotion feed.
        rows.Heading("MoreGamesTitle", "More games for dogs");
        var moreView = UiKit.Rect(content.transform, "MoreGames", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(SettingsRows.Width, 210));
        var (_, moreList) = CrossPromoKit.HorizontalList(moreView, padding: 0);
        CrossPromoKit.Placeholder(moreList.transform, new Vector2(SettingsRows.Width, 170), "New games are on their way!");
        // The app's name and version, quiet under everything else; the header fills it in from the device facts.
        ps.version = rows.Note("Version", "", 56, TextAnchor.MiddleCenter);

        picker = LanguagePanel.Build(parent);
        picker.rowNote = language.Note;

        return new Parts(root, sound.Icon, volume, vibration.Icon, theme.Circle, theme.Icon, theme.Label, pause, rate.Row.gameObject, moreList.gameObject,
            pawLock, dogColours, playTime);
    }

    /// <summary>
    /// The list's soft edges: under the header a line and a shade once rows go up under it, at the bottom a fade
    /// into the panel while more rows wait below.
    /// </summary>
    private static void Edges(RectTransform view, ScrollRect scroll)
    {
        var edges = view.gameObject.AddComponent<ScrollEdges>();
        edges.scroll = scroll;

        var top = UiKit.Rect(view.transform, "TopEdge", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(560, 22), new Vector2(0.5f, 1));
        edges.top = top.gameObject.AddComponent<CanvasGroup>();
        var shade = UiKit.Fill(top.transform, "Shade");
        UiKit.Image(shade, "fade", new Color(0.03f, 0.05f, 0.15f, 0.22f)).preserveAspect = false;
        var line = UiKit.Rect(top.transform, "Line", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(560, 2), new Vector2(0.5f, 1));
        UiKit.Themed(UiKit.Image(line, null, Palette.Light.Outline), ThemeRole.Outline);

        var bottom = UiKit.Rect(view.transform, "BottomEdge", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(560, 40), new Vector2(0.5f, 0));
        edges.bottom = bottom.gameObject.AddComponent<CanvasGroup>();
        var fade = UiKit.Themed(UiKit.Image(bottom, "fade", Palette.Light.Panel), ThemeRole.Panel);
        fade.preserveAspect = false;
        // Turned over: clear at the top, the panel's own colour at the bottom edge.
        bottom.transform.localRotation = Rotations.Euler(0, 0, 180);
    }

    /// <summary>The keys of the play-time choices' names: off, or the minutes.</summary>
    private static string[] PlayMinuteNames() => Array.ConvertAll(PlayTime.Choices, m => m == 0 ? "Off" : "{0} min");

    public const string KeysTitle = "Keys and gamepad";
    public const string KeysText = "Arrow keys or a stick move the dot.\nEnter or A presses, Esc or B goes back.\nP or Start pauses, Tab moves on.";

    /// <summary>
    /// A row for an on/off setting kept under a stored key: a tap anywhere on it flips the setting, the switch
    /// at its right shows it. New settings of this kind need only this line.
    /// </summary>
    public static StoredSwitch SwitchRow(Transform content, string name, string caption, string? note, Color color, string icon, string key, bool defaultOn) =>
        new SettingsRows(content).StoredSwitch(name, caption, note, color, icon, key, defaultOn);

    /// <summary>A row for a setting of a few values kept under a stored key: each tap steps to the next, the pill at its right names it.</summary>
    public static StoredChoice ChoiceRow(Transform content, string name, string caption, string? note, Color color, string icon, string key, int[] values, string[] names) =>
        new SettingsRows(content).Choice(name, caption, note, color, icon, key, values, names);
}
