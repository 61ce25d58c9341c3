using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Progress;
using DogPlay.Game.Shell;
using DogPlay.Game.Shell.Panels;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Rabbit;

/// <summary>
/// The screens of dogs vs rabbit: the score bars with the level numbers, the home and pause buttons, the tutorial
/// hint and the end screen.
/// </summary>
internal sealed class DogsVsRabbitUi
{
    public static readonly Color DogColor = Palette.Orange;
    public static readonly Color RabbitColor = Palette.Purple;

    public GameObject Bars = null!;
    public Slider DogBar = null!, RabbitBar = null!;
    public PointPop DogPoint = null!, RabbitPoint = null!;
    public Text CurrentLevel = null!, NextLevel = null!;
    public GameObject Tutorial = null!;
    public GameObject LevelScreen = null!;
    public Text LevelText = null!, LevelTextSub = null!, WinTime = null!;
    /// <summary>The end screen's panel, for what sits on it.</summary>
    public RectTransform EndPanel = null!;
    public Button PlayNext = null!, PlayAgain = null!, Skip = null!, Menu = null!, Home = null!;
    public PlayerPause Pause = null!;

    public static DogsVsRabbitUi Build(Transform canvas, Palette palette)
    {
        var ui = new DogsVsRabbitUi();
        ui.BuildBars(canvas);
        // Under the buttons and panels: a point pops up over the field, never over the end screen.
        ui.DogPoint = Point(canvas, "DogPoint", DogColor);
        ui.RabbitPoint = Point(canvas, "RabbitPoint", RabbitColor);
        ui.Home = PawHold.WayOut(canvas, "Home", new Vector2(0, 1), new Vector2(64, -250), new Vector2(88, 88), Palette.Red,
            static () => DogsVsRabbitManager.Instance?.BackToMenu(), icon: "icon_home", background: "button_round");
        // Across from the home button, under the next level's badge: outside the fence, clear of the bars.
        ui.Pause = PausedOverlay.PauseButton(canvas, new Vector2(-64, -250), static () => DogsVsRabbitManager.Instance is { Playing: true },
            new Vector2(1, 1), 88);
        ui.BuildTutorial(canvas);
        ui.BuildEndScreen(canvas);
        return ui;
    }

    private void BuildBars(Transform canvas)
    {
        var panel = UiKit.Rect(canvas, "LevelBarUI", new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(680, 176));
        Bars = panel.gameObject;
        // No backdrop behind the whole row: each bar is dark enough on its own, and the row costs fewer pixels.
        CurrentLevel = LevelBadge(panel.transform, "CurrentLevel", -276, Palette.Green);
        NextLevel = LevelBadge(panel.transform, "NextLevel", 276, Palette.Yellow);
        DogBar = Bar(panel.transform, "DogBar", "DOG", 36, DogColor);
        // A name is no key: it goes on as it is, in capitals.
        var name = Household.Here.Turn.Name;
        if (name.Length > 0) DogBar.transform.Find("Caption")!.GetComponent<Text>()!.text = DogWords.ScoreSide(name);
        RabbitBar = Bar(panel.transform, "RabbitBar", "RABBIT", -36, RabbitColor);
    }

    /// <summary>A "+1" badge in the eater's colour; the manager shows it over the eater when it scores.</summary>
    private static PointPop Point(Transform canvas, string name, Color color)
    {
        var badge = UiKit.Rect(canvas, name, Vector2.Zero, Vector2.Zero, new Vector2(112, 72));
        var group = badge.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        UiKit.Image(badge, "pill", color, sliced: true);
        UiKit.DropShadow(badge.gameObject, 5, 0.25f);
        UiKit.Label(badge.transform, "Text", "+1", 46, Color.white, bold: true);
        var pop = badge.gameObject.AddComponent<PointPop>();
        pop.group = group;
        return pop;
    }

    private static Text LevelBadge(Transform parent, string name, float x, Color color)
    {
        var badge = UiKit.Rect(parent, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(104, 104));
        UiKit.Image(badge, "circle", color);
        var caption = UiKit.Label(badge.transform, "Caption", "LEVEL", 18, Palette.Ink, TextAnchor.UpperCenter, bold: true);
        caption.rectTransform.offsetMax = new Vector2(0, -14);
        var value = UiKit.Label(badge.transform, "Value", "1", 48, Palette.Ink, TextAnchor.LowerCenter, bold: true);
        value.rectTransform.offsetMin = new Vector2(0, 12);
        return value;
    }

