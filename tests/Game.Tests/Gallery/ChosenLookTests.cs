/*
 * Checks that a look chosen in the gallery is stored, comes back with the laser scene and is
 * marked correctly on the tiles. Choose opens a shop and presses an item; the pointer's sprite and
 * the background's texture are then compared with the shop's entries. Pointer pictures and extras
 * share the one pointer, so choosing either forgets the other, while the background is kept apart.
 * The managers are reached through static instances, so they belong to whichever app is running.
 */
using DogPlay.Game.Content;
using DogPlay.Game.Gallery;
using DogPlay.Game.Laser;
using DogPlay.Game.Shell;
using DogPlay.Game.Tests.Laser;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Gallery;

public class ChosenLookTests
{
    private static Sprite? PointerSprite() => APPManager.Instance!.pointer!.GetComponent<SpriteRenderer>()!.sprite;
    private static Texture2D? BackgroundTexture() => APPManager.Instance!.background!.GetComponent<MeshRenderer>()!.material.mainTexture;
    /// <summary>
    /// Works for an item that sits in the shop's own list at its id, counted from 1. Items inside a
    /// pack have other ids and are checked by sprite name instead.
    /// </summary>
    private static ItemSO Entry(int shop, int id) => NimboManager.Instance!.nimboConfig.Shops_SO[shop].shopInventory[id - 1];

    private static void Choose(int shop, int id)
    {
        // The shop has to be open first, because the button's id is looked up in the current shop.
        GalleryManager.Instance!.EnableGallery(shop);
        APPManager.Instance!.SetButton(id);
    }

    private static void EnterLaser(AppFixture app)
    {
        app.Host.RunUntil("the laser scene is in", () => app.Host.Scene.name == "LaserPointer" && APPManager.Instance is { IsDestroyed: false });
        // Two more frames pass before the pictures are compared.
        app.Host.Step(2);
    }

