/*
 * Walks the player through rating in steps that button handlers start: the star panel opens, a
 * star tap stores the rating, submitting picks the store or the form, and sending turns the form's
 * text into a mail. The fields type and userRating carry what was chosen from one step to the
 * later ones, so the event and the mail body depend on the earlier calls. Whatever becomes of the
 * mail, the outcome ends in Finished, which is the one place that logs the event and tells the
 * player.
 */
using System.Globalization;
using System.Text;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Online;

/// <summary>
/// The rating dialog: stars and a confirm button. Three stars or more go to the store page; fewer open a
/// feedback form whose text is mailed to the maker. Once rated, the rate button stays hidden.
/// </summary>
public sealed class RateUs : Behaviour
{
    public const string MailToken = "Request Email";
    public const string Dashes = "----------------------------------------------------------";
    /// <summary>
    /// The leading '[' of these three placeholders matters: Usable rejects values that start with
    /// it, so an unedited field counts as not set up.
    /// </summary>
    private const string PlaceholderFrom = "[Your mail from which messages will be sent]";
    private const string PlaceholderPassword = "[Your mail password]";
    private const string PlaceholderTo = "[Your feedback mail]";
    private static readonly Color AcceptColor = Color.FromBytes(0, 210, 255, 255);

    public GameObject? PanelRate;
    public GameObject? PanelFeedback;
    public GameObject? DarkBG;
    public GameObject? rateButton;
    public Button[] starButton = [];
    public Button? acceptButton;
    public int userRating;
    /// <summary>
    /// How the dialog was last opened, "popup" or "button"; it becomes the parameter of the
    /// "feedback_sent" event.
    /// </summary>
    public string type = "";
    public string mailFrom = PlaceholderFrom;
    public string mailFromPassword = PlaceholderPassword;
    public string mailTo = PlaceholderTo;
    public InputField? userMessage;

    protected override void Start()
    {
        // Only the key's presence is tested, not the value stored under it.
        if (Prefs.HasKey(StoredKeys.UserRated)) rateButton?.SetActive(false);
    }

    public void DoAnimation() => GetComponent<TweenAnimation>()?.DORestart();

    public void RatePopup() => Open("popup");

    public void RateButton() => Open("button");

    private void Open(string how)
    {
        type = how;
        // A form left open last time is not shown under the fresh stars.
        PanelFeedback?.SetActive(false);
        PanelRate?.SetActive(true);
        DarkBG?.SetActive(true);
    }

    public void StarsButton(int rate)
    {
        userRating = rate;
        // A rate of zero leaves the button's state as it was.
        if (rate > 0 && acceptButton != null) acceptButton.interactable = true;
        var label = acceptButton?.GetComponentInChildren<Text>(true);
        if (label != null) label.color = AcceptColor;
        for (var i = 0; i < starButton.Length; i++)
        {
            var star = starButton[i];
            if (star == null) continue;
            var t = star.transform;
            // Stars are set on and off in the same pass, so a lower second choice clears the extra
            // ones: a rate of 3 lights indexes 0 to 2 and turns off the rest.
            for (var c = 0; c < t.childCount; c++) t.GetChild(c).gameObject.SetActive(i < rate);
        }
    }

    public void RateSubmit()
    {
        PanelRate?.SetActive(false);
        if (userRating < 3)
        {
            // The dark background stays on behind the form here; SendFeedback turns it off.
            PanelFeedback?.SetActive(true);
        }
        else
        {
            DarkBG?.SetActive(false);
            OpenOrCopy.Address("market://details?id=" + Application.identifier, OpenOrCopy.NoBrowserForStore);
        }
        // Stored on both branches, so a low rating counts as rated even if the feedback is never
        // sent.
        Prefs.SetInt(StoredKeys.UserRated, 1);
    }

    // One line each: the pop-up message holds one.
    public const string SendingText = "Sending your feedback…";
    public const string ThanksText = "Feedback sent. Thank you!";
    public const string NotSetUpText = "Feedback mail is not set up.";
    public const string FailedText = "Feedback could not be sent.";

