/*
 * Builds the dog run's screen under a canvas and hands back one object holding the parts a scene
 * needs to reach later. Build makes the score bar, then the start card, then the magnet offer,
 * filling the fields as it goes. The Home, Play and Magnet buttons get empty actions, so a tap on
 * them does nothing until a listener is added through those fields. The pause button is wired here
 * and asks DogRunManager whether a round runs.
 */
using System.Numerics;
using DogPlay.Game.Content;

namespace DogPlay.Game.Scenes;

/// <summary>The dog run's screen: score and best on top, the pause and home buttons, the start card with the play button, the magnet offer.</summary>
internal sealed class DogRunHud
{
    /// <summary>
    /// Build sets all of these fields; an instance made with a bare new leaves them null despite
    /// their types.
    /// </summary>
    public Text Score = null!;
    public Text Best = null!;
    public GameObject Play = null!;
    public Button PlayButton = null!;
    public GameObject Rewarded = null!;
    public Button RewardedButton = null!;
    public Button HomeButton = null!;

    public static DogRunHud Build(Transform canvas, Palette palette)
    {
        var hud = new DogRunHud();
        var bar = UiKit.Rect(canvas, "ScoreBar", new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(700, 140));
        UiKit.Image(bar, "pill", Palette.Ink.WithAlpha(0.72f), sliced: true);
        hud.Score = LaserScene.Counter(bar.transform, "Score", "SCORE", -150, Palette.Yellow);
        hud.Best = LaserScene.Counter(bar.transform, "Best", "BEST", 60, Palette.SkyBlue);
        hud.HomeButton = UiKit.Button(bar.transform, "Home", new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(96, 96), Palette.Red,
            () => { }, icon: "icon_home", background: "button_round");
        // The check is also false while Instance is null. The position counts from the bar's
        // middle: 175 at a width of 96 spans 127 to 223, and Home starts at 350 - 70 - 48 = 232,
        // so only 9 units part them.
        PausedOverlay.PauseButton(bar.transform, new Vector2(175, 0),
            static () => DogRun.DogRunManager.Instance is { GAMESSTATE: DogRun.DogRunManager.Game });
        var paw = UiKit.Rect(bar.transform, "Paw", new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(86, 86));
        UiKit.Image(paw, "paw_print", Palette.Tan);

        var card = UiKit.Fill(canvas, "Play_Next");
        var title = UiKit.Rect(card.transform, "Stripe", new Vector2(0.5f, 1), new Vector2(0, -260), new Vector2(720, 130));
        UiKit.Image(title, null, Palette.Purple.WithAlpha(0.92f));
        var paws = UiKit.Fill(title.transform, "Paws");
        UiKit.Tiled(paws, "paw_print", new Color(1, 1, 1, 0.16f), 80, new Vector2(720, 130));
        UiKit.Label(title.transform, "Title", "Dog run", 76, Color.white, bold: true);
        var tipBox = UiKit.Rect(card.transform, "Tip", new Vector2(0.5f, 0), new Vector2(0, 400), new Vector2(620, 150));
        UiKit.Image(tipBox, "panel", Palette.Ink.WithAlpha(0.6f), sliced: true);
        UiKit.Label(tipBox.transform, "Text", "Drag to move the red dot.\nYour dog eats the treats, dodge the trees!", 32, Color.white, inset: 16);
        hud.PlayButton = UiKit.Button(card.transform, "Play", new Vector2(0.5f, 0), new Vector2(0, 220), new Vector2(420, 130), Palette.Green,
            () => { }, "Play", "icon_play", captionSize: 56);
        hud.PlayButton.focusFirst = true;
        ProgressScreen.RoundButton(card.transform, new Vector2(0.5f, 0), new Vector2(290, 220), 96);
        // At the peak of 1.07 the 420 wide button reaches 224.7 from the middle, still short of
        // the round button's edge at 290 - 48 = 242. Yoyo shrinks it back instead of jumping to 1.
        UiKit.Tween(hud.PlayButton.gameObject, TweenAnimationType.Scale, new Vector4(1, 1, 1, 0), new Vector4(1.07f, 1.07f, 1, 0), 0.7f, Ease.InOutSine,
            autoPlay: true).loopType = LoopType.Yoyo;
        hud.Play = card.gameObject;

        hud.RewardedButton = UiKit.Button(canvas, "RewardedButton", new Vector2(1, 0), new Vector2(-150, 150), new Vector2(250, 110), Palette.Orange,
            () => { }, "Magnet", "icon_video", captionSize: 36);
        // The same object as the button's, so switching it off hides the button together with its
        // pop-in tween.
        hud.Rewarded = hud.RewardedButton.gameObject;
        UiKit.Tween(hud.Rewarded, TweenAnimationType.Scale, new Vector4(0.3f, 0.3f, 1, 0), new Vector4(1, 1, 1, 0), 0.5f, Ease.OutBack, id: "0");
        hud.Rewarded.SetActive(false);
        return hud;
    }
}
