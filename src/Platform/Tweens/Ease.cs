/*
 * Picks the curve through which Tween.Apply passes its clamped 0 to 1 progress.
 */
namespace DogPlay.Platform;

/// <summary>Shapes of a tween's progress over time.</summary>
public enum Ease
{
    /// <summary>
    /// Value 0, so default(Ease) is this, while tweens start with OutQuad.
    /// </summary>
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
