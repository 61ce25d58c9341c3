using System.Numerics;
using DogPlay.Game.Content;

namespace DogPlay.Game.Shell;

/// <summary>The snowfall both dog games switch on now and then: soft white flakes drifting down and fading.</summary>
public static class SnowFx
{
    /// <summary>A hidden snowfall from a box of the given size; showing it starts the flakes.</summary>
    public static GameObject Build(ContentLibrary art, Vector3 at, Vector3 box, float rate, ParticleRange size, ParticleRange lifetime,
        ParticleRange speed, float gravity, float fadeTo, int sortingOrder = 0)
    {
        var go = new GameObject("Snow");
        go.transform.position = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.emissionRate = rate;
        // Room for every flake alive at once, and a little more.
        ps.maxParticles = (int)MathF.Ceiling(rate * lifetime.Max * 1.4f);
        ps.shape = ParticleShape.Box;
        ps.boxSize = box;
        ps.startSpeed = speed;
        ps.startLifetime = lifetime;
        ps.startSize = size;
        ps.startColor = Color.white;
        ps.startColor2 = new Color(0.9f, 0.95f, 1f);
        ps.gravityModifier = gravity;
        ps.colorOverLifetime = new Color(1, 1, 1, fadeTo);
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.sprite = art.Sprite("circle_soft");
        ps.sortingOrder = sortingOrder;
        go.SetActive(false);
        return go;
    }
}
