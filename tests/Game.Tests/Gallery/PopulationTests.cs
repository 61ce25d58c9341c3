/*
 * Checks how a shop's entries become the children of its gallery's content panel: titles, sections
 * of buttons, dividers, packs and a closing promo panel. Catalogues are written so that the third
 * shop holds the entries under test, and the built children are compared by name, button and ID.
 * The tests also cover the stored button count and a rebuild after Clear.
 */
using DogPlay.Game.Content;
using DogPlay.Game.Gallery;

namespace DogPlay.Game.Tests.Gallery;

public class PopulationTests
{
    /// <summary>
    /// Five regular items, A to E, are broken up by a divider and a pack. The pack's own items
    /// carry explicit IDs, 40 and 41.
    /// </summary>
    private const string Extras = """
        { "name": "A", "icon": "pointer_00" }, { "name": "B", "icon": "pointer_01" }, { "name": "C", "icon": "pointer_02" },
        { "name": "Toys", "state": "Divider" },
        { "name": "D", "icon": "pointer_03" },
        { "name": "Winter pack", "state": "Pack", "packTitle": "Winter", "packItems": [
            { "name": "X", "id": 40, "icon": "pointer_04" }, { "name": "Y", "id": 41, "icon": "pointer_05" } ] },
        { "name": "E", "icon": "pointer_06" }
        """;

    /// <summary>
    /// Two one-item shops come first so that the entries under test land at index 2.
    /// </summary>
    private static string ThreeShops(string extras) =>
        GalleryFixture.Catalogue(("Pointers", GalleryFixture.Items("P1")), ("Backgrounds", GalleryFixture.Items("B1")), ("Extras", extras));

    /// <summary>A child's name, its buttons' names and their IDs, as text that compares by value.</summary>
    private static (string Name, string Buttons, string Ids) Child(GameObject go)
    {
        // Only buttons directly under this child count, so those nested deeper are not credited to
        // it.
        var buttons = go.GetComponentsInChildren<Item>(true).Where(i => i.transform.parent == go.transform).ToArray();
        return (go.name, string.Join(",", buttons.Select(b => b.name)), string.Join(",", buttons.Select(b => b.ID)));
    }

