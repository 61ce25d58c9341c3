/*
 * Checks the gallery's colours under both themes by comparing the brightness of its page, an item
 * button and a section title. The theme is switched either in an earlier run on the same data
 * folder or after the galleries are built, and both routes must end dark. A further switch while
 * the gallery is closed must turn it light.
 */
using DogPlay.Game.Gallery;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Tests.Gallery;

public class GalleryThemeTests
{
    /// <summary>
    /// The weights add up to 1, so black gives 0 and white gives 1, and the limits in the test are
    /// fractions of full brightness.
    /// </summary>
    private static float Luma(Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;

    /// <summary>The open gallery's page, an item button and a section title, as their colours show.</summary>
    private static (float Page, float Item, float Title) Shown(AppFixture app)
    {
        var gallery = GalleryManager.Instance!.openShops[0];
        var item = gallery.GetComponentsInChildren<Item>()[0];
        // Section titles are the content's direct children that are labels themselves.
        var content = gallery.contentPanel!.transform;
        var title = Enumerable.Range(0, content.childCount).Select(i => content.GetChild(i).GetComponent<Text>()).First(t => t != null)!;
        return (Luma(gallery.GetComponent<Image>()!.color), Luma(item.GetComponent<Image>()!.color), Luma(title.color));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_gallery_follows_the_theme_chosen_before_or_after_it_was_built(bool darkAtStart)
    {
        var dir = TestData.TempFolder("gallery-theme");
        // A first app switches to dark and is disposed at once, so the app opened below starts
        // from the stored theme. In the other case the button is pressed only after that app has
        // reached the menu.
        if (darkAtStart)
            using (new AppFixture(dir).AtMenu()) DarkMode.Instance!.DarkModeButton();
        using var app = new AppFixture(dir).AtMenu();
        if (!darkAtStart) DarkMode.Instance!.DarkModeButton();
        GalleryManager.Instance!.EnableGallery(0);
        app.Host.Advance(0.6);
        var dark = Shown(app);
        Assert.True(dark.Page < 0.2f && dark.Item < 0.3f && dark.Title > 0.8f, $"dark page, dark items, light titles: {dark}");

        GalleryManager.Instance.DisableGallery();
        // The button toggles, so from dark it leads to light in both cases. The gallery is already
        // built by now, so its existing parts have to be recoloured.
        DarkMode.Instance!.DarkModeButton();
        GalleryManager.Instance.EnableGallery(0);
        app.Host.Advance(0.6);
        var light = Shown(app);
        Assert.True(light.Page > 0.8f && light.Item > 0.8f && light.Title < 0.3f, $"light page, light items, dark titles: {light}");
    }
}
