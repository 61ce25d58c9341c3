using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Progress;
using DogPlay.Game.Shell;
using DogPlay.Game.Shell.Panels;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Laser;

/// <summary>
/// The laser pointer game: a glowing dot over a scrolling picture, a start screen, the score bar with the clock
/// face, and the end panel. The camera looks along +z from z = -10 at the dot's plane (z = 0).
/// </summary>
public static class LaserScene
{
    public const string Name = SceneNames.LaserPointer;

    /// <summary>The game's length in seconds, the same as the clock's, so both end it together.</summary>
    public const int GameSeconds = Laser.Timer.Length;

    public static void Build(Scene scene)
    {
        var dark = Prefs.GetInt(StoredKeys.Dark) == 1;
        var palette = Palette.For(dark);
        var art = UiKit.Art;

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 0, -10);
        var cam = camera.AddComponent<Camera>();
        cam.backgroundColor = Palette.Navy;
        cam.fieldOfView = 60;
        var light = new GameObject("Light").AddComponent<Light>();
        light.transform.rotation = Rotations.Euler(40, -30, 0);

        // The picture behind the dot; the gallery may swap it, the game scrolls it.
        var background = new GameObject("Background");
        background.transform.position = new Vector3(0, 0, 3);
        var bgRenderer = background.AddComponent<MeshRenderer>();
        bgRenderer.mesh = PrimitiveMeshes.Get(PrimitiveType.Quad);
        var bgTexture = art.Sprite("bg_00").texture.WithWrap(TextureWrapMode.Repeat);
        bgRenderer.sharedMaterial = new Material("Unlit/Texture") { mainTexture = bgTexture };
        background.AddComponent<FitToCamera>().tile = 4.5f;

        var pointer = new GameObject("Pointer");
        var dot = pointer.AddComponent<SpriteRenderer>();
        dot.sprite = art.Sprite("laser_dot");
        dot.sortingOrder = 5;
        // Every picture from the gallery is drawn at the dot's size.
        dot.fitSize = dot.size.X;
        pointer.transform.localScale = new Vector3(1.3f, 1.3f, 1);
        var hitArea = new GameObject("HitArea") { tag = "pointer" };
        hitArea.transform.SetParent(pointer.transform, false);
        // Generous, so that a paw or a hurried finger still counts.
        hitArea.AddComponent<SphereCollider>().radius = 0.75f;
        var control = pointer.AddComponent<PointerControl>();
        // Each hit pops the dot up to its full size again.
        UiKit.Tween(pointer, TweenAnimationType.Scale, new Vector4(0.6f, 0.6f, 1, 0), new Vector4(1.3f, 1.3f, 1, 0), 0.35f, Ease.OutBack);
        var areaFit = new GameObject("WanderArea").AddComponent<WanderArea>();
        areaFit.pointer = control;

        var confetti = Confetti(art);
        var fx = HitFx(art);

        var canvas = UiKit.Canvas("GameCanvas", 0);
        // First on the canvas: the score bar and the panels draw over the crosshair.
        var aimMark = UiKit.Rect(canvas.transform, "Aim", Vector2.Zero, new Vector2(360, 560), new Vector2(120, 120));
        UiKit.Image(aimMark, "aim", Color.white);
        var hud = Hud(canvas.transform, palette, out var scoreText, out var bestText, out var clock, out var secondsLeft);
        var start = StartScreen(canvas.transform, palette, out var play);
        // The start screen's dim is laid over the picture and the dot as they draw.
        var dim = start.AddComponent<DimBehind>();
        dim.renderers = [bgRenderer, dot];
        dim.dim = Palette.Navy.WithAlpha(0.55f);
        var end = EndPanel(canvas.transform, palette, out var endScore, out var endBest);

