using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Online;
using Nimbolark.Framework;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Shell.Panels;

/// <summary>The rate-the-app panel over the settings: stars and a confirm button, then a feedback form for low ratings.</summary>
public static class RatePanel
{
    /// <summary>The panel's root (the dark backdrop) and its dialog component.</summary>
    public sealed record Parts(GameObject Root, RateUs RateUs);

    public static Parts Build(Transform parent, NimboManager shell, GameObject? rateButton)
    {
        // The dialog lives on an object that is always active, so it starts (and hides the rate button) at launch.
        var host = UiKit.Fill(parent, "RateDialog");
        var rate = host.gameObject.AddComponent<RateUs>();
        var root = UiKit.Fill(host.transform, "RateUsPanel");
        // What lies under a card holds still while the card changes: the dim and the card's shadow end a backdrop.
        UiKit.Themed(UiKit.Image(root, null, Palette.Light.Overlay, tappable: true), ThemeRole.Overlay).backdrop = true;
        root.gameObject.SetActive(false);
        rate.DarkBG = root.gameObject;
        rate.rateButton = rateButton;
        FillMailSettings(rate);

        // From the top: the question, a line, the stars; from the bottom: the way out, and the confirm over it.
        var (stars, starPanel) = Card(root.transform, "PanelRate", new Vector2(600, 590));
        rate.PanelRate = stars;
        var top = UiKit.Top;
        UiKit.PanelLine(starPanel, "Title", "Enjoying DogPlay?", 46, top, 64, bold: true);
        UiKit.PanelLine(starPanel, "Text", "A few stars help other dogs find us!", 30, top + 70, 44);
        rate.starButton = new Button[5];
        for (var i = 0; i < 5; i++)
        {
            var stars1 = i + 1;
            var star = UiKit.Rect(starPanel.transform, "Star" + stars1, new Vector2(0.5f, 1), new Vector2((i - 2) * 100, -(top + 206)), new Vector2(92, 92));
            var outline = UiKit.Image(star, "icon_star_outline", Palette.Gold, tappable: true);
            var button = star.gameObject.AddComponent<Button>();
            button.targetGraphic = outline;
            button.onClick.AddListener(() => rate.StarsButton(stars1));
            // The lit look: its children, off until picked.
            var lit = UiKit.Fill(star.transform, "Lit");
            UiKit.Image(lit, "icon_star", Palette.Gold);
            lit.gameObject.SetActive(false);
            rate.starButton[i] = button;
        }
        const float laterHeight = 70, acceptHeight = 100;
        var laterY = UiKit.Bottom(laterHeight);
        var accept = UiKit.Button(starPanel.transform, "Confirm", new Vector2(0.5f, 0), new Vector2(0, laterY + laterHeight / 2 + 18 + acceptHeight / 2),
            new Vector2(420, acceptHeight), Palette.Navy, () =>
        {
            rate.RateSubmit();
            if (!root.gameObject.activeSelf) shell.State = AppStates.Settings;
        }, "Rate");
        // Navy on the light panel; on the dark one a lighter indigo, so that the button still stands out.
        UiKit.Themed(accept.GetComponent<Image>()!, Palette.Navy, Palette.Hex(0x34457A));
        accept.interactable = false;
        accept.GetComponentInChildren<Text>(true)!.color = Palette.Grey;
        rate.acceptButton = accept;
        UiKit.Button(starPanel.transform, "Later", new Vector2(0.5f, 0), new Vector2(0, laterY), new Vector2(300, laterHeight), Palette.Grey, () =>
        {
            root.gameObject.SetActive(false);
            shell.State = AppStates.Settings;
        }, "Later", captionSize: 30);

        var (feedback, formPanel) = Card(root.transform, "PanelFeedback", new Vector2(620, 680));
        feedback.SetActive(false);
        rate.PanelFeedback = feedback;
        UiKit.PanelLine(formPanel, "Title", "How can we do better?", 42, top, 60, bold: true);
        DogText.On(UiKit.PanelLine(formPanel, "Text", DogWords.RateAsk.Unnamed, 28, top + 64, 40), DogWords.RateAsk, fitSize: 28);
        rate.userMessage = MessageField(formPanel.transform, top + 120);
        UiKit.Button(formPanel.transform, "Send", new Vector2(0.5f, 0), new Vector2(0, UiKit.Bottom(100)), new Vector2(360, 100), Palette.Green, () =>
        {
            rate.SendFeedback();
            shell.State = AppStates.Settings;
        }, "Send", "icon_check");

        UiKit.Tween(host.gameObject, TweenAnimationType.Scale, new Vector4(0.9f, 0.9f, 1, 0), Vector4.One, 0.25f, Ease.OutBack);
        return new Parts(root.gameObject, rate);
    }

    /// <summary>Mail server account and recipients come from the deployment settings, the password from the user file or environment.</summary>
    private static void FillMailSettings(RateUs rate)
    {
        var settings = EngineHost.Current.Services.TryGet<AppSettings>();
        if (settings == null) return;
        var from = settings.GetString(SettingKeys.SmtpAccount);
        if (string.IsNullOrWhiteSpace(from)) from = settings.GetString(SettingKeys.SmtpSender);
        if (!string.IsNullOrWhiteSpace(from)) rate.mailFrom = from;
        var password = settings.GetString(SettingKeys.SmtpPassword);
        if (password.Length > 0) rate.mailFromPassword = password;
        var to = settings.GetStringList(SettingKeys.SmtpRecipient);
        if (to.Count > 0) rate.mailTo = string.Join(",", to);
    }

    /// <summary>A rounded card with its soft shadow, in the middle of the backdrop.</summary>
    private static (GameObject Group, RectTransform Panel) Card(Transform parent, string name, Vector2 size)
    {
        var group = UiKit.Fill(parent, name);
        var shadow = UiKit.Rect(group.transform, "Shadow", new Vector2(0.5f, 0.5f), new Vector2(0, -12), size + new Vector2(24, 24));
        UiKit.Image(shadow, "shadow", new Color(0, 0, 0, 0.35f), sliced: true).backdrop = true;
        var panel = UiKit.Rect(group.transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        UiKit.Themed(UiKit.Image(panel, "panel", Palette.Light.Panel, sliced: true, tappable: true), ThemeRole.Panel);
        return (group.gameObject, panel);
    }

    private static InputField MessageField(Transform parent, float top)
    {
        var box = UiKit.Rect(parent, "Message", new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(540, 300), new Vector2(0.5f, 1));
        var bg = UiKit.Themed(UiKit.Image(box, "button", Palette.Light.PanelAlt, sliced: true, tappable: true), ThemeRole.PanelAlt);
        var field = box.gameObject.AddComponent<InputField>();
        field.targetGraphic = bg;
        field.lineType = InputField.LineType.MultiLineNewline;
        field.characterLimit = 2000;
        var placeholder = UiKit.ThemedLabel(box.transform, "Placeholder", "Type your message here...", 30, TextAnchor.UpperLeft, role: ThemeRole.TextMuted);
        placeholder.rectTransform.offsetMin = new Vector2(22, 22);
        placeholder.rectTransform.offsetMax = new Vector2(-22, -22);
        var label = UiKit.ThemedLabel(box.transform, "Text", "", 30, TextAnchor.UpperLeft);
        label.rectTransform.offsetMin = new Vector2(22, 22);
        label.rectTransform.offsetMax = new Vector2(-22, -22);
        field.textComponent = label;
        field.placeholder = placeholder;
        field.caretColor = Palette.Blue;
        return field;
    }
}