    /// <summary>
    /// Closes the form and mails the feedback in the background. The player hears how it went; the event
    /// "feedback_sent" is logged only once the server has taken the mail.
    /// </summary>
    public void SendFeedback()
    {
        PanelFeedback?.SetActive(false);
        DarkBG?.SetActive(false);
        // Kept in a local because the mail may finish after the dialog was opened again, which
        // overwrites type.
        var how = type;
        if (!MailIsSetUp())
        {
            Debug.LogWarning("Feedback mail is not set up (Smtp:Account, Smtp:Password, Smtp:Recipient); the feedback is not sent.");
            Finished(MailResult.NotSetUp, how);
            return;
        }
        var mail = new OutgoingMail(mailFrom, Recipients(mailTo), Application.productName + " user feedback", MailBody(userMessage?.text ?? ""));
        var sending = PlatformServices.Mail.Send(mail, new MailLogin(mailFrom, mailFromPassword), MailToken);
        // A send that has already finished skips this message and goes straight to its outcome.
        if (!sending.IsCompleted) Say(SendingText);
        sending.Then(EngineHost.Current, result => Finished(result, how), MailResult.Failed);
    }

    private static void Finished(MailResult result, string how)
    {
        // Logged before the pop-up check, so a sent mail is counted even when no pop-up is alive
        // to report it.
        if (result == MailResult.Sent) PlatformServices.Analytics.LogEvent("feedback_sent", new AnalyticsParameter("type", how));
        var pop = PopMessage.Instance;
        if (!IsAlive(pop)) return;
        // Must look up the same key that Say showed, so that the words to dismiss match those on
        // screen.
        pop!.Dismiss(Words.Get(SendingText));
        pop.Show(Words.Get(result switch
        {
            MailResult.Sent => ThanksText,
            MailResult.NotSetUp => NotSetUpText,
            _ => FailedText,
        }));
    }

    private static void Say(string text)
    {
        if (IsAlive(PopMessage.Instance)) PopMessage.Instance!.Show(Words.Get(text));
    }

    /// <summary>The feedback mail's text: the app and device facts, the stars, then the message as typed.</summary>
    public string MailBody(string message) => new StringBuilder()
        .Append("Hi\nThis is a feedback message sent from your application.\n\nFeedback Data:\n").Append(Dashes).Append("\nApplication: ")
        .Append(Application.productName)
        .Append("\nBuild Version: ")
        .Append(Application.version)
        .Append("\nDevice Language: ")
        .Append(LanguageName(Application.systemLanguage))
        .Append("\nPlatform: ")
        .Append(Application.platform)
        .Append("\nStars: ")
        .Append(userRating.ToString(CultureInfo.InvariantCulture))
        .Append('\n').Append(Dashes).Append("\n\nFeedback Message:\n").Append(Dashes).Append('\n')
        .Append(message)
        .Append('\n').Append(Dashes).Append('\n')
        .ToString();

    /// <summary>The English name of a two-letter language code ("de" gives German).</summary>
    public static string LanguageName(string code)
    {
        // An unknown code goes into the mail as it stands instead of stopping the body from being
        // built.
        try { return CultureInfo.GetCultureInfo(code).EnglishName; }
        catch (CultureNotFoundException) { return code; }
    }

    /// <summary>
    /// Sender, password and at least one recipient must be usable; unusable recipients beside a
    /// good one do not block sending.
    /// </summary>
    private bool MailIsSetUp() =>
        Usable(mailFrom) && Usable(mailFromPassword) && Recipients(mailTo).Count > 0;

    private static bool Usable(string value) => !string.IsNullOrWhiteSpace(value) && !value.StartsWith('[');

    private static List<string> Recipients(string list)
    {
        var result = new List<string>();
        // Commas and semicolons both separate, and blank parts are dropped: "one; , [two],three"
        // gives "one" and "three".
        foreach (var part in list.Split([',', ';'], StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            if (Usable(part)) result.Add(part);
        return result;
    }
}
