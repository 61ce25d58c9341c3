using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

public class DarkModeTests
{
    [Fact]
    public void First_start_is_light_with_the_switch_offering_dark()
    {
        using var app = new AppFixture().AtMenu();
        var mode = DarkMode.Instance!;
        Assert.False(mode.dark);
        Assert.Equal("Dark", mode.ButtonText!.text);
        // The fallback of -1 differs from the expected 0, so this passes only if the first start
        // really stored the light choice.
        Assert.Equal(0, app.Host.Prefs.GetInt("DARK", -1));
    }

    /// <summary>A plain image tagged "dark" on the menu, with a button on it or not, as a scene of another maker might hold.</summary>
    private static Image Tagged(AppFixture app, string name, bool button)
    {
        var go = new GameObject(name) { tag = "dark" };
        go.transform.SetParent(app.Named("MenuCanvas").transform, false);
        var image = go.AddComponent<Image>();
        if (button) go.AddComponent<Button>();
        return image;
    }

    [Fact]
    public void Switching_recolours_the_tagged_objects_and_survives_a_restart()
    {
        var dir = TestData.TempFolder("dark");
        using (var app = new AppFixture(dir).AtMenu())
        {
            var mode = DarkMode.Instance!;
            var menuBg = app.Named("BG2").GetComponent<Image>()!;
            var header = app.Named("TopBGnimbo").GetComponent<Image>()!;
            var plain = Tagged(app, "Plain", button: false);
            var pressable = Tagged(app, "Pressable", button: true);
            mode.DarkModeButton();
            Assert.True(mode.dark);
            // The menu's own page and banner take the dark theme's deep blue-grey, not black.
            Assert.Equal(Palette.Dark.Background, menuBg.color);
            Assert.Equal(Palette.Dark.Banner, header.color);
            // Tagged images that carry no theme of their own: black, and dark grey where they carry a button.
            Assert.Equal(Color.black, plain.color);
            Assert.Equal(mode.darkGrey, pressable.color);
            Assert.Equal("Light", mode.ButtonText!.text);
            Assert.Equal(mode.lightColor, mode.buttonCircle!.color);
            Assert.Same(mode.lightIcon, mode.buttonIcon!.sprite);
            Assert.Equal(1, app.Host.Prefs.GetInt("DARK"));
            app.Host.Step();
            // Labels on themed backgrounds turn light with it, so they stay readable.
            Assert.Equal(Color.white, app.Named("TopBGnimbo").transform.Find("Title")!.GetComponent<Text>()!.color);
            // Rows of the settings panel carry buttons and turn dark grey; the rate page is hidden again.
            Assert.All(mode.objects.Where(o => o.GetComponent<Button>() != null), o => Assert.Equal(mode.darkGrey, o.GetComponent<Image>()!.color));
            Assert.False(app.Shell.RateUsPanel!.activeSelf);

            mode.DarkModeButton();
            Assert.Equal(mode.BG2, menuBg.color);
            Assert.Equal(mode.nimboBG, header.color);
            Assert.Equal(Color.white, plain.color);
            Assert.Equal(Color.white, pressable.color);
            mode.DarkModeButton();
            app.Host.Step();
        }
        using var again = new AppFixture(dir).AtMenu();
        Assert.True(DarkMode.Instance!.dark);
        Assert.Equal("Light", DarkMode.Instance.ButtonText!.text);
        Assert.Equal(Palette.Dark.Background, again.Named("BG2").GetComponent<Image>()!.color);
    }

    [Fact]
    public void A_panel_shown_after_a_change_and_one_built_after_it_are_in_the_new_theme()
    {
        using var app = new AppFixture().AtMenu();
        var exitPanel = app.Shell.exitPopUp!.transform.Find("Panel")!.GetComponent<Image>()!;
        DarkMode.Instance!.DarkModeButton();
        app.Host.Back();
        app.Host.Step();
        Assert.True(app.Shell.exitPopUp.activeSelf);
        Assert.Equal(Palette.Dark.Panel, exitPanel.color);

        var later = UiKit.Dialog(app.Named("MenuCanvas").transform, "Later", new Vector2(400, 300)).Panel.GetComponent<Image>()!;
        Assert.Equal(Palette.Dark.Panel, later.color);
        DarkMode.Instance.DarkModeButton();
        Assert.Equal(Palette.Light.Panel, later.color);
        Assert.Equal(Palette.Light.Panel, exitPanel.color);
    }

    [Fact]
    public void The_rate_page_is_hidden_after_a_change_even_when_it_was_open()
    {
        using var app = new AppFixture().AtMenu();
        // The page is opened first, because a page that was already hidden would prove nothing.
        app.Shell.RateUsPanel!.SetActive(true);
        DarkMode.Instance!.DarkModeButton();
        Assert.False(app.Shell.RateUsPanel.activeSelf);
    }
}
