using System.Numerics;

namespace DogPlay.Game.Shell;

/// <summary>
/// A spawner's pools, one for each template it copies, found by the template: what the games make again and again
/// (the dog run's trees and food, the rabbit's food and level props) is made from the copies destroyed before.
/// </summary>
public sealed class TemplatePools
{
    private readonly List<ObjectPool> _pools = new();

    /// <summary>A copy of the template at a place, from the template's pool.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation) => Of(template).Instantiate(position, rotation);

    /// <summary>The template's pool, made on first use.</summary>
    public ObjectPool Of(GameObject template)
    {
        for (var i = 0; i < _pools.Count; i++)
            if (_pools[i].Template == template) return _pools[i];
        var pool = new ObjectPool(template);
        _pools.Add(pool);
        return pool;
    }
}
