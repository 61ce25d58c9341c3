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
    private static ItemSO Entry(int shop, int id) => NimboManager.Instance!.nimboConfig.Shops_SO[shop].shopInventory[id - 1];

    private static void Choose(int shop, int id)
    {
        GalleryManager.Instance!.EnableGallery(shop);
        APPManager.Instance!.SetButton(id);
    }

    private static void EnterLaser(AppFixture app)
    {
        app.Host.RunUntil("the laser scene is in", () => app.Host.Scene.name == "LaserPointer" && APPManager.Instance is { IsDestroyed: false });
        app.Host.Step(2);
    }

    public static TheoryData<string> Ways => new() { "play again", "next visit", "restart" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_chosen_pointer_and_background_come_back(string way)
    {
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
                    f.Dispose();
                    app = new AppFixture(dir).AtMenu();
                    app.Host.FindComponent<IntroManager>()!.LaserPointer();
                    break;
            }
            EnterLaser(app);
            Assert.Same(Entry(0, 3).icon, PointerSprite());
            Assert.Same(Entry(1, 5).texture, BackgroundTexture());
        }
        finally
        {
            app.Dispose();
        }
    }

    [Fact]
    public void The_item_that_keeps_the_picture_and_a_third_shop_leave_the_choice_as_it_was()
    {
        using var f = new LaserFixture();
        Choose(0, 3);
        Choose(0, 8);
        Choose(2, 1);
        Assert.Equal(3, f.Host.Prefs.GetInt(StoredKeys.ChosenPointer));
        Assert.Same(Entry(0, 3).icon, PointerSprite());
    }

    [Theory]
    [InlineData(StoredKeys.ChosenPointer, 99)]
    [InlineData(StoredKeys.ChosenPointer, 8)]
    [InlineData(StoredKeys.ChosenBackground, -4)]
    public void A_stored_choice_that_names_no_item_is_forgotten_and_the_scene_keeps_its_picture(string key, int id)
    {
        using var f = new LaserFixture(start: false, setup: e => e.Prefs.SetInt(key, id));
        Assert.False(f.Host.Prefs.HasKey(key));
        Assert.True(f.Host.Log.Contains("'" + key + "'", LogLevel.Warning));
        Assert.Equal("laser_dot", PointerSprite()!.name);
    }

    [Fact]
    public void The_gallery_marks_the_chosen_item_of_its_shop_only()
    {
        using var f = new LaserFixture(start: false);
        Choose(0, 3);
        GalleryManager.Instance!.EnableGallery(0);
        string[] Marked(int shop) => GalleryManager.Instance!.openShops[shop].contentPanel!.GetComponentsInChildren<Item>(true)
            .Where(i => i.transform.GetChild(DogPlay.Game.Gallery.Gallery.ChosenMark).gameObject.activeSelf).Select(i => i.name).ToArray();
        Assert.Equal(["Ball"], Marked(0));
        Assert.Empty(Marked(1));
        Assert.Empty(Marked(2));
    }
}