    /// <summary>A bar that fills from 0 to 10 points, its eater's name on it.</summary>
    private static Slider Bar(Transform parent, string name, string caption, float y, Color color)
    {
        var bar = UiKit.Rect(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(420, 56));
        UiKit.Image(bar, "pill", Palette.Ink.WithAlpha(0.88f), sliced: true);
        var fillArea = UiKit.Fill(bar.transform, "Fill", 5);
        var fill = UiKit.Image(fillArea, null, color);
        fill.type = Image.Type.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.fillAmount = 0;
        fill.preserveAspect = false;
        UiKit.Label(bar.transform, "Caption", caption, 28, Color.white, bold: true);
        var slider = bar.gameObject.AddComponent<Slider>();
        slider.fillRect = fillArea;
        slider.interactable = false;
        // A display, not a control: no greyed look for being untouchable.
        slider.disabledColor = Color.white;
        slider.minValue = 0;
        slider.maxValue = DogsVsRabbitScene.BarMax;
        slider.value = 0;
        return slider;
    }

    private void BuildTutorial(Transform canvas)
    {
        // Below the near fence, where the dot never goes: the field stays free to play on.
        var card = UiKit.Rect(canvas, "Tutorial", new Vector2(0.5f, 0), new Vector2(0, 118), new Vector2(660, 206));
        Tutorial = card.gameObject;
        UiKit.Image(card, "panel", Palette.Cream.WithAlpha(0.95f), sliced: true);
        var icon = UiKit.Rect(card.transform, "Paw", new Vector2(0, 0.5f), new Vector2(74, 0), new Vector2(92, 92));
        UiKit.Image(icon, "paw_print", Palette.Orange);
        var title = UiKit.Label(card.transform, "Title", "", 40, Palette.Ink, TextAnchor.UpperLeft, bold: true);
        title.rectTransform.offsetMin = new Vector2(136, 0);
        title.rectTransform.offsetMax = new Vector2(-20, -18);
        var text = UiKit.Label(card.transform, "Text", "", 28, Palette.Ink.WithAlpha(0.85f), TextAnchor.UpperLeft);
        // Room for four lines of the longest hint.
        text.rectTransform.offsetMin = new Vector2(136, 6);
        text.rectTransform.offsetMax = new Vector2(-20, -70);
        var hint = card.gameObject.AddComponent<LevelHint>();
        hint.title = title;
        hint.body = text;
        hint.tutorialTitle = "How to play";
        hint.tutorialText = DogWords.TutorialText;
        hint.raceTitle = "Beat the rabbit!";
        hint.raceText = DogWords.RaceText;
        // A gentle bob draws the eye without getting in the way.
        UiKit.Tween(card.gameObject, TweenAnimationType.Scale, new Vector4(0.96f, 0.96f, 1, 0), new Vector4(1, 1, 1, 0), 0.5f, Ease.OutBack, autoPlay: true);
        // The manager shows it for the levels that need it, and the words follow the level.
        card.gameObject.SetActive(false);
    }

    /// <summary>The end screen's panel: its height, and how far below the middle of the screen it sits.</summary>
    public const float PanelHeight = 620, PanelDrop = 20;

    /// <summary>A strip across the panel, from <paramref name="top"/> to <paramref name="bottom"/> below its top edge.</summary>
    private static RectTransform Band(RectTransform panel, string name, float top, float bottom) =>
        UiKit.Rect(panel.transform, name, new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(620, bottom - top), new Vector2(0.5f, 1));

