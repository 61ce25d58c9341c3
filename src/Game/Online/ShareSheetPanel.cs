using DogPlay.Game.Shell;

namespace DogPlay.Game.Online;

/// <summary>
/// The desktop's share sheet: a panel over the game with the subject and the text, a control that copies
/// the text to the clipboard and one that hands both to the mail program (a mailto: address).
/// </summary>
public sealed class ShareSheetPanel : Behaviour, IShareSheet
{
    public const string CopiedText = "Copied! Paste it anywhere.";

    public GameObject? panel;
    public Text? subjectLabel;
    public Text? textLabel;
    public Text? statusLabel;

    public string Subject { get; private set; } = "";

    protected override void Awake() => LiveSheet.Register(this, () =>
    {
        if (panel == null || !panel.activeSelf) return false;
        Close();
        return true;
    });

    public string Text { get; private set; } = "";

    public void Share(string subject, string text)
    {
        Subject = subject ?? "";
        Text = text ?? "";
        if (subjectLabel != null) subjectLabel.text = Subject;
        if (textLabel != null) textLabel.text = Text;
        if (statusLabel != null) statusLabel.text = "";
        panel?.SetActive(true);
        panel?.GetComponent<TweenAnimation>()?.DORestart();
    }

    public void Copy()
    {
        PlatformServices.Clipboard.SetText(Text);
        if (statusLabel != null) LocalText.Put(statusLabel, CopiedText);
    }

    public const string NoMailProgram = "No mail program could be opened.";
    public const string CopyMessage = "Copy message";

    /// <summary>Hands subject and text to the mail program; with none, offers the text on the clipboard.</summary>
    public void Mail() => OpenOrCopy.Open(MailAddress(Subject, Text), NoMailProgram, CopyMessage, Text);

    public void Close() => panel?.SetActive(false);

    /// <summary>A mailto: address with no recipient, so the user picks whom to tell.</summary>
    public static string MailAddress(string subject, string text) =>
        "mailto:?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(text);
}
