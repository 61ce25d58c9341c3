/*
 * Drives the shell's state machine in a headless app, with the back key, taps, key presses and
 * direct calls, then reads the state name, the panels' active flags, the log and the tweens. Each
 * test builds its own AppFixture, brings it to the menu with AtMenu and disposes it at the end, so
 * no state is carried between tests. Tests that read a tweened value, or tap the ribbon twice,
 * first advance the host's clock.
 */
using DogPlay.Game.Shell.Panels;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

public class BackKeyTests
{
    /// <summary>
    /// A null panel means that no panel is looked at, and the last column is then unused. The last
    /// two rows expect the key to leave the state as it was.
    /// </summary>
    public static TheoryData<string, string, string?, bool> Table => new()
    {
        // state before, state after, panel checked, shown after
        { AppStates.Menu, AppStates.Exit, "exit", true },
        { AppStates.Exit, AppStates.Menu, "exit", false },
        { AppStates.Settings, AppStates.Menu, "settings", false },
        { AppStates.RateUs, AppStates.Settings, "rate", false },
        { AppStates.Splash, AppStates.Splash, null, false },
        { "", "", null, false },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void The_back_key_acts_by_the_state_table(string before, string after, string? panel, bool shown)
    {
        // The state is forced rather than reached by taps, so the panels have to be opened by hand
        // to match it. Without that, a row expecting false could pass on a panel that was never
        // open.
        using var app = new AppFixture().AtMenu();
        var shell = app.Shell;
        if (before == AppStates.Exit) shell.exitPopUp!.SetActive(true);
        // The rate row opens the settings menu too, because the rate page is reached from there
        // and one press leads back to it.
        if (before is AppStates.Settings or AppStates.RateUs) shell.SettingsMenu!.SetActive(true);
        if (before == AppStates.RateUs) shell.RateUsPanel!.SetActive(true);
        shell.State = before;

        app.Host.Back();

        Assert.Equal(after, shell.State);
        // The log names the state from before the press, so the search uses the old state and not
        // the one the press led to.
        Assert.True(app.Host.Log.Contains("CURRENT STATE: " + before, LogLevel.Warning));
        // A new row must use one of these three names, or its last column goes unchecked: any
        // other name gives null, which skips the assertion below.
        var go = panel switch { "exit" => shell.exitPopUp, "settings" => shell.SettingsMenu, "rate" => shell.RateUsPanel, _ => null };
        if (go != null) Assert.Equal(shown, go.activeSelf);
    }

    [Fact]
    public void Back_in_the_menu_toggles_the_exit_pop_up()
    {
        using var app = new AppFixture().AtMenu();
        var exit = app.Shell.exitPopUp!;
        app.Host.Back();
        Assert.True(exit.activeSelf);
        app.Host.Back();
        Assert.False(exit.activeSelf);
        Assert.Equal(AppStates.Menu, app.State);
        // The third press shows that closing the pop-up left the shell ready to ask again, not
        // merely hidden the panel.
        app.Host.Back();
        Assert.True(exit.activeSelf);
    }

    [Fact]
    public void Rate_then_settings_then_menu()
    {
        using var app = new AppFixture().AtMenu();
        app.TapOn(app.Named("SettingsButton"));
        Assert.Equal(AppStates.Settings, app.State);
        app.TapOn(app.Named("RateUs"));
        Assert.Equal(AppStates.RateUs, app.State);
        Assert.True(app.Shell.RateUsPanel!.activeSelf);

        // One press closes one layer: the rate page goes while the settings menu under it stays
        // active, and only the next press reaches the menu.
        app.Host.Back();
        Assert.Equal(AppStates.Settings, app.State);
        Assert.False(app.Shell.RateUsPanel.activeSelf);
        Assert.True(app.Shell.SettingsMenu!.activeSelf);

        app.Host.Back();
        Assert.Equal(AppStates.Menu, app.State);
        Assert.False(app.Shell.SettingsMenu.activeSelf);
    }

    [Fact]
    public void The_ribbon_closed_by_its_tab_returns_to_the_menu_and_the_next_back_asks_to_leave()
    {
        using var app = new AppFixture().AtMenu();
        var shell = app.Shell;
        app.TapOn(app.Named("MoreGames"));
        Assert.True(shell.open);
        Assert.Equal(AppStates.RibbonOpen, app.State);
        // Gives the ribbon's slide time to run before its tab is tapped again.
        app.Host.Advance(0.5);

        app.TapOn(app.Named("MoreGames"));
        Assert.False(shell.open);
        Assert.Equal(AppStates.Menu, app.State);

        app.Host.Back();
        Assert.Equal(AppStates.Exit, app.State);
        Assert.True(shell.exitPopUp!.activeSelf);
    }

    [Fact]
    public void Back_with_the_ribbon_open_closes_it_and_returns_to_the_menu()
    {
        using var app = new AppFixture().AtMenu();
        app.TapOn(app.Named("MoreGames"));
        app.Host.Advance(0.5);
        app.Host.Back();
        Assert.Equal(AppStates.Menu, app.State);
        Assert.False(app.Shell.open);
        Assert.True(app.Host.Log.Contains("RIBBON_OPEN", LogLevel.Message));
        Assert.False(app.Shell.exitPopUp!.activeSelf);
        // The first press was spent on the ribbon and left the pop-up hidden, so only this second
        // one may show it.
        app.Host.Back();
        Assert.True(app.Shell.exitPopUp.activeSelf);
    }

    [Theory]
    [InlineData(AppStates.Settings)]
    [InlineData(AppStates.Gallery)]
    public void Opening_settings_or_the_gallery_shuts_the_ribbon(string state)
    {
        using var app = new AppFixture().AtMenu();
        app.Shell.MoreGamesButtonSwitch();
        app.Host.Advance(0.5);
        // The state is set while the ribbon is open, so SetAppStates itself has to shut it; no tap
        // on the tab is involved.
        app.Shell.SetAppStates(state);
        Assert.False(app.Shell.open);
        Assert.Equal(state, app.State);
        var ribbon = app.Shell.CP_Ribbon!.GetComponent<TweenAnimation>()!;
        app.Host.Advance(0.5);
        // Shut means moved by the ribbon's full height below zero, compared to one decimal. The
        // tween must also have stopped, so half a second has to cover the whole slide.
        Assert.Equal(-Ribbon.Height, RectTransform.For(app.Shell.CP_Ribbon).anchoredPosition.Y, 1);
        Assert.False(ribbon.IsPlaying());
    }

    [Fact]
    public void A_press_plays_the_shell_tween_backwards_except_in_settings_and_gallery()
    {
        using var app = new AppFixture().AtMenu();
        var hint = app.Shell.shellTween!;
        // The hint needs this time to fade in fully; the test starts from alpha 1 so that a later
        // drop to 0 can only come from a press.
        app.Host.Advance(2.5);
        var group = hint.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, group.alpha, 2);

        // Only the state name is changed, no panel is opened. The same tap is then made in both
        // states, so the state alone explains why alpha stays 1 here and falls to 0 below.
        app.Shell.State = AppStates.Settings;
        app.Host.Tap(5, 5);
        app.Host.Advance(1);
        Assert.Equal(1f, group.alpha, 2);

        app.Shell.State = AppStates.Menu;
        app.Host.Tap(5, 5);
        app.Host.Advance(1);
        Assert.Equal(0f, group.alpha, 2);
    }

