/*
 * Builds the ring and the hint that a PawLock component works with, both switched off, and returns
 * that component. The component sits on the shell object and the pictures on a canvas below it;
 * Build links them through the component's fields. Nothing here shows them or advances the fill.
 */
using System.Numerics;
using DogPlay.Game.Content;

namespace DogPlay.Game.Shell.Panels;

/// <summary>
/// What paw lock shows over every screen: a ring that fills while the back key is held, and a small hint at
/// the bottom that says how to go back. Neither takes taps.
/// </summary>
public static class PawLockView
{
    public const string RingCaption = "Keep holding";

    public static PawLock Build(GameObject shellObject)
    {
        var canvas = UiKit.Canvas("PawLockCanvas", 105, shellObject.transform);
        // Kept on the shell object, so switching the ring or hint off leaves the component active.
        var lockComponent = shellObject.AddComponent<PawLock>();

        var ring = UiKit.Rect(canvas.transform, "PawLockRing", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
        UiKit.Image(ring, "circle", Palette.Ink.WithAlpha(0.86f));
        var track = UiKit.Fill(ring.transform, "Track", 14);
        UiKit.Image(track, "ring", Color.white.WithAlpha(0.22f));
        // Same sprite and inset as the track, and added after it, so the yellow covers the pale
        // ring.
        var fillRt = UiKit.Fill(ring.transform, "Fill", 14);
        var fill = UiKit.Image(fillRt, "ring", Palette.Yellow);
        // Filled draws only the fillAmount share of the circle: 0 shows nothing, 0.25 a quarter
        // turn.
        fill.type = Image.Type.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillAmount = 0;
        var paw = UiKit.Rect(ring.transform, "Paw", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(92, 92));
        UiKit.Image(paw, "paw_print", Color.white);
        var caption = UiKit.Rect(ring.transform, "Caption", new Vector2(0.5f, 0.5f), new Vector2(0, -52), new Vector2(180, 36));
        UiKit.Label(caption.transform, "Text", RingCaption, 24, Palette.Cream, bold: true);

        var hint = UiKit.Rect(canvas.transform, "PawLockHint", new Vector2(0.5f, 0), new Vector2(0, 64), new Vector2(580, 72));
        UiKit.Image(hint, "pill", Palette.Ink.WithAlpha(0.85f), sliced: true);
        var lockIcon = UiKit.Rect(hint.transform, "Icon", new Vector2(0, 0.5f), new Vector2(46, 0), new Vector2(40, 40));
        UiKit.Image(lockIcon, "icon_lock", Palette.Yellow);
        var text = UiKit.Label(hint.transform, "Text", PawLock.HintText, 27, Color.white, TextAnchor.MiddleLeft, bold: true);
        // The icon, 40 wide around x = 46, ends at 66; text from 84 leaves 18 clear.
        text.rectTransform.offsetMin = new Vector2(84, 0);

        ring.gameObject.SetActive(false);
        hint.gameObject.SetActive(false);
        lockComponent.ring = ring.gameObject;
        lockComponent.ringFill = fill;
        lockComponent.hint = hint.gameObject;
        return lockComponent;
    }
}
