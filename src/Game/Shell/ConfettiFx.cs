using System.Numerics;
using DogPlay.Game.Content;

namespace DogPlay.Game.Shell;

/// <summary>The celebration burst both the laser game and dogs vs rabbit throw: yellow and pink confetti that tumbles down.</summary>
public static class ConfettiFx
{
    /// <summary>A hidden confetti object over a box of the given size; showing it throws the bursts once.</summary>
    public static GameObject Build(ContentLibrary art, string name, Vector3 at, Vector3 box, float duration, ParticleBurst[] bursts, ParticleRange lifetime, ParticleRange speed)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = duration;
        ps.emissionRate = 0;
        ps.bursts = bursts;
        ps.shape = ParticleShape.Box;
        ps.boxSize = box;
        ps.startSpeed = speed;
        ps.startLifetime = lifetime;
        ps.startSize = new ParticleRange(0.25f, 0.45f);
        ps.startRotation = new ParticleRange(0, 360);
        ps.angularVelocity = new ParticleRange(-360, 360);
        ps.startColor = Palette.Yellow;
        ps.startColor2 = Palette.Pink;
        ps.gravityModifier = 0.35f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.sprite = art.Sprite("confetti_1");
        ps.colorOverLifetime = new Color(1, 1, 1, 0.6f);
        go.SetActive(false);
        return go;
    }
}