    [Fact]
    public void Enter_on_a_focused_button_plays_the_shell_tween_backwards_like_a_press()
    {
        using var app = new AppFixture().AtMenu();
        var group = app.Shell.shellTween!.GetComponent<CanvasGroup>()!;
        app.Host.Advance(2.5);
        // Tab only moves the focus and must leave the hint at alpha 1, which shows that the fade
        // below comes from Return.
        app.Host.Key(KeyCode.Tab);
        app.Host.Advance(1);
        Assert.Equal(1f, group.alpha, 2);

        app.Host.Key(KeyCode.Return);
        app.Host.Advance(1);
        Assert.Equal(0f, group.alpha, 2);
    }

    [Fact]
    public void No_network_shows_the_pop_up_only_when_asked()
    {
        // The device is made to report no network before the app starts. Both calls return false;
        // the argument decides only whether the pop-up is created.
        using var app = new AppFixture(setup: e => e.Device.Reachability = () => NetworkReachability.NotReachable).AtMenu();
        Assert.False(app.Shell.CheckInternet(false));
        Assert.Null(app.Host.Find("PopUp(Clone)"));
        Assert.False(app.Shell.CheckInternet(true));
        Assert.Equal("NO INTERNET AVAILABLE", app.Named("PopUp(Clone)").GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void Rate_us_hides_the_panel_logs_and_opens_the_store_page()
    {
        using var app = new AppFixture().AtMenu();
        app.Shell.RateUsPanel!.SetActive(true);
        app.Shell.State = AppStates.RateUs;
        app.Shell.RateUs();
        Assert.False(app.Shell.RateUsPanel.activeSelf);
        Assert.Equal(AppStates.Settings, app.State);
        var e = Assert.Single(app.Analytics.Events, x => x.Name == "rate_us_clicked");
        Assert.Equal(new AnalyticsParameter("rate_us_clicked", "rate_us_clicked"), Assert.Single(e.Parameters));
        Assert.Equal("market://details?id=" + app.Host.Engine.Device.PackageIdentifier, Assert.Single(app.Urls.Opened));
        app.Shell.PrivacyPolicy();
        // Index 1 is the second address opened. The Assert.Single above has already shown that the
        // store page was the only one before it, so the order of these two calls matters.
        Assert.EndsWith("/site/privacy.html", app.Urls.Opened[1]);
        Assert.StartsWith("http://", app.Urls.Opened[1]);
    }
}
