/*
 * Builds the loading picture in layers from back to front: a plain colour, the background picture,
 * then the icon, the texts and the progress bar. The bar is a Slider used for display, with a
 * range from 0 to 1. A Loading component on the splash object receives the bar, title, icon and
 * background, which is why it is added last.
 */
using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Scenes;

/// <summary>The splash on the loading canvas: sky background, the app's icon and name, a progress bar.</summary>
public static class Splash
{
    /// <summary>The pictures the splash shows; the start makes them before its first frame.</summary>
    public static IReadOnlyList<string> Art { get; } = ["splash", "app_icon", "pill"];

    public static void Build(Transform loadingCanvas)
    {
        var splash = UiKit.Fill(loadingCanvas, "Splash");
        splash.gameObject.AddComponent<RawImage>().color = Palette.SkyBlue;
        var bg = UiKit.Fill(splash.transform, "Background");
        var bgImage = UiKit.Image(bg, "splash", Color.white);
        // UiKit.Image keeps the proportions of an unsliced picture; turned off here, so that the
        // picture stretches over a canvas of any shape.
        bgImage.preserveAspect = false;

        var iconRt = UiKit.Rect(splash.transform, "Icon", new Vector2(0.5f, 0.59f), Vector2.Zero, new Vector2(310, 310));
        // No sprite is given here; Loading receives the object that holds this image.
        var icon = UiKit.Image(iconRt, null, Color.white);
        var title = UiKit.Label(splash.transform, "Title", "DogPlay", 84, Palette.Navy, bold: true);
        title.rectTransform.anchorMin = new Vector2(0, 0.36f);
        title.rectTransform.anchorMax = new Vector2(1, 0.46f);
        var tag = UiKit.Label(splash.transform, "Tagline", "Games for dogs and their people", 32, Palette.Navy, bold: true);
        tag.rectTransform.anchorMin = new Vector2(0, 0.31f);
        tag.rectTransform.anchorMax = new Vector2(1, 0.36f);

        var bar = UiKit.Rect(splash.transform, "Progress", new Vector2(0.5f, 0.18f), Vector2.Zero, new Vector2(440, 28));
        UiKit.Image(bar, "pill", new Color(1, 1, 1, 0.35f), sliced: true);
        // The inset of 4 leaves a rim of the pale bar showing around the yellow.
        var fill = UiKit.Fill(bar.transform, "Fill", 4);
        UiKit.Image(fill, "pill", Palette.Yellow, sliced: true);
        var slider = bar.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        // The bar shows progress and takes no input, so a tap cannot move it.
        slider.interactable = false;
        slider.minValue = 0;
        slider.maxValue = 1;

        var loading = splash.gameObject.AddComponent<Loading>();
        loading.slide = slider;
        loading.title = title;
        loading.icon = iconRt.gameObject;
        loading.bgColor = Palette.SkyBlue;
        loading.bg = bgImage;
    }
}
