using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Scenes;

/// <summary>
/// The paused screen over everything: a dim and a pause badge, with either a card holding the word and the
/// resume and menu buttons (the player paused) or the word and a line saying how to come back (the window is
/// in the background);
/// and the pause button that game scenes put in their score bar.
/// </summary>
public static class PausedOverlay
{
    public const string Title = "Paused";
    public const string Line = "Click the window to play on";
    public const string ResumeCaption = "Resume";
    public const string MenuCaption = "Menu";

    public static PausedScreen Build(Transform parent, Palette palette)
    {
        var root = UiKit.Fill(parent, "PausedOverlay");
        // It swallows taps from its first frame, faded in or not: nothing under it may score or steer while
        // play is held, and the click that brings the window back must not land on the game below.
        var screen = root.gameObject.AddComponent<PausedScreen>();
        screen.dim = UiKit.Image(root, null, palette.Overlay, tappable: true);
        // What lies under the card holds still while the card changes: the dim and the card's shadow end a backdrop.
        screen.dim.backdrop = true;
        var content = UiKit.Fill(root.transform, "Content");
        screen.group = content.gameObject.AddComponent<CanvasGroup>();

        // The player's pause: a card with the badge sitting on its top edge, the word and the two buttons.
        var playerFace = UiKit.Fill(content.transform, "PlayerFace");
        screen.playerFace = playerFace.gameObject;
        var cardShadow = UiKit.Rect(playerFace.transform, "CardShadow", new Vector2(0.5f, 0.5f), new Vector2(0, -102), new Vector2(584, 584));
        UiKit.Image(cardShadow, "shadow", new Color(0, 0, 0, 0.35f), sliced: true).backdrop = true;
        var card = UiKit.Rect(playerFace.transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(560, 560));
        UiKit.Image(card, "panel", palette.Panel, sliced: true, tappable: true);
        var paws = UiKit.Fill(card.transform, "Paws", 32);
        UiKit.Tiled(paws, "paw_print", palette.Outline.WithAlpha(0.35f), 90, new Vector2(496, 496));

        var halo = UiKit.Rect(content.transform, "Halo", new Vector2(0.5f, 0.5f), new Vector2(0, 190), new Vector2(240, 240));
        screen.haloImage = UiKit.Image(halo, "circle_soft", Palette.Yellow.WithAlpha(0.45f));
        screen.halo = halo;
        var badge = UiKit.Rect(content.transform, "Badge", new Vector2(0.5f, 0.5f), new Vector2(0, 190), new Vector2(190, 190));
        var shadow = UiKit.Rect(badge.transform, "Shadow", new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(190, 190));
        UiKit.Image(shadow, "circle", new Color(0, 0, 0, 0.22f));
        var ring = UiKit.Rect(badge.transform, "Ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(206, 206));
        UiKit.Image(ring, "circle", palette.Panel);
        var disc = UiKit.Rect(badge.transform, "Disc", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 190));
        UiKit.Image(disc, "circle", Palette.Yellow);
        var icon = UiKit.Rect(badge.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110));
        UiKit.Image(icon, "icon_pause", Palette.Navy);
        screen.badge = badge;

        var title = UiKit.Label(card.transform, "Title", Title, 76, palette.Text, TextAnchor.MiddleCenter, bold: true);
        title.rectTransform.anchorMin = new Vector2(0, 0.62f);
        title.rectTransform.anchorMax = new Vector2(1, 0.80f);

        // The window in the background: the word and how to come back, on the dim alone.
        var awayFace = UiKit.Fill(content.transform, "AwayFace");
        screen.awayFace = awayFace.gameObject;
        var awayTitle = UiKit.Label(awayFace.transform, "Title", Title, 80, Color.white, bold: true);
        awayTitle.rectTransform.anchorMin = new Vector2(0, 0.47f);
        awayTitle.rectTransform.anchorMax = new Vector2(1, 0.54f);
        var line = UiKit.Label(awayFace.transform, "Line", Line, 34, Palette.Cream);
        line.rectTransform.anchorMin = new Vector2(0, 0.42f);
        line.rectTransform.anchorMax = new Vector2(1, 0.47f);

        var buttons = UiKit.Rect(card.transform, "Buttons", new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(440, 280));
        screen.buttons = buttons;
        screen.buttonsGroup = buttons.gameObject.AddComponent<CanvasGroup>();
        UiKit.Button(buttons.transform, "PausedResume", new Vector2(0.5f, 1), new Vector2(0, -65), new Vector2(420, 130), Palette.Green,
            () => GamePause.Instance?.Release(PauseReasons.Player), ResumeCaption, "icon_play", captionSize: 52).focusFirst = true;
        UiKit.Button(buttons.transform, "PausedMenu", new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(300, 96), Palette.Blue,
            ToMenu, MenuCaption, "icon_home", captionSize: 36);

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
