/*
 * Drives GalleryManager in the running app: one gallery is built per catalogue shop, and
 * EnableGallery and DisableGallery switch which one shows. Opening also changes the app state,
 * stops physics, hides the settings button and writes two preferences; closing sets the state,
 * physics and the active flag back. Other tests cover missing shops, a duplicate manager, taps on
 * hidden galleries and the back button.
 */
using DogPlay.Game.Gallery;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Gallery;

public class GalleryManagerTests
{
    /// <summary>
    /// Each shop gets a single item, so Shops(2) gives "Shop 0" with I0 and "Shop 1" with I1.
    /// </summary>
    private static string Shops(int n) =>
        GalleryFixture.Catalogue(Enumerable.Range(0, n).Select(i => ("Shop " + i, GalleryFixture.Items("I" + i))).ToArray());

    /// <summary>
    /// Galleries stay in openShops whether open or not, so showing is judged by alpha: 0 hidden, 1
    /// shown.
    /// </summary>
    private static float Alpha(DogPlay.Game.Gallery.Gallery g) => g.GetComponent<CanvasGroup>()!.alpha;

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void One_gallery_per_shop_in_order_and_only_the_opened_one_shows(int shops)
    {
        using var f = new GalleryFixture(Shops(shops));
        Assert.Equal(Enumerable.Range(0, shops).Select(i => "shop" + i), f.Manager.openShops.Select(g => g.name));
        Assert.All(f.Manager.openShops, g => Assert.Equal(0f, Alpha(g)));

        // The second gallery is opened without closing the first, so shop 0 must be hidden by the
        // switch itself. With three shops the alphas end as 0, 1, 0.
        f.Manager.EnableGallery(0);
        f.Manager.EnableGallery(1);
        Assert.Equal(AppStates.Gallery, f.App.State);
        Assert.False(Physics.autoSimulation);
        Assert.False(f.Manager.settingsButton!.activeSelf);
        Assert.Equal(1, f.Host.Prefs.GetInt("current_shop"));
        Assert.Equal(1, f.Host.Prefs.GetInt("gallery_active"));
        for (var i = 0; i < shops; i++) Assert.Equal(i == 1 ? 1f : 0f, Alpha(f.Shop(i)));
        // The group at or above the manager multiplies into its galleries, so it must be opaque as
        // well for one to be seen.
        Assert.Equal(1f, f.Manager.GetComponentInParent<CanvasGroup>()!.alpha);

        f.Manager.DisableGallery();
        Assert.Equal(AppStates.Game0, f.App.State);
        Assert.True(Physics.autoSimulation);
        Assert.Equal(0, f.Host.Prefs.GetInt("gallery_active"));
        Assert.All(f.Manager.openShops, g => Assert.Equal(0f, Alpha(g)));
    }

    [Fact]
    public void A_shop_that_does_not_exist_opens_nothing_and_back_closes_it()
    {
        using var f = new GalleryFixture(Shops(2));
        // Only indexes 0 and 1 exist. The state still changes and 7 is still stored, so back must
        // work with no gallery showing.
        f.Manager.EnableGallery(7);
        Assert.Equal(AppStates.Gallery, f.App.State);
        Assert.Equal(7, f.Host.Prefs.GetInt("current_shop"));
        Assert.All(f.Manager.openShops, g => Assert.Equal(0f, Alpha(g)));
        f.Host.Back();
        Assert.Equal(AppStates.Game0, f.App.State);
    }

    [Fact]
    public void No_shops_build_no_galleries()
    {
        using var f = new GalleryFixture(GalleryFixture.Catalogue());
        Assert.Empty(f.Manager.openShops);
        f.Manager.EnableGallery(0);
        Assert.Equal(AppStates.Gallery, f.App.State);
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        using var f = new GalleryFixture(Shops(1), laser: false);
        var first = f.Manager;
        var second = new GameObject("another").AddComponent<GalleryManager>();
        // Destruction takes effect as frames run, so a step is needed before the second manager is
        // checked.
        f.Host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, GalleryManager.Instance);
    }

    [Fact]
    public void A_hidden_gallery_takes_no_taps_and_an_open_one_does()
    {
        using var f = new GalleryFixture(Shops(1));
        var button = f.Shop(0).bts[0];
        var ui = UiSystem.For(f.Host.Engine);
        f.Host.Step();
        var at = RectTransform.For(button).GetScreenRect().center;
        // Something else may lie under that point while the gallery is hidden, so a hit is
        // accepted as long as it does not belong to an Item.
        Assert.Null(ui.Raycast(at) is { } hit && hit.GetComponentInParent<Item>() != null ? hit : null);
        f.Manager.EnableGallery(0);
        f.Host.Advance(0.6);
        // The button's centre is read again after each change, because its place on the screen may
        // differ once the gallery opens or closes.
        at = RectTransform.For(button).GetScreenRect().center;
        Assert.NotNull(ui.Raycast(at)?.GetComponentInParent<Item>());
        f.Manager.DisableGallery();
        f.Host.Step();
        at = RectTransform.For(button).GetScreenRect().center;
        Assert.Null(ui.Raycast(at)?.GetComponentInParent<Item>());
    }

    [Fact]
    public void One_back_press_closes_the_gallery_once_and_the_laser_game_stays()
    {
        using var f = new GalleryFixture(Shops(3));
        f.Manager.EnableGallery(2);
        f.Host.Back();
        Assert.Equal(AppStates.Game0, f.App.State);
        // The extra frames would show the same press being handled a second time and leaving the
        // laser scene.
        f.Host.Step(3);
        Assert.Equal("LaserPointer", f.Host.Scene.name);
        Assert.Equal(AppStates.Game0, f.App.State);
    }
}