    public static TheoryData<string> Ways => new() { "play again", "next visit", "restart" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_chosen_pointer_and_background_come_back(string way)
    {
        // Named here and passed in, so that the "restart" case can open a second app on the same
        // folder.
        var dir = TestData.TempFolder("chosen");
        var f = new LaserFixture(dataDir: dir);
        var app = f.App;
        try
        {
            Choose(0, 3);
            Choose(1, 5);
            Assert.Equal(3, f.Host.Prefs.GetInt(StoredKeys.ChosenPointer));
            Assert.Equal(5, f.Host.Prefs.GetInt(StoredKeys.ChosenBackground));
            switch (way)
            {
                case "play again":
                    // Leaves one second on the clock, so the round ends by itself and the replay
                    // button is reached as a player would reach it.
                    f.Game.timer = 1;
                    f.Host.RunUntil("the round ends", () => f.Game.PanelScore!.activeSelf, 2);
                    f.App.TapOn(f.App.Named("Replay"));
                    break;
                case "next visit":
                    f.Game.BackToMenu();
                    app.Host.RunUntil("the menu", () => app.Host.Scene.name == "Intro");
                    app.Host.FindComponent<IntroManager>()!.LaserPointer();
                    break;
                default:
                    f.Host.Step();
                    // The first app is closed before the second opens its folder. With nothing
                    // left in memory, the choice can only come from the files. The variable then
                    // points at the new app, which is the one to close at the end.
                    f.Dispose();
                    app = new AppFixture(dir).AtMenu();
                    app.Host.FindComponent<IntroManager>()!.LaserPointer();
                    break;
            }
            EnterLaser(app);
            // The same object and not just a similar one: the picture must be the shop entry's
            // own.
            Assert.Same(Entry(0, 3).icon, PointerSprite());
            Assert.Same(Entry(1, 5).texture, BackgroundTexture());
        }
        finally
        {
            app.Dispose();
        }
    }

    [Fact]
    public void The_keep_tile_leaves_the_picture_and_an_extra_takes_the_pointer_until_a_pointer_picture_does()
    {
        using var f = new LaserFixture();
        Choose(0, 3);
        Choose(0, 8);
        // Item 8 is the keep tile: it closes the gallery but neither replaces the stored 3 nor
        // changes the picture.
        Assert.Equal(3, f.Host.Prefs.GetInt(StoredKeys.ChosenPointer));
        Assert.Same(Entry(0, 3).icon, PointerSprite());

        // The snowman of the winter pack, whose button carries the pack item's own ID.
        Choose(2, 41);
        Assert.Equal("extra_07", PointerSprite()!.name);
        Assert.Equal(41, f.Host.Prefs.GetInt(StoredKeys.ChosenExtra));
        // Only one of the two keys is kept. With both stored, a new start would not know which
        // picture belongs on the pointer.
        Assert.False(f.Host.Prefs.HasKey(StoredKeys.ChosenPointer));
        f.Game.Replay();
        EnterLaser(f.App);
        Assert.Equal("extra_07", PointerSprite()!.name);

        Choose(0, 2);
        Assert.Same(Entry(0, 2).icon, PointerSprite());
        // And the other way round: a pointer picture clears the stored extra.
        Assert.False(f.Host.Prefs.HasKey(StoredKeys.ChosenExtra));
    }

    /// <summary>
    /// 99 is past the end of the list, 8 is the keep tile, which has no picture of its own to bring
    /// back, and -4 is below the first id.
    /// </summary>
    [Theory]
    [InlineData(StoredKeys.ChosenPointer, 99)]
    [InlineData(StoredKeys.ChosenPointer, 8)]
    [InlineData(StoredKeys.ChosenBackground, -4)]
    public void A_stored_choice_that_names_no_item_is_forgotten_and_the_scene_keeps_its_picture(string key, int id)
    {
        // The bad value is written during setup, before the scene reads its choices.
        using var f = new LaserFixture(start: false, setup: e => e.Prefs.SetInt(key, id));
        // The key is removed and not just skipped, and the warning names it in quotes.
        Assert.False(f.Host.Prefs.HasKey(key));
        Assert.True(f.Host.Log.Contains("'" + key + "'", LogLevel.Warning));
        Assert.Equal("laser_dot", PointerSprite()!.name);
    }

    /// <summary>
    /// Counts tiles that are switched off too, so shops that are not on show can be checked as
    /// well.
    /// </summary>
    private static string[] Marked(int shop) => GalleryManager.Instance!.openShops[shop].contentPanel!.GetComponentsInChildren<Item>(true)
        .Where(i => i.transform.GetChild(DogPlay.Game.Gallery.Gallery.ChosenMark).gameObject.activeSelf).Select(i => i.name).ToArray();

    /// <summary>
    /// Single makes the test fail if the shop has no keep tile or more than one.
    /// </summary>
    private static Item KeepTile() => GalleryManager.Instance!.openShops[0].bts.Select(b => b.GetComponent<Item>()!).Single(i => i.ID == 8);

    private static Sprite? Shown(Item tile) => tile.transform.GetChild(0).GetChild(0).GetComponent<Image>()!.sprite;

    [Fact]
    public void The_gallery_marks_the_chosen_item_of_its_shop_only()
    {
        using var f = new LaserFixture(start: false);
        Choose(0, 3);
        GalleryManager.Instance!.EnableGallery(0);
        Assert.Equal(["Ball"], Marked(0));
        // The background was not chosen here, but the scene's own one is in the shop and is marked
        // as the current choice.
        Assert.Equal(["Grass"], Marked(1));
        Assert.Empty(Marked(2));
    }

    [Fact]
    public void On_a_first_visit_the_gallery_frames_what_the_scene_starts_with()
    {
        using var f = new LaserFixture(start: false);
        GalleryManager.Instance!.EnableGallery(1);
        // The scene's own background, and its own dot, which the keep tile shows and keeps.
        Assert.Equal(["Grass"], Marked(1));
        // The scene's own dot is not among the shop's pictures, so the frame goes to the keep
        // tile.
        Assert.Equal(["Keep mine"], Marked(0));
        Assert.Empty(Marked(2));
        var keep = KeepTile();
        Assert.Equal("laser_dot", Shown(keep)!.name);
        // The tile takes the very sprite from the pointer, so the two cannot differ.
        Assert.Same(PointerSprite(), Shown(keep));
        var caption = keep.transform.GetChild(DogPlay.Game.Gallery.Gallery.KeepMark);
        Assert.True(caption.gameObject.activeSelf);
        Assert.Equal("Keep mine", caption.GetComponentInChildren<Text>()!.text);
        // The caption belongs to the keep tile alone, in all the shops, including tiles that are
        // switched off.
        Assert.All(GalleryManager.Instance.openShops.SelectMany(g => g.contentPanel!.GetComponentsInChildren<Item>(true)).Where(i => i != keep),
            i => Assert.False(i.transform.GetChild(DogPlay.Game.Gallery.Gallery.KeepMark).gameObject.activeSelf, i.name));
    }

    /// <summary>
    /// One picture from the pointer shop and one from a pack, as both end up on the same pointer.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 42)]
    public void The_keep_tile_shows_the_picture_on_the_pointer_now(int shop, int id)
    {
        using var f = new LaserFixture(start: false);
        Choose(shop, id);
        GalleryManager.Instance!.EnableGallery(0);
        Assert.Same(PointerSprite(), Shown(KeepTile()));
        // Shows that the choice took effect; the comparison above would also hold if both still
        // had the dot from the start.
        Assert.NotEqual("laser_dot", PointerSprite()!.name);
    }

    /// <summary>Taps every tile of every shop, each from a fresh gallery, and looks at what it did.</summary>
    [Fact]
    public void Every_tile_puts_on_the_game_the_picture_it_shows()
    {
        using var f = new LaserFixture(start: false);
        var galleries = GalleryManager.Instance!.openShops;
        for (var shop = 0; shop < galleries.Count; shop++)
        {
            foreach (var tile in galleries[shop].contentPanel!.GetComponentsInChildren<Item>(true).ToList())
            {
                // Each click closes the gallery, so it is opened anew for each tile. The picture
                // is read after that and before the click, because the keep tile's picture depends
                // on what the pointer shows at that moment.
                GalleryManager.Instance.EnableGallery(shop);
                var shown = Shown(tile);
                Assert.NotNull(shown);
                galleries[shop].HandleClick(tile.gameObject);
                Assert.Equal(AppStates.Game0, f.App.State);
                // The background is drawn by a mesh, so its texture is compared; the other two
                // shops put a sprite on the pointer.
                if (shop == 1) Assert.Same(shown!.texture, BackgroundTexture());
                else Assert.Same(shown, PointerSprite());
            }
        }
    }

    [Fact]
    public void The_extras_hold_pictures_of_their_own()
    {
        using var f = new LaserFixture(start: false);
        var shops = NimboManager.Instance!.nimboConfig.Shops_SO;
        // Puts each entry in front of its pack items, so that packs are opened out into one flat
        // row, then drops the packs themselves and the dividers, which are no choices.
        Sprite?[] Pictures(GalleryShop s) => s.shopInventory.SelectMany(e => e.packItems.Prepend(e)).Where(e => e.state != ButtonStates.Pack && e.state != ButtonStates.Divider)
            .Select(e => e.icon).ToArray();
        var extras = Pictures(shops[2]);
        // No picture appears twice among the extras, and the next check finds none that the
        // pointer shop has too.
        Assert.Equal(extras.Length, extras.Distinct().Count());
        Assert.Empty(extras.Intersect(Pictures(shops[0])));
        // Single also states that the extras hold exactly one pack.
        var winter = shops[2].shopInventory.Single(e => e.state == ButtonStates.Pack);
        Assert.Equal(["Snowflake", "Snowman", "Mitten"], winter.packItems.Select(p => p.name));
    }
}