        var managers = new GameObject("GameManager");
        var game = managers.AddComponent<GameManager>();
        var seconds = LaunchOptions.LaserSeconds ?? GameSeconds;
        game.timer = seconds;
        game.scoreText = scoreText;
        game.bestText = bestText;
        game.newScoreText = Floating(canvas.transform);
        game.pointer = pointer;
        game.background = background;
        game.BG_mat_uv = background;
        game.Canvas = start;
        game.playButton = play;
        game.PanelScore = end;
        game.PanelScore_ScoreText = endScore;
        game.touchFX2 = fx;
        game.Confetti = confetti;
        game.scrollSpeed = 0.05f;
        game.aim = managers.AddComponent<LaserAim>();
        game.aim.mark = aimMark;
        game.scoreBar = hud;

        var timer = managers.AddComponent<Laser.Timer>();
        timer.length = seconds;
        timer.clockTimer = clock.gameObject;
        timer.clockSlider = clock;
        timer.clockText = secondsLeft;
        timer.PanelScore = end;
        timer.BestScore_text = endBest;
        game.roundTimer = timer;

        var playTime = managers.AddComponent<PlayTime>();
        playTime.panel = BreakPanel.Build(canvas.transform, playTime.PlayOn, game.BackToMenu);

        var bridge = managers.AddComponent<APPManager>();
        bridge.pointer = pointer;
        bridge.background = background;

        // The badge stands in the gap between the score bar and the panel, clear of both; the big number of
        // the hits, which would show through it there, goes while the panel is up.
        var best = NewBestBadge.Build(end.transform.Find("Panel")!, managers, new Vector2(0.5f, 1), new Vector2(0, BadgeAbovePanel), 0.9f);
        // The sparkles spread sideways, where the gap has room.
        best.reach = 170f;
        best.squash = 0.5f;
        best.Ended = () => end.activeSelf;
        best.Beaten = () => game.NewBest;
        var hideHits = managers.AddComponent<HiddenWhileShown>();
        hideHits.hidden = [game.newScoreText!.gameObject];
        hideHits.shown = end;
        GalleryButtons(start.transform, bridge, 250);
        hud.SetActive(false);
        end.SetActive(false);

