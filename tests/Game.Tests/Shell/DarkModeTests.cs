/*
 * Checks the dark mode switch: the light default, the recolouring of the themed objects, the
 * stored choice and the hiding of the rate page. The tests press the switch through
 * DarkMode.Instance and read the colours from the scene's own images. DarkMode.Instance belongs to
 * the running app, so it is fetched again after a restart.
 */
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

    [Fact]
    public void Switching_recolours_the_tagged_objects_and_survives_a_restart()
    {
        var dir = TestData.TempFolder("dark");
        // This block disposes the first app before another one opens the same folder, which is
        // what makes it a restart.
        using (var app = new AppFixture(dir).AtMenu())
        {
            var mode = DarkMode.Instance!;
            var menuBg = app.Named("BG2").GetComponent<Image>()!;
            var header = app.Named("TopBGnimbo").GetComponent<Image>()!;
            mode.DarkModeButton();
            Assert.True(mode.dark);
            Assert.Equal(Color.black, menuBg.color);
            Assert.Equal(Color.black, header.color);
            Assert.Equal("Light", mode.ButtonText!.text);
            Assert.Equal(mode.lightColor, mode.buttonCircle!.color);
            Assert.Same(mode.lightIcon, mode.buttonIcon!.sprite);
            Assert.Equal(1, app.Host.Prefs.GetInt("DARK"));
            app.Host.Step();
            // Labels on themed backgrounds turn light with it, so they stay readable on black.
            Assert.Equal(Color.white, app.Named("TopBGnimbo").transform.Find("Title")!.GetComponent<Text>()!.color);
            // Rows of the settings panel carry buttons and turn dark grey; the rate page is hidden again.
            Assert.All(mode.objects.Where(o => o.GetComponent<Button>() != null), o => Assert.Equal(mode.darkGrey, o.GetComponent<Image>()!.color));
            Assert.False(app.Shell.RateUsPanel!.activeSelf);

            mode.DarkModeButton();
            Assert.Equal(mode.BG2, menuBg.color);
            Assert.Equal(mode.nimboBG, header.color);
            // The two backgrounds have light colours of their own, checked just above, and the
            // other themed objects go back to plain white.
            Assert.All(mode.objects.Where(o => o.name is not ("BG2" or "TopBGnimbo")), o => Assert.Equal(Color.white, o.GetComponent<Image>()!.color));
            // A third press leaves dark as the stored choice. After two presses the restart would
            // come up light, just like a first start.
            mode.DarkModeButton();
            app.Host.Step();
        }
        using var again = new AppFixture(dir).AtMenu();
        Assert.True(DarkMode.Instance!.dark);
        Assert.Equal("Light", DarkMode.Instance.ButtonText!.text);
        Assert.Equal(Color.black, again.Named("BG2").GetComponent<Image>()!.color);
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
