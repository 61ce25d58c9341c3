/*
 * Runs the whole app with an opener that fails and checks that each control puts up one CopyOffer,
 * whose button copies the address or message. Controls maps the name in a theory row to the taps
 * that lead to that control; the tests then find the box through Offers and read or tap it. The
 * pauses in simulated time between taps belong to the path, because a box that has just opened
 * does not take a tap at once. A second theory takes the same paths with a working opener and
 * expects no box.
 */
using DogPlay.Game.Online;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Online;

/// <summary>A system with no browser and no mail program: each control that hands an address on says so and offers it.</summary>
public class NoOpenerTests
{
    private static void OpenSettings(AppFixture app)
    {
        app.AtMenu();
        app.TapOn(app.Named("SettingsButton"));
        app.Host.Advance(0.5);
    }

    private static void Privacy(AppFixture app)
    {
        OpenSettings(app);
        // From the end of the list the row stands clear of the offer that comes up at the bottom, where a second tap can reach it.
        app.Shell.SettingsMenu!.GetComponentInChildren<ScrollRect>()!.verticalNormalizedPosition = 0;
        // The new scroll position needs a frame to take effect before the row is looked up and
        // tapped.
        app.Host.Step();
        app.TapOn(app.Named("Privacy"));
    }

    private static void FiveStars(AppFixture app)
    {
        OpenSettings(app);
        app.TapOn(app.Named("RateUs"));
        app.Host.Advance(0.5);
        app.TapOn(app.Named("Star5"));
        app.TapOn(app.Named("Confirm"));
    }

    private static void ShareByMail(AppFixture app)
    {
        OpenSettings(app);
        app.TapOn(app.Named("Share"));
        app.Host.Advance(0.5);
        app.TapOn(app.Named("Mail"));
    }

    /// <summary>
    /// The keys must equal the names in the InlineData rows; an unknown name throws at the lookup.
    /// </summary>
    private static readonly Dictionary<string, Action<AppFixture>> Controls = new()
    {
        ["privacy policy"] = Privacy,
        ["five stars"] = FiveStars,
        ["share by mail"] = ShareByMail,
    };

    private const string ShareText = "Play with your dog: https://play.example.test/app?id=1";

    [Theory]
    [InlineData("privacy policy", NimboManager.NoBrowserForPrivacy, OpenOrCopy.CopyAddress, "http://www.nimbolark.com/site/privacy.html")]
    [InlineData("five stars", OpenOrCopy.NoBrowserForStore, OpenOrCopy.CopyAddress, "market://details?id=com.nimbolark.dogplay")]
    [InlineData("share by mail", ShareSheetPanel.NoMailProgram, ShareSheetPanel.CopyMessage, ShareText)]
    public void Where_nothing_opens_the_address_a_message_says_so_and_copies_it(string control, string message, string caption, string copied)
    {
        var clipboard = new RecordingClipboard();
        using var app = new AppFixture(setup: e => e.Services.Set<IClipboard>(clipboard));
        app.Urls.Opens = false;
        app.Shell.privacyHost = "www.nimbolark.com";
        app.Shell.nimboConfig.share_text_link = ShareText;

        Controls[control](app);
        app.Host.Step();

        // The address is still handed to the opener, once, and the offer follows from its refusal.
        Assert.Single(app.Urls.Opened);
        var offer = Assert.Single(Offers(app));
        Assert.Equal(message, offer.message!.text);
        Assert.Equal(caption, offer.caption!.text);
        // Nothing may reach the clipboard before the user taps the button.
        Assert.Null(clipboard.Text);

        // A pause lets the tap reach a box that opened under the finger.
        app.Host.Advance(0.5);
        app.TapOn(offer.button!.gameObject);
        Assert.Equal(copied, clipboard.Text);
        Assert.Equal(CopyOffer.CopiedCaption, offer.caption.text);
        app.Host.RunUntil("the box goes once used", () => Offers(app).Count == 0, PopMessage.AfterCopy + 0.2);
    }

    [Theory]
    [InlineData("privacy policy")]
    [InlineData("five stars")]
    [InlineData("share by mail")]
    public void Where_the_address_opens_no_message_shows(string control)
    {
        using var app = new AppFixture();
        Controls[control](app);
        app.Host.Advance(0.5);

        Assert.Single(app.Urls.Opened);
        Assert.Empty(Offers(app));
    }

    [Fact]
    public void An_unused_offer_stays_long_enough_to_use_and_a_second_replaces_it()
    {
        using var app = new AppFixture();
        app.Urls.Opens = false;
        Privacy(app);
        app.Host.Step();
        var first = Assert.Single(Offers(app));

        // One second before its time is up the first offer is still the same object, so the next
        // tap meets a live box and has to replace it.
        app.Host.Advance(PopMessage.OfferLifetime - 1);
        Assert.Same(first, Assert.Single(Offers(app)));
        app.TapOn(app.Named("Privacy"));
        app.Host.Step();
        var second = Assert.Single(Offers(app));
        Assert.NotSame(first, second);

        // The second offer gets a full lifetime of its own: it is there half a second before the
        // end and gone within the following second.
        app.Host.Advance(PopMessage.OfferLifetime - 0.5);
        Assert.Single(Offers(app));
        app.Host.RunUntil("the offer goes", () => Offers(app).Count == 0, 1);
    }

    /// <summary>
    /// Destroyed and inactive boxes are left out, so a replaced offer does not count beside its
    /// successor.
    /// </summary>
    private static List<CopyOffer> Offers(AppFixture app) => app.Host.Engine.AllObjects
        .Where(o => o.name == "CopyOffer(Clone)" && !o.IsDestroyed && o.activeInHierarchy)
        .Select(o => o.GetComponent<CopyOffer>()!).ToList();
}