        new GameObject("Fps").AddComponent<Fps>();
    }

    private static GameObject Confetti(ContentLibrary art) =>
        ConfettiFx.Build(art, "Confetti", new Vector3(0, 7, -2), new Vector3(10, 0.5f, 1), 3f,
            [new ParticleBurst(0f, 160), new ParticleBurst(0.4f, 120)], new ParticleRange(2.5f, 4f), new ParticleRange(1f, 4f));

    /// <summary>The hit burst: placed at the tap on the camera's near plane, its ring sits a little in front.</summary>
    private static GameObject HitFx(ContentLibrary art)
    {
        var fx = new GameObject("touchFX2");
        fx.AddComponent<HitEffect>();
        var ring = new GameObject("Ring");
        ring.transform.SetParent(fx.transform, false);
        ring.transform.localPosition = new Vector3(0, 0, 1.2f);
        var sr = ring.AddComponent<SpriteRenderer>();
        sr.sprite = art.Sprite("hit_fx");
        sr.sortingOrder = 10;
        fx.SetActive(false);
        return fx;
    }

    private static GameObject Hud(Transform canvas, Palette palette, out Text score, out Text best, out Image clock, out Text seconds)
    {
        var bar = UiKit.Rect(canvas, "ScoreBar", new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(700, 140));
        UiKit.Image(bar, "pill", Palette.Ink.WithAlpha(0.9f), sliced: true);
        score = Counter(bar.transform, "Score", "SCORE", -245, Palette.Yellow);
        best = Counter(bar.transform, "Best", "BEST", -75, Palette.SkyBlue);
        var face = UiKit.Rect(bar.transform, "Clock", new Vector2(0.5f, 0.5f), new Vector2(70, 0), new Vector2(110, 110));
        UiKit.Image(face, "circle", new Color(1, 1, 1, 0.18f));
        var fill = UiKit.Fill(face.transform, "Fill");
        clock = UiKit.Image(fill, "clock_face", Palette.Green);
        clock.type = Image.Type.Filled;
        clock.fillMethod = FillMethod.Radial360;
        clock.fillOrigin = 0;
        clock.fillAmount = 1;
        seconds = UiKit.Label(face.transform, "Seconds", LaserScene.GameSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), 40, Color.white, bold: true);
        PawHold.WayOut(bar.transform, "Home", new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(96, 96), Palette.Red,
            static () => GameManager.Instance?.BackToMenu(), icon: "icon_home", background: "button_round");
        PausedOverlay.PauseButton(bar.transform, new Vector2(180, 0), static () => GameManager.GameStart);
        return bar.gameObject;
    }

    internal static Text Counter(Transform bar, string name, string caption, float x, Color color)
    {
        var box = UiKit.Rect(bar, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(190, 120));
        var c = UiKit.Label(box.transform, "Caption", caption, 24, Color.white.WithAlpha(0.8f), TextAnchor.UpperCenter, bold: true);
        c.rectTransform.offsetMax = new Vector2(0, -8);
        var value = UiKit.Label(box.transform, "Value", "0", 60, color, TextAnchor.LowerCenter, bold: true);
        value.rectTransform.offsetMin = new Vector2(0, 4);
        return value;
    }

    /// <summary>A big number that pops over the dot's area on every hit.</summary>
    private static Text Floating(Transform canvas)
    {
        var rt = UiKit.Rect(canvas, "NewScore", new Vector2(0.5f, 0.5f), new Vector2(0, 420), new Vector2(300, 120));
        return UiKit.Label(rt.transform, "Value", "", 90, Color.white.WithAlpha(0.35f), bold: true);
    }

    private static GameObject StartScreen(Transform canvas, Palette palette, out Button play)
    {
        var screen = UiKit.Fill(canvas, "StartScreen");
        // It still takes the taps meant for the game under it; the dim itself is drawn by DimBehind.
        UiKit.Image(screen, null, Palette.Navy.WithAlpha(0f), tappable: true);
        // Below the home button in the corner, not under it.
        var stripe = UiKit.Rect(screen.transform, "Stripe", new Vector2(0.5f, 1), new Vector2(0, -186), new Vector2(720, 120));
        UiKit.Image(stripe, null, Palette.DeepPurple);
        var paws = UiKit.Fill(stripe.transform, "Paws");
        UiKit.Tiled(paws, "paw_print", new Color(1, 1, 1, 0.16f), 80, new Vector2(720, 120));
        paws.gameObject.AddComponent<TopMaterialAnim>();
        UiKit.Label(stripe.transform, "Title", "Laser pointer", 70, Color.white, bold: true);
        // The words sit on a card of their own: the picture under them may be as pale as sand.
        var tipCard = UiKit.Fill(screen.transform, "TipCard");
        tipCard.anchorMin = new Vector2(0.04f, 0.6f);
        tipCard.anchorMax = new Vector2(0.96f, 0.78f);
        UiKit.Image(tipCard, "panel", Palette.Ink.WithAlpha(0.75f), sliced: true);
        var tip = UiKit.Label(screen.transform, "Tip", DogWords.LaserTip.Unnamed, 36, Color.white);
        tip.rectTransform.anchorMin = new Vector2(0.08f, 0.62f);
        tip.rectTransform.anchorMax = new Vector2(0.92f, 0.76f);
        DogText.On(tip, DogWords.LaserTip, fitSize: 36);
        play = UiKit.Button(screen.transform, "Play", new Vector2(0.5f, 0.5f), new Vector2(0, -140), new Vector2(420, 130), Palette.Green,
            static () => GameManager.Instance?.Play(), "Play", "icon_play", captionSize: 52);
        play.focusFirst = true;
        PawHold.WayOut(screen.transform, "Menu", new Vector2(0, 1), new Vector2(70, -70), new Vector2(96, 96), Palette.Red,
            static () => GameManager.Instance?.BackToMenu(), icon: "icon_home", background: "button_round");
        return screen.gameObject;
    }

    /// <summary>Buttons that open the gallery on the pointer pictures, the backgrounds and the extras.</summary>
    private static void GalleryButtons(Transform parent, APPManager bridge, float y)
    {
        var row = UiKit.Rect(parent, "GalleryButtons", new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(660, 130));
        var plate = UiKit.Rect(row.transform, "CaptionPlate", new Vector2(0.5f, 1), new Vector2(0, 22), new Vector2(300, 52));
        UiKit.Image(plate, "pill", Palette.Ink.WithAlpha(0.75f), sliced: true);
        UiKit.Label(row.transform, "Caption", "Change the look", 30, Color.white, TextAnchor.UpperCenter, bold: true).rectTransform.offsetMax = new Vector2(0, 44);
        UiKit.Button(row.transform, "Pointers", new Vector2(0.17f, 0.3f), Vector2.Zero, new Vector2(200, 90), Palette.Blue, bridge.GoMenu, "Dot", "icon_gallery", captionSize: 30);
        UiKit.Button(row.transform, "Backgrounds", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(200, 90), Palette.Teal, () => bridge.OpenGallery(1), "Floor", "icon_gallery", captionSize: 30);
        UiKit.Button(row.transform, "Extras", new Vector2(0.83f, 0.3f), Vector2.Zero, new Vector2(200, 90), Palette.Orange, () => bridge.OpenGallery(2), "Extras", "icon_star", captionSize: 30);
    }

    /// <summary>How far the end panel sits below the middle of the screen, to leave room above it for the "New best!" badge.</summary>
    public const float EndPanelDrop = 150;
    /// <summary>The badge's middle above the end panel's top edge.</summary>
    public const float BadgeAbovePanel = 123;

    private static GameObject EndPanel(Transform canvas, Palette palette, out GameObject score, out GameObject best)
    {
        var (root, panel) = UiKit.Dialog(canvas, "PanelScore", new Vector2(600, 780));
        // The panel and its shadow go down together.
        for (var i = 0; i < root.transform.childCount; i++)
            RectTransform.For(root.transform.GetChild(i).gameObject).anchoredPosition -= new Vector2(0, EndPanelDrop);
        var title = UiKit.ThemedLabel(panel.transform, "Title", "Time's up!", 64, bold: true);
        title.rectTransform.anchorMin = new Vector2(0, 0.81f);
        const float menuHeight = 86, replayHeight = 110;
        var menuY = UiKit.Bottom(menuHeight);
        var replayY = menuY + menuHeight / 2 + 16 + replayHeight / 2;
        BreakPanel.Reminder(panel.transform, replayY + replayHeight / 2 + 18 + BreakPanel.ReminderHeight / 2);
        var s = UiKit.Rect(panel.transform, "Score", new Vector2(0.3f, 0.64f), Vector2.Zero, new Vector2(240, 200));
        UiKit.ThemedLabel(s.transform, "Caption", "SCORE", 28, TextAnchor.UpperCenter, bold: true, role: ThemeRole.TextMuted);
        // The numbers in deeper shades on the light panel, in the bright ones on the dark.
        score = UiKit.Themed(UiKit.Label(s.transform, "Value", "0", 96, Palette.Orange, TextAnchor.LowerCenter, bold: true),
            Palette.Hex(0xC2410C), Palette.Orange).gameObject;
        var b = UiKit.Rect(panel.transform, "Best", new Vector2(0.7f, 0.64f), Vector2.Zero, new Vector2(240, 200));
        UiKit.ThemedLabel(b.transform, "Caption", "BEST", 28, TextAnchor.UpperCenter, bold: true, role: ThemeRole.TextMuted);
        best = UiKit.Themed(UiKit.Label(b.transform, "Value", "0", 96, Palette.Blue, TextAnchor.LowerCenter, bold: true),
            Palette.Light.PrimaryPressed, Palette.SkyBlue).gameObject;
        // The next round at once: no second tap on the start screen's play.
        var replay = UiKit.Button(panel.transform, "Replay", new Vector2(0.5f, 0), new Vector2(0, replayY), new Vector2(400, replayHeight), Palette.Green,
            static () => GameManager.Instance?.PlayAgain(), "Play again", "icon_replay");
        replay.focusFirst = true;
        var menu = PawHold.WayOut(panel.transform, "Menu", new Vector2(0.5f, 0), new Vector2(0, menuY), new Vector2(300, menuHeight), Palette.Blue,
            static () => GameManager.Instance?.BackToMenu(), "Menu", "icon_home", captionSize: 32);
        ProgressScreen.ButtonBeside(menu);
        return root;
    }
}
