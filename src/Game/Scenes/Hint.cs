using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Scenes;

/// <summary>A friendly first hint that fades in after the splash; the shell fades it out at the first press.</summary>
public static class Hint
{
    public static TweenAnimation Build(Transform parent)
    {
        var bubble = UiKit.Rect(parent, "Hint", new Vector2(0.5f, 0), new Vector2(125, 48), new Vector2(430, 76));
        var group = bubble.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0;
        group.blocksRaycasts = false;
        UiKit.Image(bubble, "pill", Palette.Yellow, sliced: true);
        DogText.On(UiKit.Label(bubble.transform, "Text", DogWords.PickAGame.Unnamed, 28, Palette.Ink, bold: true, inset: 12), DogWords.PickAGame, fitSize: 28);
        return UiKit.FadeTween(bubble.gameObject, 0, 1, 0.6f, delay: 1.4f, autoPlay: true);
    }
}
