using System.Numerics;
using DogPlay.Game.Content;

namespace DogPlay.Game.Shell;

/// <summary>Builds the "New best!" badge: a glossy star behind a pink ribbon with the words, ringed by sparkles.</summary>
public static class NewBestBadge
{
    private const int SparkleCount = 8;

    /// <summary>
    /// The badge under <paramref name="parent"/> at a point of it, and the moment that shows it, on
    /// <paramref name="watcher"/> (an object that stays active while the round's end may come).
    /// </summary>
    public static NewBestMoment Build(Transform parent, GameObject watcher, Vector2 anchor, Vector2 position, float scale = 1f)
    {
        var root = UiKit.Rect(parent, "NewBest", anchor, position, new Vector2(300, 200));
        root.transform.localScale = new Vector3(scale, scale, 1);
        var moment = watcher.AddComponent<NewBestMoment>();
        moment.scale = scale;
        moment.badge = root.gameObject;

        var glow = UiKit.Rect(root.transform, "Glow", new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(300, 300));
        UiKit.Image(glow, "circle_soft", Palette.Yellow.WithAlpha(0.55f));
        var sparkles = new RectTransform[SparkleCount];
        for (var i = 0; i < SparkleCount; i++)
        {
            var sp = UiKit.Rect(root.transform, "Sparkle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(i % 2 == 0 ? 54 : 38, i % 2 == 0 ? 54 : 38));
            UiKit.Image(sp, "sparkle", i % 3 == 0 ? Palette.Pink : Palette.Yellow);
            sparkles[i] = sp;
        }
        moment.sparkles = sparkles;
        var star = UiKit.Rect(root.transform, "Star", new Vector2(0.5f, 0.5f), new Vector2(0, 22), new Vector2(190, 190));
        UiKit.Image(star, "star", Color.white);
        moment.star = star;

        var ribbon = UiKit.Rect(root.transform, "Ribbon", new Vector2(0.5f, 0.5f), new Vector2(0, -48), new Vector2(290, 84));
        UiKit.Image(ribbon, "pill", Legibility.FaceFor(Palette.Pink), sliced: true);
        UiKit.DropShadow(ribbon.gameObject, 6, 0.22f);
        var sheen = UiKit.Rect(ribbon.transform, "Sheen", new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(250, 20));
        UiKit.Image(sheen, "pill", new Color(1, 1, 1, 0.22f), sliced: true);
        UiKit.Label(ribbon.transform, "Text", NewBestMoment.Text, 46, Color.white, bold: true);
        root.gameObject.SetActive(false);
        return moment;
    }
}
