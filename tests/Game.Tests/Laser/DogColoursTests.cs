/*
 * Checks the setting that keeps the laser pointer to colours a dog sees well, meaning blues and
 * yellows. It is stored before the app starts, and its effect is read from the hue shift on the
 * pointer's material while ChangeColor is called over and over. The gallery side is covered too:
 * which pictures carry the dog mark, and whether the two drawn dots have the right colours.
 */
using DogPlay.Game.Content;
using DogPlay.Game.Gallery;
using DogPlay.Game.Laser;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Laser;

public class DogColoursTests
{
    private static Action<EngineHost> DogColoursOn => e => e.Prefs.SetInt(StoredKeys.DogColours, 1);

    /// <summary>
    /// X of the adjustment is the hue shift. For the plain red dot, whose own hue is 0, the shift
    /// is also the hue shown.
    /// </summary>
    private static float Shift(LaserFixture f) => f.Pointer.GetComponent<SpriteRenderer>()!.material.HsvaAdjust.X;

    private static List<ItemSO> Pointers => NimboManager.Instance!.nimboConfig.Shops_SO[0].shopInventory;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_red_dot_keeps_to_blues_and_yellows_only_while_the_setting_is_on(bool on)
    {
        using var f = new LaserFixture(setup: on ? DogColoursOn : null);
        // The dot's own red counts too: with the setting on it is never shown red, even before the first hit.
        var hues = new List<float> { Shift(f) };
        // Many changes are sampled so that both bands turn up when the setting is on, and at least
        // one unsuitable hue when it is off.
        for (var i = 0; i < 200; i++)
        {
            f.Control.ChangeColor();
            hues.Add(Shift(f));
        }
        if (on)
        {
            Assert.All(hues, h => Assert.True(DogColours.Suits(h), $"hue {h}"));
            // On a hue scale of 0 to 1 yellow lies near 0.17 and blue near 0.67, so these two
            // checks show that neither band is left out.
            Assert.Contains(hues, h => h < 0.3f);
            Assert.Contains(hues, h => h > 0.5f);
        }
        else Assert.Contains(hues, h => !DogColours.Suits(h));
    }

    public static TheoryData<string, bool> Pictures => new()
    {
        // A picture of one main hue is turned into the bands; one of many colours keeps its own.
        { "Heart", true },
        { "Blue dot", true },
        { "Butterfly", false },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_chosen_picture_is_turned_to_dog_colours_from_its_own_hue(string name, bool turned)
    {
        using var f = new LaserFixture(setup: DogColoursOn);
        // IDs count from 1. A name missing from the shop would give 0, and the entry lookup below
        // would then throw.
        var id = Pointers.FindIndex(e => e.name == name) + 1;
        GalleryManager.Instance!.EnableGallery(0);
        APPManager.Instance!.SetButton(id);
        var entry = Pointers[id - 1];
        for (var i = 0; i < 50; i++)
        {
            // The hue seen is the picture's own hue plus the shift, so the sum is what must suit:
            // a picture at 0 shifted by 0.6 shows as 0.6.
            if (turned) Assert.True(DogColours.Suits(entry.hue + Shift(f)), $"{name} shown at hue {entry.hue + Shift(f)}");
            else Assert.Equal(0f, Shift(f));
            // The change comes last in the loop, so the first pass checks the picture as it was
            // chosen, before any change of colour.
            f.Control.ChangeColor();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pointer_gallery_marks_the_pictures_that_suit_a_dog_while_the_setting_is_on(bool on)
    {
        using var f = new LaserFixture(start: false, setup: on ? DogColoursOn : null);
        GalleryManager.Instance!.EnableGallery(0);
        var marked = GalleryManager.Instance.openShops[0].contentPanel!.GetComponentsInChildren<Item>(true)
            .Where(i => i.transform.GetChild(DogPlay.Game.Gallery.Gallery.DogMark).gameObject.activeSelf).Select(i => i.name).ToArray();
        // The names come in gallery order. Heart is not among them, although it is turned to
        // suitable hues once chosen.
        if (on) Assert.Equal(["Ball", "Butterfly", "Star", "Bird", "Sun", "Blue dot", "Yellow dot"], marked);
        else Assert.Empty(marked);
    }

    [Fact]
    public void The_pointer_shop_has_a_blue_and_a_yellow_dot_drawn_by_the_game()
    {
        using var f = new LaserFixture(start: false);
        // Single fails if the name is missing or used twice, so each dot must be in the shop
        // exactly once.
        var blue = Pointers.Single(e => e.name == "Blue dot").icon!.texture;
        var yellow = Pointers.Single(e => e.name == "Yellow dot").icon!.texture;
        // The sample is taken a little away from the exact centre, so the picture must be large
        // enough to hold that offset.
        Color Middle(Texture2D t) => t.GetPixel(t.width / 2 + 20, t.height / 2 + 30);
        Assert.True(Middle(blue).b > 0.8f && Middle(blue).r < 0.5f, $"blue dot {Middle(blue)}");
        Assert.True(Middle(yellow).r > 0.8f && Middle(yellow).g > 0.6f && Middle(yellow).b < 0.4f, $"yellow dot {Middle(yellow)}");
    }
}
