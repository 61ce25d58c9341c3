using System.Numerics;
using DogPlay.Game.Ads;
using DogPlay.Game.Content;

namespace DogPlay.Game.Shell.Panels;

/// <summary>
/// The reward offer panel: a dialog with a countdown bar, a continue button that asks for a game's rewarded
/// video, and a no-thanks control. Built hidden; the scene shows it (on a lost level while a video is ready,
/// through <see cref="RewardOfferTrigger"/>) and it hides itself when the bar runs out.
/// </summary>
public static class RewardOfferPanel
{
    public sealed record Parts(GameObject Root, RewardVideo Offer, Button Continue, Button NoThanks, Image Bar);

    /// <summary>
    /// Builds the panel under <paramref name="parent"/>, its continue button also calling <paramref name="watch"/>
    /// (the game's own request for its video); a decline (no thanks) hides it and calls <paramref name="declined"/>.
    /// </summary>
    public static Parts Place(Transform parent, Action watch, string title = "Skip this level?",
        string text = "Watch a short video and go straight on to the next level.", string action = "Skip level", Action? declined = null)
    {
        var (root, panel) = UiKit.Dialog(parent, "RewardOfferPanel", new Vector2(600, 720));
        root.SetActive(false);
        var offer = root.AddComponent<RewardVideo>();

        var badge = UiKit.Rect(panel.transform, "Badge", new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(150, 150));
        UiKit.Image(badge, "circle", Palette.Purple);
        var icon = UiKit.Rect(badge.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        UiKit.Image(icon, "icon_video", Color.white);
        var heading = UiKit.Rect(panel.transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(540, 70));
        UiKit.ThemedLabel(heading.transform, "Text", title, 46, bold: true);
        var body = UiKit.Rect(panel.transform, "Text", new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(500, 90));
        UiKit.ThemedLabel(body.transform, "Text", text, 30, role: ThemeRole.TextMuted);

        var track = UiKit.Rect(panel.transform, "Countdown", new Vector2(0.5f, 1), new Vector2(0, -405), new Vector2(480, 36));
        UiKit.Themed(UiKit.Image(track, "pill", Palette.Light.Outline, sliced: true), ThemeRole.Outline);
        var bar = UiKit.Image(UiKit.Fill(track.transform, "Bar", 7), null, new Color(0, 1, 0, 1));
        bar.type = Image.Type.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        offer.slider = bar.gameObject;

        // From the bottom up: the quiet way out, and the offer over it.
        const float noHeight = 80, goHeight = 110;
        var noY = UiKit.Bottom(noHeight);
        var go = UiKit.Button(panel.transform, "Continue", new Vector2(0.5f, 0), new Vector2(0, noY + noHeight / 2 + 16 + goHeight / 2), new Vector2(420, goHeight),
            Palette.Green, offer.ContinueButton, action, icon: "icon_video");
        // Its own listener only logs; this one asks for the game's video.
        go.onClick.AddListener(() =>
        {
            root.SetActive(false);
            watch();
        });
        UiKit.Tween(go.gameObject, TweenAnimationType.Scale, new Vector4(0.92f, 0.92f, 1, 0), new Vector4(1.04f, 1.04f, 1, 0), 0.6f, Ease.InOutSine).loopType = LoopType.Yoyo;
        offer.continueBT = go.gameObject;
        go.focusFirst = true;

        var no = UiKit.Button(panel.transform, "NoThanks", new Vector2(0.5f, 0), new Vector2(0, noY), new Vector2(300, noHeight),
            new Color(1, 1, 1, 0), () =>
            {
                root.SetActive(false);
                declined?.Invoke();
            }, "No thanks", captionColor: Palette.Light.TextMuted, captionSize: 30);
        UiKit.Themed(no.GetComponentInChildren<Text>(true)!, ThemeRole.TextMuted);
        no.gameObject.AddComponent<CanvasGroup>();
        UiKit.FadeTween(no.gameObject, 0, 1, 0.4f);
        no.gameObject.SetActive(false);
        offer.nothanks = no.gameObject;
        return new Parts(root, offer, go, no, bar);
    }
}
