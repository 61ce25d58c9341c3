/*
 * Taps through the rating dialog in a running test app and checks where the stars lead: one or two
 * open a feedback panel whose text goes out as mail, three open the store page. Most tests reach
 * the dialog, pick with Rate and tap Send; The_mail_service_says_how_a_send_ended calls the mail
 * service without an app. Some sends go over SMTP to a local TestSmtpServer, others to a
 * RecordingMailService with a chosen result. An SMTP send finishes outside the game's frames, so
 * WaitFor polls for what needs no frame, while UntilShown also steps the host to bring the outcome
 * on screen.
 */
using System.Diagnostics;
using DogPlay.Game.Online;
using MimeKit;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Online;

public class RatingTests
{
    /// <summary>
    /// The rule line of the mail body. The body is compared as one string, so the length has to
    /// match what the game writes.
    /// </summary>
    private static readonly string Dashes = new('-', 58);

    private static RateUs Dialog(AppFixture app) => app.Host.FindComponent<RateUs>(true)!;

    /// <summary>From the menu: the settings button, then the settings row that opens the stars.</summary>
    private static void OpenRating(AppFixture app)
    {
        app.AtMenu();
        app.TapOn(app.Named("SettingsButton"));
        app.Host.Advance(0.5);
        app.TapOn(app.Named("RateUs"));
        app.Host.Advance(0.5);
        // Stops here when the way in fails, so that the callers' star taps do not run against
        // another screen.
        Assert.Equal(AppStates.RateUs, app.State);
    }

    /// <summary>
    /// Taps the stars in the order given and confirms once at the end, so 4, 2 leaves a rating of
    /// 2.
    /// </summary>
    private static void Rate(AppFixture app, params int[] stars)
    {
        foreach (var s in stars) app.TapOn(app.Named("Star" + s));
        app.TapOn(app.Named("Confirm"));
    }

    /// <summary>
    /// Taps the field before typing, then hands over the whole text as the input of a single frame.
    /// </summary>
    private static void Type(AppFixture app, string text)
    {
        app.TapOn(app.Named("Message"));
        app.Host.Step(1, frame => frame.Typed.AddRange(text));
    }

