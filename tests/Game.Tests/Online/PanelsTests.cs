/*
 * Checks what happens to the cross-promotion feed once it reaches the game: which containers are
 * filled, in what order and layout, and what a tap on an entry opens and logs. Each test builds an
 * OnlineFixture, serves a feed and usually icons, and then moves the fixture's clock on until the
 * lists have changed. The fill depends on that clock, so nothing may be read from the lists before
 * it has been advanced far enough. Entries are recognised by the text they show, and an untouched
 * container by its child named Placeholder.
 */
using DogPlay.Game.Online;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Online;

public class PanelsTests
{
    private static CrossPromoPopulate Lists(OnlineFixture f) => f.App.Shell.GetComponent<CrossPromoPopulate>()!;
    internal static GameObject RibbonList(OnlineFixture f) => f.App.Shell.GetComponent<CrossPromoPopulate>()!.panelCrossPromo!;

    /// <summary>
    /// Children marked destroyed can still be counted by childCount, so they are skipped here;
    /// otherwise removed content would appear among the entries. The label is the first Text below
    /// the child, inactive ones included. Without one the object's name is used, so an unfilled
    /// container yields "Placeholder".
    /// </summary>
    private static string[] Names(GameObject container)
    {
        var names = new List<string>();
        for (var i = 0; i < container.transform.childCount; i++)
        {
            var child = container.transform.GetChild(i).gameObject;
            if (!child.IsDestroyed) names.Add(child.GetComponentInChildren<Text>(true)?.text ?? child.name);
        }
        return names.ToArray();
    }

    /// <summary>A container of our own, tagged for the fill, holding a placeholder.</summary>
    private static GameObject Tagged(string name, bool active)
    {
        var go = new GameObject(name) { tag = CrossPromoPopulate.PanelTag };
        new GameObject("Placeholder").transform.SetParent(go.transform, false);
        go.SetActive(active);
        return go;
    }

    /// <summary>
    /// Icon i is served with size 8 + i, so each entry's picture can be told apart by its width
    /// alone.
    /// </summary>
    private static OnlineFixture Served(params string[] names)
    {
        var f = new OnlineFixture();
        f.ServeFeed(f.FeedOf(names));
        for (var i = 0; i < names.Length; i++) f.ServeIcon(i, 8 + i);
        return f;
    }

    [Fact]
    public void N_entries_fill_every_list_in_feed_order_and_skip_an_inactive_tagged_container()
    {
        using var f = Served("Cat Laser", "Bird Watch", "Fish Tank");
        f.App.AtMenu();
        // Both containers must exist before the fill runs. They differ only in being active, which
        // is what decides whether the fill touches them.
        var extra = Tagged("ExtraPanel", active: true);
        var sleeping = Tagged("SleepingPanel", active: false);
        var lists = Lists(f);
        var galleries = GameObject.FindGameObjectsWithTag(CrossPromoPopulate.PanelTag).Where(g => g.name == "CROSSPROMOPANEL").ToArray();
        Assert.NotEmpty(galleries);

        // Two three-second waits before the fill; the lists keep their own content until then.
        f.Advance(5.5 - f.Host.Time);
        // Advance takes a duration, so the time already used to reach the menu is subtracted. The
        // clock then stands at 5.5, half a second before the earliest fill at 3 + 3 = 6.
        Assert.Equal("Placeholder", RibbonList(f).transform.GetChild(0).name);
        // The first name is checked along with the count, because a count of three does not prove
        // that the children come from the feed.
        f.RunUntil("the lists are filled", () => Names(lists.panelCrossExit!).Length == 3 && Names(lists.panelCrossExit!)[0] == "Cat Laser", 8);
        Assert.True(f.Host.Time >= 6);
        // The wait above watches the exit list only, so one more step runs before the other
        // containers are compared.
        f.Step();

        GameObject[] named = [lists.panelCrossPromo!, lists.panelCrossButton!, lists.panelCrossExit!];
        foreach (var container in named.Concat(galleries).Append(extra))
            Assert.Equal(["Cat Laser", "Bird Watch", "Fish Tank"], Names(container));
        // The inactive container was never filled, so its own child is still there.
        Assert.Equal(["Placeholder"], Names(sleeping));

        // Icons that had arrived are on the buttons.
        var icon = RibbonList(f).transform.GetChild(1).GetChild(0).GetChild(0).GetComponent<Image>()!;
        // Index 1 is the second entry, whose icon was served with size 8 + 1 = 9. Another width
        // would mean that icons and entries were paired wrongly.
        Assert.Equal(9, icon.sprite!.texture.width);
    }

