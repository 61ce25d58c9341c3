using System.Numerics;
using DogPlay.Game.Content;
using Nimbolark.Framework;

namespace DogPlay.Game.Shell.Panels;

/// <summary>
/// The paused screen over everything, one look whatever paused play: a dim and a card with the pause badge on
/// its top edge and the word; under it the resume and menu buttons when the player paused, or a line saying how
/// to come back when the window is in the background. And the pause button that game scenes put in their score bar.
/// </summary>
public static class PausedOverlay
{
    public const string Title = "Paused";
    public const string Line = "Click the window to play on";
    public const string ResumeCaption = "Resume";
    public const string MenuCaption = "Menu";

    public static readonly Vector2 CardSize = new(560, 560);

    public static PausedScreen Build(Transform parent)
    {
        var root = UiKit.Fill(parent, "PausedOverlay");
        // It swallows taps from its first frame, faded in or not: nothing under it may score or steer while
        // play is held, and the click that brings the window back must not land on the game below.
        var screen = root.gameObject.AddComponent<PausedScreen>();
        screen.dim = UiKit.Image(root, null, Palette.Light.Overlay, tappable: true);
        // What lies under the card holds still while the card changes: the dim and the card's shadow end a backdrop.
        screen.dim.backdrop = true;
        var content = UiKit.Fill(root.transform, "Content");
        screen.group = content.gameObject.AddComponent<CanvasGroup>();

        var cardShadow = UiKit.Rect(content.transform, "CardShadow", new Vector2(0.5f, 0.5f), new Vector2(0, -102), CardSize + new Vector2(24, 24));
        UiKit.Image(cardShadow, "shadow", new Color(0, 0, 0, 0.35f), sliced: true).backdrop = true;
        var card = UiKit.Rect(content.transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(0, -90), CardSize);
        UiKit.Themed(UiKit.Image(card, "panel", Palette.Light.Panel, sliced: true, tappable: true), ThemeRole.Panel);
        var paws = UiKit.Fill(card.transform, "Paws", 32);
        UiKit.Themed(UiKit.Tiled(paws, "paw_print", Palette.Light.Outline, 90, CardSize - new Vector2(64, 64)),
            Palette.Light.Outline.WithAlpha(0.35f), Palette.Dark.Outline.WithAlpha(0.35f));

        var halo = UiKit.Rect(content.transform, "Halo", new Vector2(0.5f, 0.5f), new Vector2(0, 190), new Vector2(240, 240));
        screen.haloImage = UiKit.Image(halo, "circle_soft", Palette.Yellow.WithAlpha(0.45f));
        screen.halo = halo;
        var badge = UiKit.Rect(content.transform, "Badge", new Vector2(0.5f, 0.5f), new Vector2(0, 190), new Vector2(190, 190));
        var shadow = UiKit.Rect(badge.transform, "Shadow", new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(190, 190));
        UiKit.Image(shadow, "circle", new Color(0, 0, 0, 0.22f));
        var ring = UiKit.Rect(badge.transform, "Ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(206, 206));
        UiKit.Themed(UiKit.Image(ring, "circle", Palette.Light.Panel), ThemeRole.Panel);
        var disc = UiKit.Rect(badge.transform, "Disc", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 190));
        UiKit.Image(disc, "circle", Palette.Yellow);
        var icon = UiKit.Rect(badge.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110));
        UiKit.Image(icon, "icon_pause", Palette.Navy);
        screen.badge = badge;

        var title = UiKit.ThemedLabel(card.transform, "Title", Title, 76, bold: true);
        title.rectTransform.anchorMin = new Vector2(0, 0.62f);
        title.rectTransform.anchorMax = new Vector2(1, 0.80f);

        // The player's pause: the way on and the way home, stacked above the card's bottom edge.
        const float menuHeight = 96, resumeHeight = 130, gap = 20;
        var menuY = UiKit.Bottom(menuHeight);
        var resumeY = menuY + menuHeight / 2 + gap + resumeHeight / 2;
        var buttonsHeight = resumeY + resumeHeight / 2;
        var buttons = UiKit.Rect(card.transform, "PlayerFace", new Vector2(0.5f, 0), new Vector2(0, buttonsHeight / 2), new Vector2(440, buttonsHeight));
        screen.playerFace = buttons.gameObject;
        screen.buttons = buttons;
        screen.buttonsGroup = buttons.gameObject.AddComponent<CanvasGroup>();
        UiKit.Button(buttons.transform, "PausedResume", new Vector2(0.5f, 0), new Vector2(0, resumeY), new Vector2(420, resumeHeight), Palette.Green,
            () => GamePause.Instance?.Release(PauseReasons.Player), ResumeCaption, "icon_play", captionSize: 52).focusFirst = true;
        PawHold.WayOut(buttons.transform, "PausedMenu", new Vector2(0.5f, 0), new Vector2(0, menuY), new Vector2(300, menuHeight), Palette.Blue,
            ToMenu, MenuCaption, "icon_home", captionSize: 36);

        // The window in the background: in the buttons' place, how to come back.
        var line = UiKit.Rect(card.transform, "AwayFace", new Vector2(0.5f, 0), new Vector2(0, buttonsHeight / 2), new Vector2(CardSize.X - 80, buttonsHeight));
        screen.awayFace = line.gameObject;
        var mouse = UiKit.Rect(line.transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 44), new Vector2(84, 84));
        UiKit.Image(mouse, "icon_play", Palette.Green);
        var words = UiKit.ThemedLabel(line.transform, "Text", Line, 34, bold: true, role: ThemeRole.TextMuted);
        words.rectTransform.anchorMin = new Vector2(0, 0.2f);
        words.rectTransform.anchorMax = new Vector2(1, 0.5f);

        root.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>The round's way back, as the back key takes it; leaving the scene lets the pause go.</summary>
    private static void ToMenu()
    {
        var shell = NimboManager.Instance;
        if (shell == null) return;
        if (LiveGame.BackToMenu(shell.State)) shell.State = AppStates.Menu;
        else GamePause.Instance?.Release(PauseReasons.Player);
    }

    /// <summary>
    /// A round yellow pause button at <paramref name="position"/> from <paramref name="anchor"/> (the middle
    /// unless given) in a score bar, and the scene's <see cref="PlayerPause"/> that it drives;
    /// <paramref name="canPause"/> says when a round runs.
    /// </summary>
    public static PlayerPause PauseButton(Transform bar, Vector2 position, Func<bool> canPause, Vector2? anchor = null, float size = 96)
    {
        var control = new GameObject("PlayerPause").AddComponent<PlayerPause>();
        var button = UiKit.Button(bar, "Pause", anchor ?? new Vector2(0.5f, 0.5f), position, new Vector2(size, size), Palette.Yellow,
            control.Toggle, icon: "icon_pause", captionColor: Palette.Navy, background: "button_round");
        control.button = button.gameObject;
        control.CanPause = canPause;
        // In a round the keys land here first: harmless, unlike the way home next to it.
        button.focusFirst = true;
        return control;
    }
}