    /// <summary>
    /// Asks every 10 ms of real time and steps no frame, so it suits things that arrive without the
    /// game's help, such as a mail at the server or a log line. Only null means "not yet": callers
    /// with a yes-or-no question return "" for yes. It throws when time runs out, so a caller never
    /// gets null.
    /// </summary>
    private static T WaitFor<T>(Func<T?> get, double seconds = 10) where T : class
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var v = get();
            if (v != null) return v;
            Thread.Sleep(10);
        }
        throw new TimeoutException("nothing arrived within " + seconds + " s");
    }

    /// <summary>
    /// The German case also leaves the message empty, which must not hold the mail back. The mail
    /// names the language in English ("German"), while the pop-ups follow the system language.
    /// </summary>
    [Theory]
    [InlineData("en", "English", "The dot is too fast for my old dog.")]
    [InlineData("de", "German", "")]
    public void A_low_rating_mails_the_feedback_with_the_app_and_device_facts(string language, string languageName, string message)
    {
        using var smtp = new TestSmtpServer();
        using var f = new OnlineFixture(feed: false, smtpPort: smtp.Port, setup: e => e.Device.SystemLanguage = language);
        var app = f.App;
        OpenRating(app);

        // Four stars and then two: the last pick counts.
        Rate(app, 4, 2);
        var rate = Dialog(app);
        Assert.Equal(2, rate.userRating);
        // The first child of a star is its lit picture. After 4 and then 2, stars 3 and 4 must
        // have gone dark again.
        Assert.Equal([true, true, false, false, false], rate.starButton.Select(s => s.transform.GetChild(0).gameObject.activeSelf));
        Assert.True(rate.PanelFeedback!.activeSelf);
        // Confirm alone stores the rating, before any feedback is sent, and a low one must not
        // open the store.
        Assert.Equal(1, app.Host.Prefs.GetInt("UserRated"));
        Assert.Empty(app.Urls.Opened);

        if (message.Length > 0) Type(app, message);
        app.TapOn(app.Named("Send"));
        // Send closes the dialog without waiting for the server; the outcome comes later as a
        // pop-up.
        Assert.False(rate.DarkBG!.activeSelf);
        Assert.Equal(AppStates.Settings, app.State);
        // Nothing is counted as sent before the server has taken it; meanwhile the player sees it is going, in the
        // system's language.
        var said = new LanguageTexts(DogPlay.Game.Content.GameTexts.Tables, language);
        // Checked before any further frame is stepped, since a frame could already bring in the
        // outcome and replace this text.
        Assert.Equal([said.Get(RateUs.SendingText)], Shown(app));
        Assert.DoesNotContain(app.Analytics.Events, e => e.Name == "feedback_sent");

        // Peeking leaves the mail in the queue, so the count below still finds it.
        var mail = WaitFor(() => smtp.Messages.TryPeek(out var m) ? m : null);
        Assert.Single(smtp.Messages);
        Assert.Equal("DogPlay user feedback", mail.Subject);
        Assert.Equal(OnlineFixture.MailUser, ((MailboxAddress)mail.From.Single()).Address);
        Assert.Equal(OnlineFixture.Recipient, ((MailboxAddress)mail.To.Single()).Address);
        // Compared whole, so a changed order or line break fails too. With the empty message, one
        // blank line remains between the last two rules.
        Assert.Equal(
            "Hi\nThis is a feedback message sent from your application.\n\nFeedback Data:\n" + Dashes +
            "\nApplication: DogPlay\nBuild Version: 1.0.0\nDevice Language: " + languageName + "\nPlatform: Linux\nStars: 2\n" + Dashes +
            "\n\nFeedback Message:\n" + Dashes + "\n" + message + "\n" + Dashes + "\n",
            mail.TextBody);
        Assert.Equal((OnlineFixture.MailUser, OnlineFixture.MailPassword), smtp.Logins.Single());
        // The server can hold the mail a moment before the client has read its reply and logged
        // the line, hence a second wait.
        WaitFor(() => f.Log.Contains("Mail 'Request Email' sent") ? "" : null);
        // The outcome reaches the game on its next frame: the thanks replace the note that it is on its way.
        UntilShown(app, said.Get(RateUs.ThanksText));
        Assert.DoesNotContain(said.Get(RateUs.SendingText), Shown(app));
        // Looked for only once the thanks show, because the event belongs to the outcome and not
        // to the tap. The type is "button" since the dialog was opened from the settings row.
        var sent = Assert.Single(app.Analytics.Events, e => e.Name == "feedback_sent");
        Assert.Equal(new AnalyticsParameter("type", "button"), sent.Parameters.Single());
        Assert.DoesNotContain(f.Log.Entries, e => e.Text.Contains(OnlineFixture.MailPassword));
    }

    [Fact]
    public void Three_stars_open_the_store_page_and_send_nothing()
    {
        using var smtp = new TestSmtpServer();
        using var f = new OnlineFixture(feed: false, smtpPort: smtp.Port);
        var app = f.App;
        OpenRating(app);

        // Three is the lower edge of the store side: two stars lead to the feedback panel in the
        // test above.
        Rate(app, 3);

        Assert.Equal(["market://details?id=com.nimbolark.dogplay"], app.Urls.Opened);
        Assert.False(Dialog(app).DarkBG!.activeSelf);
        Assert.False(Dialog(app).PanelFeedback!.activeSelf);
        Assert.Equal(1, app.Host.Prefs.GetInt("UserRated"));
        Assert.Equal(AppStates.Settings, app.State);
        // That nothing arrives cannot be waited for, so a wrongly started mail gets 300 ms to
        // reach the server before the checks.
        Thread.Sleep(300);
        Assert.Empty(smtp.Messages);
        Assert.Empty(smtp.Logins);
    }

    /// <summary>
    /// Each case takes away one condition and keeps the other: no STARTTLS with the test root
    /// accepted, or STARTTLS with a root the client does not know.
    /// </summary>
    [Theory]
    [InlineData("without STARTTLS", false, true)]
    [InlineData("with a certificate the system does not trust", true, false)]
    public void A_server_that_is_not_safe_gets_no_mail_and_no_password(string why, bool startTls, bool trustTestRoot)
    {
        using var smtp = new TestSmtpServer(startTls);
        using var f = new OnlineFixture(feed: false, smtpPort: smtp.Port, setup: e =>
        {
            // Replaces the mail service with one that is given no TrustedRoot, so the self-signed
            // test certificate has to pass the system's own roots and fails.
            if (!trustTestRoot) e.Services.Set<IMailService>(new SmtpMailService(new SmtpOptions { Host = "127.0.0.1", Port = smtp.Port }, e.Log));
        });
        var app = f.App;
        OpenRating(app);
        Rate(app, 1);
        Type(app, "hello");
        app.TapOn(app.Named("Send"));

        // The log line marks the end of the attempt; before it, empty lists at the server would
        // prove nothing.
        WaitFor(() => f.Log.Contains("could not be sent") ? "" : null);
        Assert.Empty(smtp.Messages);
        Assert.Empty(smtp.Logins);
        Assert.DoesNotContain(f.Log.Entries, e => e.Text.Contains(OnlineFixture.MailPassword));
        Assert.True(f.Log.Contains("Mail 'Request Email' could not be sent through 127.0.0.1:" + smtp.Port, LogLevel.Warning), why);
        UntilShown(app, RateUs.FailedText);
        Assert.DoesNotContain(app.Analytics.Events, e => e.Name == "feedback_sent");
    }

    /// <summary>
    /// The first value picks how the dialog is opened and is also the type expected in the event.
    /// </summary>
    [Theory]
    [InlineData("popup", MailResult.Sent, RateUs.ThanksText)]
    [InlineData("button", MailResult.Sent, RateUs.ThanksText)]
    [InlineData("button", MailResult.Failed, RateUs.FailedText)]
    [InlineData("popup", MailResult.NotSetUp, RateUs.NotSetUpText)]
    public void The_player_hears_how_the_feedback_went_and_only_a_sent_one_is_counted(string how, MailResult result, string said)
    {
        var mail = new RecordingMailService { Result = result };
        using var app = new AppFixture(setup: e =>
        {
            // Account, password and recipient have to be there for the mail service to be called
            // at all, as the test without them shows. The NotSetUp case here is therefore the
            // service's own answer.
            e.Services.Set(AppSettings.FromValues(new Dictionary<string, string>
            {
                [SettingKeys.SmtpAccount] = OnlineFixture.MailUser,
                [SettingKeys.SmtpPassword] = OnlineFixture.MailPassword,
                [SettingKeys.SmtpRecipient] = OnlineFixture.Recipient,
            }));
            e.Services.Set<IMailService>(mail);
        }).AtMenu();
        var rate = Dialog(app);
        if (how == "popup") rate.RatePopup();
        else rate.RateButton();
        app.Host.Step();
        Rate(app, 1);
        app.TapOn(app.Named("Send"));
        // One frame is enough for the outcome, as the recording service has no server to wait for.
        app.Host.Step();

        // Holds for the failed results too: the feedback is handed over once and not tried again.
        Assert.Single(mail.Sent);
        Assert.Equal([said], Shown(app));
        var events = app.Analytics.Events.Where(e => e.Name == "feedback_sent").ToList();
        if (result == MailResult.Sent) Assert.Equal(new AnalyticsParameter("type", how), Assert.Single(events).Parameters.Single());
        else Assert.Empty(events);
    }

    [Fact]
    public void With_no_mail_account_set_nothing_is_sent_or_counted_and_the_player_is_told()
    {
        var mail = new RecordingMailService();
        using var app = new AppFixture(setup: e => e.Services.Set<IMailService>(mail)).AtMenu();
        Dialog(app).RateButton();
        app.Host.Step();
        Rate(app, 2);
        app.TapOn(app.Named("Send"));

        Assert.Empty(mail.Sent);
        // Needs no frame after the tap: no send was started, so there is no outcome to wait for.
        Assert.Equal([RateUs.NotSetUpText], Shown(app));
        Assert.DoesNotContain(app.Analytics.Events, e => e.Name == "feedback_sent");
        Assert.True(app.Host.Log.Contains("Feedback mail is not set up", LogLevel.Warning));
    }

    /// <summary>Runs frames, in real time too, until the send's outcome, posted from the mail's worker, shows.</summary>
    private static void UntilShown(AppFixture app, string text)
    {
        // The sleep gives the worker real time to finish and the step lets the game take in what
        // it posted; neither is enough alone. The limit counts real seconds, while the message
        // gives the game's time.
        var clock = Stopwatch.StartNew();
        while (!Shown(app).Contains(text))
        {
            if (clock.Elapsed.TotalSeconds > 10) throw new TimeoutException($"'{text}' did not show within 10 s (t = {app.Host.Time:0.###} s)");
            Thread.Sleep(5);
            app.Host.Step();
        }
    }

    /// <summary>The texts of the plain pop-up messages on screen now.</summary>
    private static List<string> Shown(AppFixture app) => app.Host.Engine.AllObjects
        .Where(o => o.name == "PopUp(Clone)" && !o.IsDestroyed && o.activeInHierarchy)
        .Select(o => o.GetComponentInChildren<Text>(true)!.text).ToList();

    /// <summary>
    /// The setup text is not just a label: the body compares it to choose the server, host and
    /// recipient, so a reworded case must be changed in both places.
    /// </summary>
    [Theory]
    [InlineData("a server that takes it", MailResult.Sent)]
    [InlineData("no server set", MailResult.NotSetUp)]
    [InlineData("a recipient that is no address", MailResult.NotSetUp)]
    [InlineData("a server without STARTTLS", MailResult.Failed)]
    public async Task The_mail_service_says_how_a_send_ended(string setup, MailResult expected)
    {
        using var smtp = new TestSmtpServer(startTls: setup != "a server without STARTTLS");
        var log = new Log { ToStandardError = false };
        var host = setup == "no server set" ? "" : "127.0.0.1";
        // The service's 10 s limit is shorter than the 20 s the test waits, so a stalled send can
        // end as a result before the test gives up.
        var service = new SmtpMailService(new SmtpOptions { Host = host, Port = smtp.Port, TrustedRoot = TestCertificate.Root, Timeout = TimeSpan.FromSeconds(10) }, log);
        var to = setup == "a recipient that is no address" ? "not an address" : OnlineFixture.Recipient;
        var mail = new OutgoingMail(OnlineFixture.MailUser, [to], "DogPlay user feedback", "hello");

        var result = await service.Send(mail, new MailLogin(OnlineFixture.MailUser, OnlineFixture.MailPassword), RateUs.MailToken).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(expected, result);
        if (expected == MailResult.Sent) WaitFor(() => smtp.Messages.TryPeek(out var m) ? m : null);
        else Assert.Empty(smtp.Messages);
    }

    [Fact]
    public void The_confirm_button_waits_for_a_star()
    {
        using var app = new AppFixture();
        OpenRating(app);
        var rate = Dialog(app);
        Assert.False(rate.acceptButton!.interactable);

        // Tapped directly, because Rate would press Confirm as well and leave the state under
        // test.
        app.TapOn(app.Named("Star5"));

        Assert.True(rate.acceptButton.interactable);
        Assert.Equal(Color.FromBytes(0, 210, 255), rate.acceptButton.GetComponentInChildren<Text>(true)!.color);
        Assert.All(rate.starButton, s => Assert.True(s.transform.GetChild(0).gameObject.activeSelf));
    }

    [Fact]
    public void Once_rated_the_rate_button_is_hidden_on_the_next_start()
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-rated-").FullName;
        try
        {
            // The first app is disposed before the second starts on the same directory, which is
            // how the stored rating passes from one to the other.
            using (var app = new AppFixture(dir))
            {
                OpenRating(app);
                // Shows that the button is there before the rating, so its absence later is due to
                // the rating.
                Assert.True(app.Named("RateUs").activeSelf);
                Rate(app, 5);
                app.Host.Step();
            }
            // Disposed on leaving the try block, before the directory is deleted.
            using var again = new AppFixture(dir).AtMenu();
            Assert.False(Dialog(again).rateButton!.activeSelf);
        }
        finally { Directory.Delete(dir, true); }
    }
}
