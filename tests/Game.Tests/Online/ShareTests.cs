/*
 * Follows the share button in the settings to the share sheet and checks what the sheet shows,
 * copies and hands on. Every test goes through TapShare, which ends with the sheet open above the
 * settings screen. Recorded addresses, events and clipboard contents stand for the effects outside
 * the game.
 */
using DogPlay.Game.Online;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Online;

public class ShareTests
{
    private static void TapShare(AppFixture app)
    {
        app.AtMenu();
        app.TapOn(app.Named("SettingsButton"));
        app.Host.Advance(0.5);
        app.TapOn(app.Named("Share"));
        app.Host.Advance(0.5);
    }

    [Fact]
    public void One_tap_opens_one_share_sheet_with_the_configured_text_and_logs_one_event()
    {
        using var app = new AppFixture();
        TapShare(app);

        var sheet = app.Host.FindComponent<ShareSheetPanel>(true)!;
        Assert.True(sheet.panel!.activeSelf);
        Assert.Equal("DogPlay", sheet.Subject);
        Assert.Equal(app.Shell.nimboConfig.share_text_link, sheet.Text);
        // The stored text and the visible label are separate values, so both are checked.
        Assert.Equal(sheet.Text, sheet.textLabel!.text);
        var shared = Assert.Single(app.Analytics.Events, e => e.Name == "ShareButton");
        Assert.Equal(new AnalyticsParameter("Share", "share"), shared.Parameters.Single());
    }

    [Fact]
    public void The_back_key_closes_the_sheet_first_and_then_the_screen_under_it()
    {
        using var app = new AppFixture();
        TapShare(app);
        var sheet = app.Host.FindComponent<ShareSheetPanel>(true)!;

        // The first press closes only the sheet and leaves the state at Settings; the second one
        // leaves that screen for the menu.
        app.Host.Back();
        Assert.False(sheet.panel!.activeSelf);
        Assert.Equal(AppStates.Settings, app.State);
        Assert.True(app.Shell.SettingsMenu!.activeSelf);

        app.Host.Back();
        Assert.Equal(AppStates.Menu, app.State);
        Assert.False(app.Shell.SettingsMenu.activeSelf);
    }

    [Fact]
    public void The_sheet_copies_the_text_and_hands_it_to_the_mail_program()
    {
        var clipboard = new RecordingClipboard();
        using var app = new AppFixture(setup: e => e.Services.Set<IClipboard>(clipboard));
        // Set before the sheet opens, so that it is the text the sheet picks up. The ampersand,
        // colon, slashes and question mark all need escaping in a mail address.
        app.Shell.nimboConfig.share_text_link = "Play with your dog & friends: https://play.example.test/app?id=1";
        TapShare(app);

        app.TapOn(app.Named("Copy"));
        Assert.Equal(app.Shell.nimboConfig.share_text_link, clipboard.Text);
        Assert.Equal(ShareSheetPanel.CopiedText, app.Host.FindComponent<ShareSheetPanel>(true)!.statusLabel!.text);

        app.TapOn(app.Named("Mail"));
        var address = Assert.Single(app.Urls.Opened);
        // An ampersand left as it is would end the body and start a new field, so it must appear
        // as %26, and spaces as %20.
        Assert.Equal("mailto:?subject=DogPlay&body=Play%20with%20your%20dog%20%26%20friends%3A%20https%3A%2F%2Fplay.example.test%2Fapp%3Fid%3D1", address);

        app.TapOn(app.Named("CloseShare"));
        Assert.False(app.Host.FindComponent<ShareSheetPanel>(true)!.panel!.activeSelf);
    }
}
