using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.DogTv;

/// <summary>The menu's way into Dog TV: a button of the menu's kind in the banner, beside the progress button.</summary>
public static class DogTvButton
{
    public const string Name = "DogTvButton";
    public const string Caption = "Dog TV";

    /// <summary>Puts the button on the banner, its middle at <paramref name="position"/> from the banner's lower left.</summary>
    public static Button Build(Transform banner, Vector2 position, Vector2 size) =>
        UiKit.Button(banner, Name, Vector2.Zero, position, size, Palette.Red, Start, Caption, ShowArt.Glyph, captionSize: 30);

    private static void Start()
    {
        // Whatever the menu's hint said goes, as a game's card sends it.
        NimboManager.Instance?.shellTween?.DOPlayBackwards();
        DogTvShow.Begin();
    }
}
