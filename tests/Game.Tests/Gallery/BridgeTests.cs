/*
 * Checks the way from a tap in the laser game's gallery to the picture on the pointer or the
 * background. A tile hands its id to APPManager.SetButton, which looks it up in the shop that is
 * open, puts it on and returns to the Game0 state. So a shop has to be opened before SetButton is
 * called. The tests use the catalogue that comes with the game, and their ids depend on its
 * contents.
 */
using DogPlay.Game.Audio;
using DogPlay.Game.Content;
using DogPlay.Game.Laser;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Gallery;

public class BridgeTests
{
    private static readonly string Shipped = DogPlay.Game.Content.ConfigLoader.ReadData("catalogue.json");

    private static Sprite PointerSprite(GalleryFixture f) => APPManager.Instance!.pointer!.GetComponent<SpriteRenderer>()!.sprite!;
    private static Texture2D? BackgroundTexture(GalleryFixture f) => APPManager.Instance!.background!.GetComponent<MeshRenderer>()!.material.mainTexture;

    /// <summary>
    /// Id 8 changes nothing in shop 0 but is a background in shop 1, so an id means something only
    /// together with its shop. Shop 2 works on the pointer as shop 0 does. Ids 0 and 99 match no
    /// item: the pictures stay, yet the gallery still closes.
    /// </summary>
    public static TheoryData<int, int, bool, bool> Cases => new()
    {
        // shop, item id, pointer changes, background changes
        { 0, 3, true, false },
        { 0, 8, false, false },
        { 1, 8, false, true },
        { 2, 1, true, false },
        { 0, 0, false, false },
        { 0, 99, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Set_button_applies_the_item_of_the_current_shop_and_closes(int shop, int id, bool pointer, bool background)
    {
        using var f = new GalleryFixture(Shipped);
        // Kept from before the tap, to tell "unchanged" from "changed" below.
        var sprite = PointerSprite(f);
        var texture = BackgroundTexture(f);
        f.Manager.EnableGallery(shop);
        APPManager.Instance!.SetButton(id);
        Assert.Equal(AppStates.Game0, f.App.State);
        Assert.Equal(0, f.Host.Prefs.GetInt("gallery_active"));
        var inventory = NimboManager.Instance!.nimboConfig.Shops_SO[shop].shopInventory;
        // Ids count from 1 and the list from 0, so item 3 is inventory[2].
        if (pointer) Assert.Same(inventory[id - 1].icon, PointerSprite(f));
        else Assert.Same(sprite, PointerSprite(f));
        if (background) Assert.Same(inventory[id - 1].texture, BackgroundTexture(f));
        else Assert.Same(texture, BackgroundTexture(f));
    }

    [Fact]
    public void Open_gallery_beyond_the_three_shops_opens_nothing_and_leaves_physics_off()
    {
        using var f = new GalleryFixture(Shipped);
        APPManager.Instance!.OpenGallery(5);
        // The call finds no shop 5 and stays in the game, but physics is already off by then.
        Assert.False(Physics.autoSimulation);
        Assert.Equal(AppStates.Game0, f.App.State);
        // An ordinary opening still works after the failed one and starts with the first shop.
        APPManager.Instance.GoMenu();
        Assert.Equal(AppStates.Gallery, f.App.State);
        Assert.Equal(0, f.Host.Prefs.GetInt("current_shop"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_on_an_item_pulses_if_wanted_plays_pop_and_applies_it(bool vibrate)
    {
        using var f = new GalleryFixture(Shipped);
        AudioManager.instance!.vibrate = vibrate;
        APPManager.Instance!.GoMenu();
        f.Host.Advance(0.6);
        var third = f.Shop(0).bts[2];
        f.App.TapOn(third);
        // The setting decides only about the pulse; the sound and the choice are the same in both
        // cases.
        Assert.Equal(vibrate ? 1 : 0, f.App.Haptics.Selections);
        Assert.Equal(AppStates.Game0, f.App.State);
        Assert.Equal(3, APPManager.Instance.LastButton);
        Assert.Same(ContentLibrary.Shared.Sprite("pointer_02"), PointerSprite(f));
        f.Host.Step();
        // The sound is looked at one frame after the tap.
        Assert.True(AudioManager.instance.audioFiles.First(a => a.audioName == "pop").source!.isPlaying);
    }

    [Fact]
    public void A_pack_item_hands_over_its_own_id()
    {
        using var f = new GalleryFixture(Shipped);
        APPManager.Instance!.OpenGallery(2);
        f.Host.Advance(0.6);
        // Found by its ID and not by its place among the tiles, since the items of a pack carry
        // ids of their own.
        var pack = f.Shop(2).contentPanel!.GetComponentsInChildren<DogPlay.Game.Gallery.Item>().First(i => i.ID == 40);
        f.Shop(2).HandleClick(pack.gameObject);
        // It is the tile's ID that arrives, not its position in the shop.
        Assert.Equal(40, APPManager.Instance.LastButton);
        Assert.Equal(AppStates.Game0, f.App.State);
    }
}
