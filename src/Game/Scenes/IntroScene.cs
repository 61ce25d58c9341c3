using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.DogTv;
using DogPlay.Game.Progress;
using DogPlay.Game.Shell;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Scenes;

/// <summary>The menu scene "Intro": a bright themed background, the title and a card for each game.</summary>
public static class IntroScene
{
    public const string Name = SceneNames.Intro;

    /// <summary>
    /// The menu's pictures and music, made right after the splash's so the menu is whole when it shows: the cards
    /// and the portrait in the look of the dog whose turn it is.
    /// </summary>
    public static IReadOnlyList<string> Art
    {
        get
        {
            var look = EngineHost.HasCurrent ? Household.Here.Turn.Look : DogLook.Default;
            return [.. Games.All.Select(g => look.Sprite(g.Card.Art)), look.Sprite("app_icon"), look.Sprite("ad_dog_face"),
                "panel", "button", "icon_chart", ShowArt.Glyph, "bg_07", Songs.Menu];
        }
    }

    // The cards stand one under another from the first one's place down.
    private const float FirstCardY = 110, CardStep = 260;

    public static void Build(Scene scene)
    {
        var palette = Theme.Current;
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().backgroundColor = palette.Background;

        var canvas = UiKit.Canvas("MenuCanvas", 0);
        var intro = canvas.AddComponent<IntroManager>();

        // The page and the banner follow the theme; they keep the tag the theme switch looks for.
        var bg = UiKit.Fill(canvas.transform, "BG2");
        bg.gameObject.tag = "dark";
        UiKit.Themed(UiKit.Image(bg, null, palette.Background), ThemeRole.Background);
        var pattern = UiKit.Fill(canvas.transform, "Pattern");
        UiKit.Themed(UiKit.Tiled(pattern, "bg_07", Color.white, 256, new Vector2(720, 1280)), new Color(1, 1, 1, 0.3f), new Color(1, 1, 1, 0.05f));

        var top = UiKit.Rect(canvas.transform, "TopBGnimbo", new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(760, 380));
        top.gameObject.tag = "dark";
        UiKit.Themed(UiKit.Image(top, "panel", palette.Banner, sliced: true), ThemeRole.Banner);
        Portrait(top.transform);
        var title = UiKit.Themed(UiKit.Label(top.transform, "Title", "DogPlay", 96, Palette.Ink, TextAnchor.MiddleLeft, bold: true),
            Palette.Ink, Color.white);
        title.rectTransform.offsetMin = new Vector2(300, 40);
        var sub = UiKit.Themed(UiKit.Label(top.transform, "Subtitle", DogWords.Turn.Unnamed, 40, Palette.Navy, TextAnchor.MiddleLeft, bold: true),
            Palette.Navy, Palette.Yellow);
        sub.rectTransform.offsetMin = new Vector2(304, -80);
        sub.rectTransform.offsetMax = new Vector2(-44, -40);
        sub.wrapping = false;
        var turn = DogText.On(sub, DogWords.Turn, fitSize: 40);
        ProgressScreen.EntryButton(top.transform, Vector2.Zero, new Vector2(415, 72), new Vector2(226, 64));
        DogTvButton.Build(top.transform, new Vector2(634, 72), new Vector2(188, 64));
        // The other dogs at the end of the line that says whose turn it is: one tap makes it theirs.
        DogChips.Build(top.transform, Vector2.Zero, new Vector2(728, 130), turn);

        for (var i = 0; i < Games.All.Count; i++)
        {
            var game = Games.All[i];
            var card = game.Card;
            var button = GameButton(canvas.transform, card.Button, card.Art, card.Caption, FirstCardY - i * CardStep, card.Colour, () => intro.Launch(game));
            // The keys find the first game first.
            if (i == 0) button.focusFirst = true;
        }

        new GameObject("Fps").AddComponent<Fps>();
    }

    /// <summary>
    /// The dog whose turn it is, where the app's icon would be: its portrait in its own coat and ears, its name on a
    /// tag below it, a pencil at the corner; a tap opens "Your dog".
    /// </summary>
    private static void Portrait(Transform banner)
    {
        var rt = UiKit.Rect(banner, "DogPortrait", new Vector2(0.5f, 0.5f), new Vector2(-220, 0), new Vector2(180, 180));
        var picture = UiKit.Image(rt, "app_icon", Color.white, tappable: true);
        DogPicture.On(picture, "app_icon");
        UiKit.DropShadow(rt.gameObject, 6, 0.18f);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = picture;
        button.focusCornerRadius = 40;
        button.onClick.AddListener(YourDogView.Show);
        var pencil = UiKit.Rect(rt.transform, "Pencil", new Vector2(1, 1), new Vector2(-8, -8), new Vector2(58, 58));
        UiKit.Image(pencil, "circle", Color.white);
        UiKit.Image(UiKit.Rect(pencil.transform, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 48)), "circle", Palette.Blue);
        UiKit.Image(UiKit.Rect(pencil.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(32, 32)), "icon_pencil", Color.white);
        var tag = UiKit.Rect(rt.transform, "NameTag", new Vector2(0.5f, 0), new Vector2(0, -10), new Vector2(184, 50));
        UiKit.Image(tag, "pill", Palette.Navy, sliced: true);
        var name = UiKit.Label(tag.transform, "Text", "", 28, Color.white, bold: true);
        name.rectTransform.offsetMin = new Vector2(14, 0);
        name.rectTransform.offsetMax = new Vector2(-14, 0);
        name.wrapping = false;
        DogText.On(name, NameTag, fitSize: 28);
    }

    /// <summary>The portrait's tag: the dog's name, or what it stands for while it has none.</summary>
    private static readonly DogLine NameTag = new("Your dog", "{0}");

    private static Button GameButton(Transform parent, string name, string art, string caption, float y, Color color, Action onTap)
    {
        var rt = UiKit.Rect(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(600, 236));
        var picture = UiKit.Image(rt, art, Color.white, tappable: true);
        // The card's dog is the dog whose turn it is, in its coat and ears.
        DogPicture.On(picture, art);
        picture.preserveAspect = false;
        UiKit.DropShadow(rt.gameObject, 8, 0.2f);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = picture;
        button.onClick.AddListener(onTap);
        var plate = UiKit.Rect(rt.transform, "Caption", new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(420, 72), new Vector2(0.5f, 0));
        var face = Legibility.FaceFor(color);
        UiKit.Image(plate, "pill", face, sliced: true);
        UiKit.Label(plate.transform, "Text", caption, 38, Legibility.TextOn(face), bold: true);
        UiKit.Tween(rt.gameObject, TweenAnimationType.Scale, new Vector4(0.85f, 0.85f, 1, 0), new Vector4(1, 1, 1, 0), 0.45f, Ease.OutBack, autoPlay: true);
        return button;
    }
}