    [Fact]
    public void The_gallery_space_keeps_its_card_until_the_fill_then_lays_the_entries_out_in_rows_inside_it()
    {
        using var f = Served("A", "B", "C", "D", "E");
        f.App.AtMenu();
        var space = GameObject.FindGameObjectsWithTag(CrossPromoPopulate.PanelTag).First(g => g.name == "CROSSPROMOPANEL");
        Assert.Equal(1, space.transform.childCount);
        Assert.Equal("Placeholder", space.transform.GetChild(0).name);

        f.RunUntil("the gallery space is filled", () => Names(space).Length == 5, 10);
        f.Step();
        // The rectangles read below are a result of layout, so it is run explicitly for the new
        // children first.
        UiSystem.For(f.Host.Engine).RunLayout();

        // Five entries: four in a row and one below, none on top of another, all within the space.
        var box = RectTransform.For(space).GetScreenRect();
        // Destroyed children are left out, as their old rectangles could overlap the new entries.
        var rects = Enumerable.Range(0, space.transform.childCount)
            .Select(i => space.transform.GetChild(i).gameObject).Where(c => !c.IsDestroyed)
            .Select(c => RectTransform.For(c).GetScreenRect()).ToArray();
        for (var i = 0; i < rects.Length; i++)
        {
            // For upright rectangles, having both the min and max corner inside the box means the
            // whole entry is inside.
            Assert.True(box.Contains(rects[i].min) && box.Contains(rects[i].max), $"entry {i} {rects[i]} lies outside the space {box}");
            // Starting at i + 1 compares each pair once and never an entry with itself; five
            // entries give ten pairs.
            for (var j = i + 1; j < rects.Length; j++) Assert.False(rects[i].Overlaps(rects[j]), $"entries {i} and {j} overlap");
        }
        // The y values are compared exactly, so entries of one row must share the very same y.
        // Four plus one entries leave two different values.
        Assert.Equal(2, rects.Select(r => r.y).Distinct().Count());
    }

    [Fact]
    public void Tapping_the_third_button_of_any_list_opens_the_third_link()
    {
        using var f = Served("A", "B", "C");
        f.App.AtMenu();
        var lists = Lists(f);
        f.RunUntil("the lists are filled", () => Names(lists.panelCrossExit!).Length == 3, 10);
        f.Step();

        // A real tap on the exit pop-up's list, as a player leaving the app would.
        f.Host.Back();
        Assert.Equal(AppStates.Exit, f.App.State);
        f.Advance(0.5);
        // Child 2 is the third entry, and the fixture's links count from zero, so it leads to
        // app2.
        f.App.TapOn(lists.panelCrossExit!.transform.GetChild(2).gameObject);
        Assert.Equal(["https://play.example.test/app2"], f.App.Urls.Opened);
        var click = Assert.Single(f.App.Analytics.Events, e => e.Name == "crosspromo_clicked");
        Assert.Equal(new AnalyticsParameter("app", "C"), Assert.Single(click.Parameters));

        // These two lists are pressed through their click event, not by a tap on screen. Each adds
        // one opening of the same link, which takes the count from 1 to 3.
        foreach (var container in new[] { lists.panelCrossPromo!, lists.panelCrossButton! })
            container.transform.GetChild(2).GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(3, f.App.Urls.Opened.Count(u => u == "https://play.example.test/app2"));
    }

    [Fact]
    public void With_the_developer_test_switch_on_a_tap_opens_the_link_and_counts_nothing()
    {
        using var f = Served("A", "B");
        // The switch is set before the clock is advanced, so it is already on when the lists are
        // filled and when the button is pressed.
        f.App.Shell.TESTADS = true;
        f.RunUntil("the lists are filled", () => Names(Lists(f).panelCrossPromo!).Length == 2 && Names(Lists(f).panelCrossPromo!)[0] == "A", 10);
        f.Step();

        RibbonList(f).transform.GetChild(0).GetComponent<Button>()!.onClick.Invoke();

        Assert.Equal(["https://play.example.test/app0"], f.App.Urls.Opened);
        Assert.DoesNotContain(f.App.Analytics.Events, e => e.Name == "crosspromo_clicked");
    }

    [Fact]
    public void A_first_entry_without_an_icon_address_empties_the_lists_and_logs_it()
    {
        using var f = new OnlineFixture();
        // Only the first entry lacks an icon address. The second is complete, yet the lists end up
        // empty, so a bad first entry costs the whole feed.
        f.ServeFeed("""{"Items": [{"icon": "", "link": "https://a.test", "name": "A"}, {"icon": "https://b.test/i.png", "link": "https://b.test", "name": "B"}]}""");
        // Seven seconds is past the two waits of three seconds before the fill.
        f.Advance(7);

        Assert.True(f.Log.Contains("DATA NULL", LogLevel.Warning));
        // An empty result also shows that the placeholder is gone, since Names would have returned
        // its name.
        Assert.Empty(Names(Lists(f).panelCrossPromo!));
        Assert.Empty(Names(Lists(f).panelCrossExit!));
    }

    [Fact]
    public void A_tap_on_an_entry_whose_icon_is_missing_still_opens_its_link()
    {
        using var f = new OnlineFixture();
        f.ServeFeed(f.FeedOf("A", "B"));
        // Only icon 0 is served, so entry "B" is listed without a picture.
        f.ServeIcon(0, 8);
        f.RunUntil("the lists are filled", () => Names(RibbonList(f)).Length == 2 && Names(RibbonList(f))[1] == "B", 10);
        f.Step();

        var second = RibbonList(f).transform.GetChild(1);
        // The image is switched off, but the button sits on the entry itself and must keep
        // working.
        Assert.False(second.GetChild(0).GetChild(0).GetComponent<Image>()!.enabled);
        second.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(["https://play.example.test/app1"], f.App.Urls.Opened);
    }
}
