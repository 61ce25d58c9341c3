/*
 * Checks when a press and release become a click, by feeding pointer frames to the host and
 * comparing the names the buttons add to _clicks. Press and Release each run one frame, which lets
 * a test change the screen between them; QuickTap and Tap cover whole taps. Several tests use
 * DotOpeningGallery, where a click on one screen opens another with a button at the same spot.
 */
using System.Numerics;

namespace DogPlay.Platform.Tests.UI;

/// <summary>
/// What counts as a tap: press and release on the same button, and no tap for a screen that appears under
/// a held button or in the middle of a burst of clicks.
/// </summary>
public class TapTests
{
    private readonly UiFixture _ui = new();
    private readonly List<string> _clicks = new();

    /// <summary>A "dot" button that opens a full-screen "gallery" on its own canvas, with a "tile" where the dot is.</summary>
    private GameObject DotOpeningGallery()
    {
        // The dot and the tile share one rectangle, and the gallery sorts above the fixture's
        // canvas at order 0. Once it is active, a pointer at (200, 200) is over the tile.
        var dot = _ui.Button("dot", 100, 100, 200, 200, _clicks);
        var gallery = _ui.NewCanvas("gallery", sortingOrder: 5).gameObject;
        UiFixture.Panel("backdrop", gallery.transform, 0, 0, 720, 1280);
        UiFixture.Button("tile", gallery.transform, 100, 100, 200, 200, _clicks);
        gallery.SetActive(false);
        dot.onClick.AddListener(() => gallery.SetActive(true));
        return gallery;
    }

    private void Press(float x, float y) => _ui.Host.Step(1, f => { f.PointerPosition = _ui.At(x, y); f.PointerDown = f.PointerHeld = true; });

    private void Release(float x, float y) => _ui.Host.Step(1, f => { f.PointerPosition = _ui.At(x, y); f.PointerUp = true; });

    [Fact]
    public void A_press_and_release_within_one_frame_is_a_tap_and_every_one_of_a_burst_counts()
    {
        _ui.Button("plus", 100, 100, 200, 200, _clicks);
        for (var i = 0; i < 5; i++)
        {
            _ui.Host.QuickTap(_ui.At(200, 200));
            // Taps only 0.05 s apart all count here, because the button was there before the first
            // of them.
            _ui.Host.Advance(0.05);
        }
        Assert.Equal(5, _clicks.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_needs_its_press_and_its_release_on_the_same_button(bool backAgain)
    {
        _ui.Button("left", 100, 100, 200, 200, _clicks);
        _ui.Button("right", 400, 100, 200, 200, _clicks);
        Press(200, 200);
        // The pointer is over the other button for a frame while held. Coming back before the
        // release still gives a click.
        _ui.Host.Step(1, f => { f.PointerPosition = _ui.At(500, 200); f.PointerHeld = true; });
        if (backAgain) Release(200, 200);
        else Release(500, 200);
        Assert.Equal(backAgain ? ["left"] : [], _clicks);
    }

    [Fact]
    public void A_screen_that_appears_under_a_held_button_takes_no_tap_from_it()
    {
        var gallery = DotOpeningGallery();
        Press(200, 200);
        // The press landed on the dot and the release lands on the tile, so neither button has
        // both.
        gallery.SetActive(true);
        _ui.Host.Advance(0.2);
        Release(200, 200);
        Assert.Empty(_clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_that_a_scene_switch_came_between_taps_nothing_on_a_button_that_outlives_scenes(bool switched)
    {
        _ui.Host.Engine.Scenes.Register(0, "A", _ => { });
        _ui.Host.Engine.Scenes.Register(1, "B", _ => { });
        EngineObject.DontDestroyOnLoad(_ui.Canvas.gameObject);
        _ui.Button("tab", 100, 100, 200, 200, _clicks);
        Press(200, 200);
        if (switched) SceneManager.LoadScene("B");
        // This step runs in both cases, so the scene switch is the only difference between them.
        _ui.Host.Step();
        Release(200, 200);
        Assert.Equal(switched ? [] : ["tab"], _clicks);

        // In the new scene the button taps as before.
        _ui.Tap(200, 200);
        Assert.Equal(switched ? ["tab"] : ["tab", "tab"], _clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_burst_of_clicks_opens_the_next_screen_once_and_picks_nothing_on_it(bool quick)
    {
        DotOpeningGallery();
        for (var i = 0; i < 8; i++)
        {
            if (quick) _ui.Host.QuickTap(_ui.At(200, 200));
            else _ui.Tap(200, 200);
            // The first click opens the gallery and the last comes at least 7 × 0.08 = 0.56 s
            // later, still at the tile's place, yet it picks nothing.
            _ui.Host.Advance(0.08);
        }
        Assert.Equal(["dot"], _clicks);

        // After a pause the new screen takes taps like any other.
        _ui.Host.Advance(0.5);
        _ui.Tap(200, 200);
        Assert.Equal(["dot", "tile"], _clicks);
    }

    [Fact]
    public void A_quick_tap_elsewhere_on_the_new_screen_counts()
    {
        var gallery = DotOpeningGallery();
        UiFixture.Button("close", gallery.transform, 500, 1000, 150, 150, _clicks);
        _ui.Host.QuickTap(_ui.At(200, 200));
        _ui.Host.Advance(0.05);
        // This follows after 0.05 s, sooner than the clicks of the burst test, but at the centre
        // of a button far from the first tap. Place matters here as well as time.
        _ui.Host.QuickTap(_ui.At(575, 1075));
        Assert.Equal(["dot", "close"], _clicks);
    }
}
