using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Laser;
using DogPlay.Game.Progress;
using DogPlay.Game.Shell;
using DogPlay.Game.Shell.Panels;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.DogRun;

/// <summary>
/// The dog run's screen: score and best on top, the pause and home buttons, the start card with the play button,
/// the magnet offer, the count back into the run after the video, and the summary of a run that ended.
/// </summary>
internal sealed class DogRunHud
{
    public GameObject Summary = null!;
    public RectTransform SummaryPanel = null!;
    public Text SummaryScore = null!, SummaryBest = null!;
    /// <summary>What the dog ate, by name; null for a dog with no name, whose summary has no such line.</summary>
    public Text? SummaryAte;
    public Button PlayAgainButton = null!, MenuButton = null!;
    public GameObject Countdown = null!;
    public Text CountdownNumber = null!;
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
        UiKit.Image(bar, "pill", Palette.Ink.WithAlpha(0.9f), sliced: true);
        hud.Score = LaserScene.Counter(bar.transform, "Score", "SCORE", -150, Palette.Yellow);
        hud.Best = LaserScene.Counter(bar.transform, "Best", "BEST", 60, Palette.SkyBlue);
        hud.HomeButton = PawHold.WayOut(bar.transform, "Home", new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(96, 96), Palette.Red,
            static () => DogRunManager.Instance?.BackToMenu(), icon: "icon_home", background: "button_round");
        PausedOverlay.PauseButton(bar.transform, new Vector2(175, 0),
            static () => DogRun.DogRunManager.Instance is { GAMESSTATE: DogRun.DogRunManager.Game });
        var paw = UiKit.Rect(bar.transform, "Paw", new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(86, 86));
        UiKit.Image(paw, "paw_print", Palette.Tan);

        var card = UiKit.Fill(canvas, "Play_Next");
        // Right under the score bar, clear of the big dog standing below it.
        var title = UiKit.Rect(card.transform, "Stripe", new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(720, 116));
        UiKit.Image(title, null, Palette.DeepPurple);
        var paws = UiKit.Fill(title.transform, "Paws");
        UiKit.Tiled(paws, "paw_print", new Color(1, 1, 1, 0.16f), 80, new Vector2(720, 116));
        UiKit.Label(title.transform, "Title", "Dog run", 72, Color.white, bold: true);
        var tipBox = UiKit.Rect(card.transform, "Tip", new Vector2(0.5f, 0), new Vector2(0, 400), new Vector2(620, 150));
        UiKit.Image(tipBox, "panel", Palette.Ink.WithAlpha(0.75f), sliced: true);
        DogText.On(UiKit.Label(tipBox.transform, "Text", DogWords.RunTip.Unnamed, 32, Color.white, inset: 16), DogWords.RunTip, fitSize: 32);
        hud.PlayButton = UiKit.Button(card.transform, "Play", new Vector2(0.5f, 0), new Vector2(0, 220), new Vector2(420, 130), Palette.Green,
            static () => DogRunManager.Instance?.PlayButton(), "Play", "icon_play", captionSize: 56);
        hud.PlayButton.focusFirst = true;
        ProgressScreen.RoundButton(card.transform, new Vector2(0.5f, 0), new Vector2(290, 220), 96);
        UiKit.Tween(hud.PlayButton.gameObject, TweenAnimationType.Scale, new Vector4(1, 1, 1, 0), new Vector4(1.07f, 1.07f, 1, 0), 0.7f, Ease.InOutSine,
            autoPlay: true).loopType = LoopType.Yoyo;
        hud.Play = card.gameObject;

