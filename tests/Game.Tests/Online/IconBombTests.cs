using System.Text.Json;
using DogPlay.Game.Online;
using DogPlay.Game.Shell.Panels;
using Xunit.Abstractions;

namespace DogPlay.Game.Tests.Online;

[Collection(MemoryCollection.Name)]
public class IconBombTests(ITestOutputHelper output)
{
    /// <summary>
    /// What each kind of icon in the hostile feed is, how many of it, the side it shows at (0: refused) and the
    /// line that says why it is refused.
    /// </summary>
    private static readonly (string Kind, int Count, Func<byte[]> Make, int Shows, string? Reason)[] Feed =
    [
        ("fine", 8, () => TestPng.Uniform(64, 64, Color.green), 64, null),
        ("large, shrunk to the card", 8, () => TestPng.Uniform(1024, 1024, Color.blue), CrossPromoKit.IconPixels, null),
        ("4096 x 4096 of one colour", 36, () => TestPng.Uniform(4096, 4096, Color.red), 0, "The picture is 4096 x 4096 pixels, more than 1,048,576 in all"),
        ("one pixel, its data unpacking to 256 MB", 4, () => TestPng.Unpacking(1, 1, 256L << 20), 0, "data unpacks to more than a 1 x 1 picture needs"),
        ("claims 1 x 1, its data for 1024 x 1024", 4, () => TestPng.Unpacking(1, 1, 1025L * 4096), 0, "data unpacks to more than a 1 x 1 picture needs"),
        ("claims 1024 x 1024, its data cut short", 4, () => TestPng.Cut(TestPng.Uniform(1024, 1024, Color.red), 200), 0, "The picture could not be decoded"),
    ];

    [Fact]
    public void A_feed_of_icon_bombs_keeps_memory_within_tens_of_megabytes_and_the_fine_icons_show()
    {
        // The feed is down at first, so the app settles before the icons come; it is read at the second attempt.
        using var f = new OnlineFixture();
        var shows = new List<int>();
        var names = new List<object>();
        foreach (var (kind, count, make, side, _) in Feed)
        {
            var png = make();
            for (var i = 0; i < count; i++)
            {
                var path = $"/bomb{shows.Count}.png";
                f.Web.Set(path, new TestWebServer.Answer(200, png, ContentType: "image/png"));
                names.Add(new { icon = f.Web.Url(path), link = "https://play.example.test/" + shows.Count, name = kind });
                shows.Add(side);
            }
        }
        Assert.Equal(Crosspromotion.MaxEntries, shows.Count);
        f.Advance(3);
        f.ServeFeed(JsonSerializer.Serialize(new { Items = names }));

        double heapPeak, residentPeak, retained;
        var ribbon = PanelsTests.RibbonList(f).transform;
        using (var watch = new MemoryWatch())
        {
            f.RunUntil("every icon was asked for and answered", () =>
                f.Web.Requests.Count(r => r.Path.StartsWith("/bomb", StringComparison.Ordinal)) == shows.Count && f.Http.InFlight == 0, 60);
            f.RunUntil("the ribbon is filled", () => Buttons(ribbon).Count == shows.Count, 10);
            heapPeak = watch.HeapPeakMb;
            residentPeak = watch.ResidentPeakMb;
            retained = watch.RetainedMb();
        }
        output.WriteLine($"hostile feed of {shows.Count} icons: managed heap peak +{heapPeak:0.0} MB, resident peak +{residentPeak:0.0} MB, " +
                         $"retained +{retained:0.0} MB, icons hold {f.Feed.IconBytes / 1048576.0:0.00} MB");

        var buttons = Buttons(ribbon);
        for (var i = 0; i < shows.Count; i++)
        {
            var sprite = f.Feed.sprites[i];
            var what = $"icon {i} ({f.Feed.data[i].name}): {sprite?.texture.ToString() ?? "none"}";
            Assert.True(shows[i] == 0 ? sprite == null : sprite?.texture.width == shows[i], what);
            var image = buttons[i].transform.GetChild(0).GetChild(0).GetComponent<Image>()!;
            Assert.True(image.enabled == (shows[i] > 0) && image.sprite == sprite, what + " on its button");
        }
        foreach (var reason in Feed.Select(k => k.Reason).OfType<string>().Distinct())
            Assert.Equal(Feed.Where(k => k.Reason == reason).Sum(k => k.Count), f.Log.Count(reason));
        Assert.Equal(8L * (64 * 64 + CrossPromoKit.IconPixels * CrossPromoKit.IconPixels) * 4, f.Feed.IconBytes);
        // The peaks count garbage not yet collected too (each large icon leaves its 4 MB decode behind), so the
        // bounds leave room for a run in which no collection came; a decode of every bomb would need gigabytes.
        Assert.InRange(heapPeak, 0, 96);
        Assert.InRange(residentPeak, 0, 128);
        Assert.InRange(retained, double.MinValue, 32);
    }

    private static List<GameObject> Buttons(Transform list)
    {
        var live = new List<GameObject>();
        for (var i = 0; i < list.childCount; i++)
            if (!list.GetChild(i).gameObject.IsDestroyed) live.Add(list.GetChild(i).gameObject);
        return live;
    }
}