    [Fact]
    public void The_worked_example_builds_child_by_child()
    {
        using var f = new GalleryFixture(ThreeShops(Extras), laser: false);
        var c = f.Content(2);
        // The eight are a title, the section with A to C, the Toys divider, the section with D,
        // the pack's title, the pack's section, the promo panel and a last empty section.
        Assert.Equal(8, c.Count);
        Assert.Equal("shop2", f.Shop(2).name);

        Assert.Equal("Level 1", c[0].name);
        Assert.Equal("Extras", GalleryFixture.Label(c[0]));
        Assert.Equal(("Section", "A,B,C", "1,2,3"), Child(c[1]));
        Assert.Equal("Toys", GalleryFixture.Label(c[2]));
        Assert.Equal(("Section", "D", "4"), Child(c[3]));
        Assert.Equal("Winter", c[4].name);
        Assert.Equal("Winter", GalleryFixture.Label(c[4]));
        var pack = Child(c[5]);
        Assert.NotEqual("Section", pack.Name);
        // E follows the pack with no divider between, so it joins the pack's section. X and Y keep
        // their own IDs, while E gets 5 as the fifth regular item: the divider and the pack use up
        // no number.
        Assert.Equal("X,Y,E", pack.Buttons);
        Assert.Equal("40,41,5", pack.Ids);
        Assert.Equal("CROSSPROMOPANEL", c[6].name);
        Assert.Equal(("Section", "", ""), Child(c[7]));

        // Pack items are shown in the panel but are not listed in bts.
        Assert.Equal(["A", "B", "C", "D", "E"], f.Shop(2).bts.Select(b => b.name));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, f.Host.SecurePrefs.GetInt("shop2level1Buttons", -1));
        Assert.False(f.Host.SecurePrefs.HasKey("shop2level2Buttons"));
        Assert.Equal(999, f.Shop(2).current_level);
    }

    [Fact]
    public void Every_built_button_shows_its_icon_and_hides_the_rest()
    {
        using var f = new GalleryFixture(ThreeShops(Extras), laser: false);
        // Child 0 holds the icon in its own first child. Child 1 is the ID label, whose text is
        // set even though it is hidden along with children 2 to 5. Inactive items are searched as
        // well.
        foreach (var item in f.Shop(2).contentPanel!.GetComponentsInChildren<Item>(true))
        {
            var t = item.transform;
            Assert.Equal(ButtonStates.Open, item.state);
            Assert.True(t.GetChild(0).gameObject.activeSelf);
            Assert.Same(item.icon, t.GetChild(0).GetChild(0).GetComponent<Image>()!.sprite);
            Assert.Equal(item.ID.ToString(), t.GetChild(1).GetComponent<Text>()!.text);
            for (var i = 1; i <= 5; i++) Assert.False(t.GetChild(i).gameObject.activeSelf);
        }
    }

    /// <summary>
    /// Each row pairs the third shop's entries with the names of the children expected, in order.
    /// In the third, both dividers bring a section of their own, and A then opens "Level 3" with
    /// another. An empty shop gets no title, only the promo panel and a section.
    /// </summary>
    public static TheoryData<string, string[]> Shapes => new()
    {
        { "", ["CROSSPROMOPANEL", "Section"] },
        { """{ "name": "L", "state": "Level" }, { "name": "A" }""", ["Level 2", "Section", "CROSSPROMOPANEL", "Section"] },
        { """{ "name": "T1", "state": "Divider" }, { "name": "T2", "state": "Divider" }, { "name": "A" }""",
            ["Divider(Clone)", "Section", "Divider(Clone)", "Section", "Level 3", "Section", "CROSSPROMOPANEL", "Section"] },
        { """{ "name": "P", "state": "Pack", "packTitle": "Only", "packItems": [ { "name": "X", "id": 7 } ] }""",
            ["Only", "Section(Clone)", "CROSSPROMOPANEL", "Section"] },
        { """{ "name": "P", "state": "Pack", "packTitle": "Empty" }""", ["Empty", "Section(Clone)", "CROSSPROMOPANEL", "Section"] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Level_markers_dividers_and_packs_shape_the_list(string items, string[] names)
    {
        using var f = new GalleryFixture(ThreeShops(items), laser: false);
        Assert.Equal(names, f.Content(2).Select(g => g.name));
        var regular = f.Shop(2).bts.Count;
        // The count is stored only if a regular button was built, so the empty shop and those with
        // just a pack leave no key.
        Assert.Equal(regular > 0, f.Host.SecurePrefs.HasKey("shop2level1Buttons"));
    }

    [Fact]
    public void A_level_marker_between_items_keeps_their_section_and_count()
    {
        using var f = new GalleryFixture(ThreeShops("""{ "name": "A" }, { "name": "L", "state": "Level" }, { "name": "B" }"""), laser: false);
        var c = f.Content(2);
        // B keeps ID 2 and stays beside A, so a level marker takes no number and does not split a
        // section once items have begun.
        Assert.Equal(("Section", "A,B", "1,2"), Child(c[1]));
    }

    [Fact]
    public void Rebuilding_gives_the_same_content()
    {
        using var f = new GalleryFixture(ThreeShops(Extras), laser: false);
        // ToList takes the snapshot now; a lazy query would run after Clear and compare the new
        // content with itself.
        var before = f.Content(2).Select(Child).ToList();
        var bts = f.Shop(2).bts.Select(b => (b.name, b.GetComponent<Item>()!.ID)).ToList();
        f.Shop(2).Clear();
        // Nothing calls a build here: the gallery fills itself again in the frames after Clear.
        f.Host.Step(2);
        Assert.Equal(before, f.Content(2).Select(Child));
        Assert.Equal(bts, f.Shop(2).bts.Select(b => (b.name, b.GetComponent<Item>()!.ID)));
    }
}
