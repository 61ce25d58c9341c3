using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;
using static DogPlay.Game.Ads.Video.TrailerKit;

namespace DogPlay.Game.Ads.Video;

/// <summary>
/// The rewarded video's picture: a 15-second trailer of the app's three games (chase the laser, the dog run
/// with its magnet, the race against the rabbit) and an end card. Every frame is a pure function of the time,
/// so the video can be drawn at any moment; nothing is allocated while it plays.
/// </summary>
public sealed class TrailerClip : Behaviour
{
    /// <summary>When each scene of the trailer starts, in seconds; the end card runs to the end.</summary>
    public static readonly float[] SceneStarts = [0f, 4.5f, 9f, 12.5f];
    private const float Slide = 0.35f;

    private TrailerScene[] _scenes = [];

    /// <summary>Builds the trailer's scenes under a full-screen parent.</summary>
    public static TrailerClip Build(Transform parent)
    {
        var clip = parent.gameObject.AddComponent<TrailerClip>();
        clip._scenes =
        [
            new LaserTrailer(Ground(parent, 0, Palette.Hex(0x2B1F86))),
            new RunTrailer(Ground(parent, 1, Palette.SkyBlue)),
            new RaceTrailer(Ground(parent, 2, Palette.Hex(0x5FD06B))),
            new EndCardTrailer(Ground(parent, 3, Palette.Blue)),
        ];
        return clip;
    }

    private static RectTransform Ground(Transform parent, int index, Color ground)
    {
        var root = UiKit.Fill(parent, "Scene" + index);
        UiKit.Image(root, null, ground);
        return root;
    }

    /// <summary>Draws the trailer as it looks at <paramref name="t"/> seconds.</summary>
    public void Seek(float t)
    {
        for (var i = 0; i < _scenes.Length; i++)
        {
            var scene = _scenes[i];
            var start = SceneStarts[i];
            var end = i + 1 < SceneStarts.Length ? SceneStarts[i + 1] : float.MaxValue;
            var shown = t >= start && t < end + Slide;
            scene.Root.gameObject.SetActive(shown);
            if (!shown) continue;
            // The next scene slides in from the right while this one slides out to the left.
            var x = i > 0 && t < start + Slide ? Width * (1f - Smooth((t - start) / Slide)) : t >= end ? -Width * Smooth((t - end) / Slide) : 0f;
            scene.Root.anchoredPosition = new Vector2(x, 0);
            if (scene.Caption != null) Scale(scene.Caption, BackOut(Clamp01((t - start - 0.1f) / 0.4f)));
            scene.Seek(t - start);
        }
    }
}
