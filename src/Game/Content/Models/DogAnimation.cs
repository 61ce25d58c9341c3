using System.Numerics;

namespace DogPlay.Game.Content.Models;

/// <summary>
/// Poses the dog of <see cref="DogModel"/>: with the animator's bool "walk" a trotting run (diagonal legs
/// together, a bounce of the body, a nodding head, a fast wag), without it an idle pose that breathes and wags
/// slowly. The two blend over a fifth of a second, so starting and stopping never snaps.
/// </summary>
public sealed class DogAnimation : ProceduralAnimation
{
    public const string WalkParameter = "walk";

    /// <summary>Strides per second at full run.</summary>
    public float strideRate = 2.6f;

    public Transform? body, head, tail, earL, earR, legFL, legFR, legBL, legBR;
    /// <summary>How far the ears flap as the dog runs: 1 for floppy ears, less for ears that stand up.</summary>
    public float earSwing = 1f;
    /// <summary>Degrees the ears turn about the head's front axis at rest: hanging ears splay outwards, standing ones lean out with a negative tilt.</summary>
    public float earTilt = 10f;

    private float _run;
    private float _phase;
    private float _idle;

    /// <summary>0 when standing, 1 when fully running.</summary>
    public float RunWeight => _run;

    protected override void Animate(Animator animator, float deltaTime)
    {
        var target = animator.GetBool(WalkParameter) ? 1f : 0f;
        _run = MoveTowards(_run, target, deltaTime * 5f);
        _phase = (_phase + deltaTime * strideRate) % 1f;
        _idle = (_idle + deltaTime) % 60f;
        Pose(_run, _phase);
    }

    /// <summary>Sets every joint for a run weight (0 … 1) and a stride phase (0 … 1).</summary>
    internal void Pose(float run, float phase)
    {
        var (s, c) = MathF.SinCos(phase * MathF.Tau);
        var breathe = MathF.Sin(_idle * 2.4f);
        var swing = 38f * run;
        Turn(legFL, swing * s, 0);
        Turn(legBR, swing * s, 0);
        Turn(legFR, -swing * s, 0);
        Turn(legBL, -swing * s, 0);
        if (body != null)
        {
            // Two bounces per stride, one for each pair of legs.
            var bounce = MathF.Abs(c) * 0.08f * run + breathe * 0.008f * (1 - run);
            body.localPosition = new Vector3(0, 0.78f + bounce, 0);
            body.localRotation = Rotations.Euler(-4f * run + 3f * s * run, 0, 0);
        }
        // The head stays steadier than the body and looks a little down the track while running.
        Turn(head, 6f * run + 5f * c * run + 2f * breathe * (1 - run), 0);
        var wag = run > 0.5f ? MathF.Sin(phase * MathF.Tau * 2f) * 32f : MathF.Sin(_idle * 7f) * 22f;
        if (tail != null) tail.localRotation = Rotations.Euler(-35f + 20f * run, wag, 0);
        var flap = (10f + 18f * run * (0.5f + 0.5f * s)) * earSwing;
        if (earL != null) earL.localRotation = Rotations.Euler(-flap * 0.5f, 0, -earTilt - flap * run);
        if (earR != null) earR.localRotation = Rotations.Euler(-flap * 0.5f, 0, earTilt + flap * run);
    }

    private static void Turn(Transform? joint, float pitch, float yaw)
    {
        if (joint != null) joint.localRotation = Rotations.Euler(pitch, yaw, 0);
    }

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
}