    private void BuildEndScreen(Transform canvas)
    {
        var (root, panel) = UiKit.Dialog(canvas, "LevelScreen", new Vector2(620, PanelHeight));
        LevelScreen = root;
        // Lightly dimmed, the close-up of the winner showing below it; low enough that the stars and the
        // title's ribbon stand clear of the score bars and the level badges.
        UiKit.Themed(root.GetComponent<Image>()!, Palette.Light.Overlay.WithAlpha(0.3f), Palette.Dark.Overlay.WithAlpha(0.3f));
        foreach (var part in new[] { "Shadow", "Panel" })
        {
            var rt = RectTransform.For(root.transform.Find(part)!.gameObject);
            rt.anchoredPosition += new Vector2(0, -PanelDrop);
        }
        var ribbon = UiKit.Rect(panel.transform, "Ribbon", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(560, 150));
        UiKit.Image(ribbon, "pill", Palette.Yellow, sliced: true);
        var stars = UiKit.Rect(panel.transform, "Stars", new Vector2(0.5f, 1), new Vector2(0, 78), new Vector2(360, 120));
        for (var i = -1; i <= 1; i++)
        {
            var star = UiKit.Rect(stars.transform, "Star", new Vector2(0.5f, 0.5f), new Vector2(i * 120, i == 0 ? 14 : -8), new Vector2(i == 0 ? 120 : 96, i == 0 ? 120 : 96));
            UiKit.Image(star, "star", Palette.Gold);
            UiKit.Tween(star.gameObject, TweenAnimationType.Scale, new Vector4(0.2f, 0.2f, 1, 0), new Vector4(1, 1, 1, 0), 0.6f + 0.15f * (i + 1), Ease.OutBack, autoPlay: true);
        }
        LevelText = UiKit.Label(ribbon.transform, "LevelText", "", 64, Palette.Ink, bold: true);
        LevelTextSub = UiKit.ThemedLabel(Band(panel, "SubBand", 84, 146).transform, "LevelTextSub", "COMPLETE!", 48, bold: true);
        // Within the panel's face: a line with the dog's name in it shrinks to fit there.
        LevelTextSub.rectTransform.offsetMin = new Vector2(UiKit.PanelRim.X + UiKit.Padding, 0);
        LevelTextSub.rectTransform.offsetMax = new Vector2(-(UiKit.PanelRim.Z + UiKit.Padding), 0);
        LevelTextSub.wrapping = false;
        // Only a win has the line, and a win shows two buttons: the space above them is free then.
        WinTime = UiKit.ThemedLabel(Band(panel, "WinBand", 146, 194).transform, "WinTime", "", 30, bold: true, role: ThemeRole.TextMuted);
        EndPanel = panel;

        // The buttons stack in the lower part, in the middle of their room; a hidden one (the skip without a
        // video) leaves no hole, and the last keeps clear of the panel's bottom edge.
        var column = Band(panel, "Buttons", 166, PanelHeight - UiKit.Padding);
        var layout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 18;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        PlayNext = UiKit.Button(column.transform, "Play_Next", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 120), Palette.Green,
            static () => DogsVsRabbitManager.Instance?.PlayButton("next"), "Next level", "icon_play", captionSize: 44);
        PlayAgain = UiKit.Button(column.transform, "Play_Again", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 120), Palette.Blue,
            static () => DogsVsRabbitManager.Instance?.PlayButton("again"), "Play again", "icon_replay", captionSize: 44);
        Skip = UiKit.Button(column.transform, "skipButton", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 110), Palette.Orange,
            static () => DogsVsRabbitManager.Instance?.ShowVideo(), "Skip level", "icon_video", captionSize: 38);
        // Whichever of the two shows takes the keys first.
        PlayNext.focusFirst = PlayAgain.focusFirst = true;
        Menu = PawHold.WayOut(column.transform, "Menu", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 84), Palette.Purple,
            static () => DogsVsRabbitManager.Instance?.BackToMenu(), "Menu", "icon_home", captionSize: 32);
        ProgressScreen.ButtonBeside(Menu);
        var look = root.AddComponent<EndScreenLook>();
        look.stars = stars.gameObject;
        look.won = PlayNext.gameObject;
        // The panel pops in whenever it is shown.
        UiKit.Tween(panel.gameObject, TweenAnimationType.Scale, new Vector4(0.6f, 0.6f, 1, 0), new Vector4(1, 1, 1, 0), 0.45f, Ease.OutBack, autoPlay: true);
        Skip.gameObject.SetActive(false);
        root.SetActive(false);
    }
}
