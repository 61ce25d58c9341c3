/*
 * Feeds catalogue JSON to CatalogueLoader.Load, together with a sprite lookup and the headless
 * host's log, and checks both the shops that come back and what was logged. The shipped catalogue
 * must load without a warning and without making its pictures early. Damaged JSON must do limited
 * harm: a bad entry costs at most itself, a bad shop name leaves the shop in its place, and an
 * unusable file gives an empty array.
 */
using DogPlay.Game.Content;
using DogPlay.Game.Gallery;
using DogPlay.Game.Scenes;

namespace DogPlay.Game.Tests.Gallery;

public class CatalogueLoaderTests
{
    [Fact]
    public void The_shipped_catalogue_has_twelve_pointers_eight_backgrounds_and_an_extras_shop()
    {
        using var host = new HeadlessHost();
        var shops = CatalogueLoader.Load(DogPlay.Game.Content.ConfigLoader.ReadData("catalogue.json"), GameConfig.Lookup(ContentLibrary.Shared), host.Log);
        Assert.Equal(3, shops.Length);
        // Distinct icons are counted, so entries that share a picture do not help reach twelve.
        Assert.True(shops[0].shopInventory.Select(i => i.icon).Distinct().Count() >= 12);
        Assert.True(shops[1].shopInventory.Count(i => i.texture != null) >= 8);
        Assert.Contains(shops[2].shopInventory, i => i.state == ButtonStates.Divider);
        Assert.Contains(shops[2].shopInventory, i => i.state == ButtonStates.Pack && i.packItems.Length > 0);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level != LogLevel.Message);
    }

    [Fact]
    public void Loading_the_catalogue_leaves_the_pictures_to_be_made_when_first_needed()
    {
        using var host = new HeadlessHost();
        // The test has its own library, because pictures in the shared one may already have been
        // made by other tests.
        var art = new ContentLibrary();
        var shops = CatalogueLoader.Load(DogPlay.Game.Content.ConfigLoader.ReadData("catalogue.json"), GameConfig.Lookup(art), host.Log);
        // This has to run before the textures are read below, since reading an entry's texture is
        // what makes its picture.
        Assert.All(art.SpriteNames, n => Assert.False(art.Sprite(n).IsMade, n));
        var textures = shops[1].shopInventory.Select(i => i.texture).OfType<Texture2D>().ToList();
        Assert.True(textures.Count >= 8);
        // IsMade is tested before texture, so the search itself does not make pictures that nobody
        // had asked for.
        Assert.All(textures, t => Assert.Contains(art.SpriteNames, n => art.Sprite(n).IsMade && ReferenceEquals(art.Sprite(n).texture, t)));
    }

    /// <summary>
    /// Each row holds an entry, a text the log must contain, and how many entries the first shop
    /// keeps. An unknown state or icon still leaves a usable entry, so A, Odd and B give 3; a
    /// broken name or a non-object is dropped, leaving 2.
    /// </summary>
    public static TheoryData<string, string, int> Faults => new()
    {
        { """{ "name": "Odd", "state": "Golden" }""", "unknown kind", 3 },
        { """{ "name": "Odd", "state": 12 }""", "unknown kind 12", 3 },
        { """{ "name": "Odd", "icon": "no_such_picture" }""", "no_such_picture", 3 },
        { """{ "name": 5 }""", "broken", 2 },
        { "17", "not an object", 2 },
        { """{ "name": "Bad\ud800" }""", "broken", 2 },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_entry_is_reported_and_the_rest_loads(string entry, string logged, int kept)
    {
        using var host = new HeadlessHost();
        var json = GalleryFixture.Catalogue(("Shop", $$"""{ "name": "A" }, {{entry}}, { "name": "B" }"""), ("Second", GalleryFixture.Items("C")));
        var shops = CatalogueLoader.Load(json, GameConfig.Lookup(ContentLibrary.Shared), host.Log);
        Assert.Equal(2, shops.Length);
        Assert.Equal(kept, shops[0].shopInventory.Count);
        // B comes after the bad entry, so finding it last shows that loading went on past the
        // fault.
        Assert.Equal("B", shops[0].shopInventory[^1].name);
        Assert.True(host.Log.Entries.Any(e => e.Level >= LogLevel.Warning && e.Text.Contains(logged)), string.Join("\n", host.Log.Entries));
    }

    /// <summary>
    /// The cases are text that does not parse, a "shops" value that is no list, and valid JSON
    /// whose root is not an object.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{ "shops": 3 }""")]
    [InlineData("[]")]
    [InlineData("42")]
    [InlineData("null")]
    public void A_broken_file_gives_no_shops_and_says_so(string json)
    {
        using var host = new HeadlessHost();
        Assert.Empty(CatalogueLoader.Load(json, GameConfig.Lookup(ContentLibrary.Shared), host.Log));
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}

public class CatalogueShopNameTests
{
    [Theory]
    [InlineData("5")]
    [InlineData("\"Odd\\ud800\"")]
    public void A_shop_with_a_broken_name_keeps_its_place_and_its_items(string name)
    {
        using var host = new HeadlessHost();
        // The name goes in without added quotes, so each case supplies a whole JSON value: a
        // number, or a quoted string with half a surrogate pair.
        var json = $$"""{ "shops": [ { "name": {{name}}, "items": [ { "name": "A" } ] }, { "name": "Second", "items": [] } ] }""";
        var shops = CatalogueLoader.Load(json, GameConfig.Lookup(ContentLibrary.Shared), host.Log);
        Assert.Equal(2, shops.Length);
        Assert.Single(shops[0].shopInventory);
        Assert.Equal("Second", shops[1].name);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("broken"));
    }
}
