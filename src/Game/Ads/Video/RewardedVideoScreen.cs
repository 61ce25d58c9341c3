using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Ads.Video;

/// <summary>The rewarded video's full-screen canvas: the trailer, the "Ad" badge and countdown, the close control and a progress line.</summary>
public static class RewardedVideoScreen
{
    /// <summary>Drawn over the game, its pop-ups and the loading canvas; only the paused overlay (110) is above it.</summary>
    public const int SortingOrder = 105;

    public static GameObject Build(bool testAd)
    {
        var root = UiKit.Canvas("RewardedVideo", SortingOrder);
        // Black behind the picture, and every press lands on the video, never on the game.
        var stage = UiKit.Fill(root.transform, "Stage");
        UiKit.Image(stage, null, Color.black, tappable: true);
        var player = root.AddComponent<RewardedVideoPlayer>();
        player.clip = TrailerClip.Build(stage.transform);

        var badge = UiKit.Rect(root.transform, "AdBadge", new Vector2(0, 1), new Vector2(62, -58), new Vector2(76, 50));
        UiKit.Image(badge, "pill", Palette.Yellow, sliced: true);
        UiKit.Label(badge.transform, "Text", "Ad", 28, Palette.Navy, bold: true);
        var chip = UiKit.Rect(root.transform, "Countdown", new Vector2(0, 1), new Vector2(260, -58), new Vector2(300, 60));
        UiKit.Image(chip, "pill", new Color(0, 0, 0.08f, 0.6f), sliced: true);
        player.countdown = UiKit.Label(chip.transform, "Text", "", 30, Color.white, bold: true);
        if (testAd)
        {
            var test = UiKit.Rect(root.transform, "TestAd", new Vector2(0, 1), new Vector2(130, -118), new Vector2(210, 44));
            UiKit.Image(test, "pill", Palette.Red, sliced: true);
            UiKit.Label(test.transform, "Text", "Test ad", 26, Color.white, bold: true);
        }

        var close = UiKit.Button(root.transform, "Close", new Vector2(1, 1), new Vector2(-62, -62), new Vector2(88, 88),
            new Color(0, 0, 0.08f, 0.7f), player.Close, icon: "icon_close", captionColor: Color.white, background: "button_round");
        close.gameObject.SetActive(false);
        player.closeButton = close.gameObject;

        var track = UiKit.Rect(root.transform, "Progress", new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(720, 12));
        UiKit.Image(track, null, new Color(1, 1, 1, 0.25f));
        var fill = UiKit.Image(UiKit.Fill(track.transform, "Fill"), null, Palette.Yellow);
        fill.type = Image.Type.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0;
        player.progress = fill;

        player.soundtrack = root.AddComponent<AudioSource>();
        player.soundtrack.playOnAwake = false;
        return root;
    }
}
