using System.Numerics;

namespace DogPlay.Game.Content.Models;

/// <summary>
/// Poses the rabbit of <see cref="RabbitModel"/>: with the animator's bool "run" it hops (the body leaps
/// and stretches, the hind feet kick, the ears stream back), without it it sits and twitches its ears.
/// Hopping fades in and out over a fifth of a second.
/// </summary>
public sealed class RabbitAnimation : ProceduralAnimation
{
    public const string RunParameter = "run";

    /// <summary>Hops per second at full run.</summary>
    public float hopRate = 3.2f;
    public Transform? body, ears, feet;

    private float _run, _phase, _idle;

    public float RunWeight => _run;

    protected override void Animate(Animator animator, float deltaTime)
    {
        var target = animator.GetBool(RunParameter) ? 1f : 0f;
        _run = target > _run ? MathF.Min(target, _run + deltaTime * 5f) : MathF.Max(target, _run - deltaTime * 5f);
        _phase = (_phase + deltaTime * hopRate) % 1f;
        _idle = (_idle + deltaTime) % 60f;
        var hop = MathF.Sin(_phase * MathF.PI);
        var (s, _) = MathF.SinCos(_phase * MathF.Tau);
        if (body != null)
        {
            body.localPosition = new Vector3(0, 0.22f * hop * _run, 0);
            body.localRotation = Rotations.Euler(-14f * s * _run, 0, 0);
        }
        if (feet != null)
        {
            feet.localPosition = new Vector3(0, 0.08f + 0.12f * hop * _run, -0.12f - 0.08f * hop * _run);
            feet.localRotation = Rotations.Euler(35f * s * _run, 0, 0);
        }
        if (ears != null)
        {
            // Sitting, an ear twitch now and then; running, the ears lie back in the wind.
            var twitch = MathF.Max(0, MathF.Sin(_idle * 1.7f)) > 0.97f ? 8f : 0f;
            ears.localRotation = Rotations.Euler(-45f * _run - 10f * hop * _run - twitch * (1 - _run), 0, 0);
        }
    }
}
