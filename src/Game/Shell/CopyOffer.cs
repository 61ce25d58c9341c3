namespace DogPlay.Game.Shell;

/// <summary>
/// A message box with one button that puts a text (an address, a message) on the clipboard, for when the
/// system had no program to hand it to. The button then reads "Copied".
/// </summary>
public sealed class CopyOffer : Behaviour
{
    public const string CopiedCaption = "Copied";

    public Text? message;
    public Button? button;
    public Text? caption;

    /// <summary>What the button copies.</summary>
    public string text = "";

    /// <summary>Unscaled time of the copy; negative until the button is used.</summary>
    public float CopiedAt { get; private set; } = -1;

    public bool Copied => CopiedAt >= 0;

    public void Fill(string shown, string buttonCaption, string copied)
    {
        if (message != null) message.text = shown;
        if (caption != null) caption.text = buttonCaption;
        text = copied;
        // A copy of the template starts with no listener; each box copies its own text.
        button?.onClick.AddListener(Copy);
    }

    public void Copy()
    {
        PlatformServices.Clipboard.SetText(text);
        if (caption != null) caption.text = Words.Get(CopiedCaption);
        if (!Copied) CopiedAt = Time.unscaledTime;
    }
}
