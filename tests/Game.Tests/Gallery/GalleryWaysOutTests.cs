/*
 * Covers the ways a gallery closes in the shipped catalogue: through its back arrow, pressed by
 * simulated touch, and through an item click, which also passes the item's ID on. Listeners are
 * tied to a component and stop being called once that component is destroyed. When the laser scene
 * is not open, a click still closes the gallery but logs a warning.
 */
using System.Numerics;
using DogPlay.Game.Gallery;
using DogPlay.Game.Laser;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Gallery;

/// <summary>Leaving a gallery: its own back arrow, and a chosen item handed to whoever listens.</summary>
public class GalleryWaysOutTests
{
    private static readonly string Shipped = DogPlay.Game.Content.ConfigLoader.ReadData("catalogue.json");

    private static GameObject BackArrow(DogPlay.Game.Gallery.Gallery g) => g.transform.Find("TitleBar")!.Find("Back")!.gameObject;

    /// <summary>
    /// The cases are a tap on an unscrolled list, a tap after scrolling, and a press held for 40
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(false, 40)]
    public void The_back_arrow_closes_the_gallery_scrolled_or_not_short_or_long(bool scrolled, int frames)
    {
        using var f = new GalleryFixture(Shipped);
        f.Manager.EnableGallery(0);
        f.Host.Advance(0.6);
        if (scrolled)
        {
            var content = f.Shop(0).scrollview!.content!;
            var top = content.anchoredPosition;
            var view = RectTransform.For(f.Shop(0).scrollview!.gameObject).GetScreenRect();
            f.Host.Drag(view.center, view.center + new Vector2(0, 300), 12);
            f.Host.Advance(0.5);
            // Without this check a drag that moved nothing would pass as the scrolled case.
            Assert.NotEqual(top, content.anchoredPosition);
        }
        var at = RectTransform.For(BackArrow(f.Shop(0))).GetScreenRect().center;
        if (frames == 1) f.Host.Tap(at);
        else
        {
            f.Host.Hold(at, frames);
            // Hold leaves the pointer down, so the release is sent by hand in one more frame at
            // the same spot.
            f.Host.Step(1, i => { i.PointerPosition = at; i.PointerUp = true; });
        }
        Assert.Equal(AppStates.Game0, f.App.State);
        Assert.Equal(0, f.Host.Prefs.GetInt("gallery_active"));
        Assert.Equal(0f, f.Shop(0).GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void A_chosen_item_goes_to_every_live_listener_and_a_gone_one_is_dropped()
    {
        using var f = new GalleryFixture(Shipped);
        var seen = new List<int>();
        // The Fps component only gives the listener an owner whose life can be ended later.
        var listener = new GameObject("listener").AddComponent<DogPlay.Game.Shell.Fps>();
        f.Manager.AddItemListener(listener, seen.Add);
        f.Manager.EnableGallery(0);
        // The button at index 2 carries ID 3, which both the listener and the APPManager must
        // receive.
        f.Shop(0).HandleClick(f.Shop(0).bts[2]);
        Assert.Equal([3], seen);
        Assert.Equal(3, APPManager.Instance!.LastButton);

        EngineObject.Destroy(listener.gameObject);
        f.Host.Step();
        f.Manager.EnableGallery(0);
        f.Shop(0).HandleClick(f.Shop(0).bts[1]);
        // The list still holds only the first ID, so the callback was not run again, while
        // LastButton shows that the click itself went through with ID 2.
        Assert.Equal([3], seen);
        Assert.Equal(2, APPManager.Instance.LastButton);
    }

    [Fact]
    public void With_no_one_listening_a_chosen_item_still_closes_the_gallery()
    {
        // The app stays at the menu, so no laser scene is there to take the ID.
        using var f = new GalleryFixture(Shipped, laser: false);
        f.Manager.EnableGallery(0);
        f.Shop(0).HandleClick(f.Shop(0).bts[0]);
        Assert.Equal(AppStates.Game0, f.App.State);
        Assert.Equal(0, f.Host.Prefs.GetInt("gallery_active"));
        Assert.True(f.Host.Log.Contains("no one to apply it", LogLevel.Warning));
    }
}
