using System.Numerics;
using DogPlay.Game.Content;

namespace DogPlay.Game.Shell.Panels;

/// <summary>
/// The list of languages over the settings: each language by its own name, the one in use ticked. A tap switches
/// the game to that language at once and closes the list; the back key and the close button close it as it was.
/// </summary>
public static class LanguagePanel
{
    private const float ButtonWidth = 440;
    private const float ButtonHeight = 76;
    private const float Gap = 12;
    private const float TitleHeight = 64;

    public static LanguagePicker Build(Transform parent)
    {
        var languages = Language.Choices;
        var height = UiKit.Top + TitleHeight + 20 + languages.Count * (ButtonHeight + Gap) - Gap + UiKit.PanelRim.Y + UiKit.Padding + UiKit.ButtonDrop;
        var (root, panel) = UiKit.Dialog(parent, "LanguagePanel", new Vector2(560, height));
        var picker = root.AddComponent<LanguagePicker>();
        picker.panel = root;
        root.SetActive(false);
        UiKit.PanelLine(panel, "Title", LanguagePicker.Title, 46, UiKit.Top, TitleHeight, bold: true);
        UiKit.Button(panel.transform, "Close", new Vector2(1, 1), new Vector2(-52, -52), new Vector2(84, 84), Palette.Red, picker.Close,
            icon: "icon_close", background: "button_round");

        picker.codes = new string[languages.Count];
        picker.buttons = new Image[languages.Count];
        picker.ticks = new GameObject[languages.Count];
        var y = -(UiKit.Top + TitleHeight + 20 + ButtonHeight / 2);
        for (var i = 0; i < languages.Count; i++, y -= ButtonHeight + Gap)
        {
            var code = languages[i].Language;
            // The caption is the language's own name, the same in every language: no key.
            var button = UiKit.Button(panel.transform, "Language_" + code, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(ButtonWidth, ButtonHeight),
                LanguagePicker.Other, () => picker.Pick(code), "", captionSize: 34);
            button.GetComponentInChildren<Text>(true)!.text = languages[i].Name;
            var tick = UiKit.Rect(button.transform, "Tick", new Vector2(1, 0.5f), new Vector2(-44, 0), new Vector2(48, 48));
            UiKit.Image(tick, "icon_check", Color.white);
            picker.codes[i] = code;
            picker.buttons[i] = button.GetComponent<Image>()!;
            picker.ticks[i] = tick.gameObject;
        }
        return picker;
    }
}