        hud.RewardedButton = UiKit.Button(canvas, "RewardedButton", new Vector2(1, 0), new Vector2(-150, 150), new Vector2(250, 110), Palette.Orange,
            static () => DogRunManager.Instance?.ShowVideo(), "Magnet", "icon_video", captionSize: 36);
        hud.Rewarded = hud.RewardedButton.gameObject;
        UiKit.Tween(hud.Rewarded, TweenAnimationType.Scale, new Vector4(0.3f, 0.3f, 1, 0), new Vector4(1, 1, 1, 0), 0.5f, Ease.OutBack, id: "0");
        hud.Rewarded.SetActive(false);
        hud.BuildCountdown(canvas);
        hud.BuildSummary(canvas);
        return hud;
    }

    /// <summary>
    /// The 3-2-1 back into the run: a big number on a disc high on the screen, with a word under it; the dog
    /// and its dot stay in sight below it, for the hand to find the dot again.
    /// </summary>
    private void BuildCountdown(Transform canvas)
    {
        var root = UiKit.Rect(canvas, "Countdown", new Vector2(0.5f, 0.5f), new Vector2(0, 330), new Vector2(260, 300));
        Countdown = root.gameObject;
        var ring = UiKit.Rect(root.transform, "Ring", new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(224, 224));
        UiKit.Image(ring, "circle", Color.white);
        UiKit.DropShadow(ring.gameObject, 8, 0.25f);
        var disc = UiKit.Rect(ring.transform, "Disc", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        UiKit.Image(disc, "circle", Palette.Orange);
        CountdownNumber = UiKit.Label(disc.transform, "Number", "3", 136, Color.white, bold: true);
        var word = UiKit.Rect(root.transform, "Word", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(300, 64));
        UiKit.Image(word, "pill", Palette.Ink.WithAlpha(0.8f), sliced: true);
        UiKit.Label(word.transform, "Text", "Get ready!", 36, Color.white, bold: true);
        Countdown.SetActive(false);
    }

    /// <summary>
    /// The run's summary, low on the screen and lightly dimmed: the close-up of the dog shows above it. For a dog
    /// with a name it is a line taller, for what the dog ate.
    /// </summary>
    private void BuildSummary(Transform canvas)
    {
        var named = Household.Here.Turn.Named;
        var extra = named ? AteHeight : 0;
        var (root, panel) = UiKit.Dialog(canvas, "RunSummary", new Vector2(600, 560 + extra));
        Summary = root;
        SummaryPanel = panel;
        UiKit.Themed(root.GetComponent<Image>()!, Palette.Light.Overlay.WithAlpha(0.25f), Palette.Dark.Overlay.WithAlpha(0.25f));
        // Its bottom stays where it is, however tall.
        foreach (var part in new[] { "Shadow", "Panel" })
            RectTransform.For(root.transform.Find(part)!.gameObject).anchoredPosition += new Vector2(0, -300 + extra / 2f);
        var title = UiKit.ThemedLabel(panel.transform, "Title", "Bonk! Run over", 52, bold: true);
        title.rectTransform.anchorMin = new Vector2(0, 1);
        title.rectTransform.offsetMin = new Vector2(0, -112);
        title.rectTransform.offsetMax = new Vector2(0, -10);
        if (named)
        {
            SummaryAte = UiKit.ThemedLabel(panel.transform, "Ate", "", 32, bold: true, role: ThemeRole.TextMuted);
            SummaryAte.rectTransform.anchorMin = new Vector2(0, 1);
            SummaryAte.rectTransform.offsetMin = new Vector2(UiKit.PanelRim.X + UiKit.Padding, -112 - AteHeight);
            SummaryAte.rectTransform.offsetMax = new Vector2(-(UiKit.PanelRim.Z + UiKit.Padding), -112);
        }
        SummaryScore = Tally(panel.transform, "Score", "SCORE", 0.3f, 224 + extra);
        // On the dark panel the lighter blue reads as well as the blue does on white.
        SummaryBest = Tally(panel.transform, "Best", "BEST", 0.7f, 224 + extra);
        UiKit.Themed(SummaryBest, Palette.Blue, Palette.SkyBlue);
        // From the bottom up, within the panel's padding: the way home, then the way on.
        const float menuHeight = 86, playHeight = 106;
        var menuY = UiKit.Bottom(menuHeight);
        var playY = menuY + menuHeight / 2 + 18 + playHeight / 2;
        PlayAgainButton = UiKit.Button(panel.transform, "PlayAgain", new Vector2(0.5f, 0), new Vector2(0, playY), new Vector2(400, playHeight), Palette.Green,
            static () => DogRunManager.Instance?.PlayAgain(), "Play again", "icon_replay");
        PlayAgainButton.focusFirst = true;
        MenuButton = PawHold.WayOut(panel.transform, "Menu", new Vector2(0.5f, 0), new Vector2(0, menuY), new Vector2(300, menuHeight), Palette.Blue,
            static () => DogRunManager.Instance?.BackToMenu(), "Menu", "icon_home", captionSize: 32);
        UiKit.Tween(panel.gameObject, TweenAnimationType.Scale, new Vector4(0.6f, 0.6f, 1, 0), new Vector4(1, 1, 1, 0), 0.4f, Ease.OutBack, autoPlay: true);
        root.SetActive(false);
    }

    /// <summary>The height of the line that says what a dog with a name ate.</summary>
    private const float AteHeight = 56;

    /// <summary>A caption over a big number, in a column of the summary at <paramref name="x"/> (0–1 across it), its middle that far below the top.</summary>
    private static Text Tally(Transform panel, string name, string caption, float x, float middle)
    {
        var box = UiKit.Rect(panel, name, new Vector2(x, 1), new Vector2(0, -middle), new Vector2(220, 150));
        UiKit.ThemedLabel(box.transform, "Caption", caption, 28, TextAnchor.UpperCenter, bold: true, role: ThemeRole.TextMuted);
        return UiKit.Label(box.transform, "Value", "0", 84, Palette.Orange, TextAnchor.LowerCenter, bold: true);
    }
}
