using System.Numerics;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Rabbit;

/// <summary>Dresses the field for a level: trees at some of their places, fences at some of theirs (none in the tutorial).</summary>
public sealed class SpawnProps : Behaviour
{
    public GameObject? tree_prefab;
    public GameObject? fence_prefab;
    public Vector3[] tree_pos = [];
    public Vector3[] fence_pos = [];

    [NotCloned] private readonly TemplatePools _props = new();

    public void GenerateProps()
    {
        var level = DogsVsRabbitManager.Instance?.Level ?? 0;
        foreach (var p in tree_pos)
        {
            if (Rng.Range(0, 2) != 1 || tree_prefab == null) continue;
            var tree = _props.Instantiate(tree_prefab, p, transform.rotation);
            tree.SetActive(true);
            tree.transform.localScale *= Rng.Range(0.2f, 1f);
        }
        foreach (var p in fence_pos)
        {
            if (Rng.Range(0, 2) != 1 || level <= 0 || fence_prefab == null) continue;
            var fence = _props.Instantiate(fence_prefab, p, Rotations.Euler(0, Rng.Range(0f, 360f), 0));
            fence.SetActive(true);
        }
    }
}
