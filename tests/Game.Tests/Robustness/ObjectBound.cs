using DogPlay.Game.Shell;

namespace DogPlay.Game.Tests.Robustness;

/// <summary>
/// Keeps the number of live objects bounded, pop-up messages aside (each lives its two seconds). Every object a
/// scene spawns dies with the scene, so a scene starts with as many objects each time: objects that outlive
/// their scene show up at the next start. Inside a visit, spawns in flight stay under a ceiling: objects
/// spawned and never removed climb through it.
/// </summary>
internal sealed class ObjectBound
{
    /// <summary>Short-lived objects that may still be about when a scene starts.</summary>
    public const int EntrySlack = 5;
    /// <summary>Objects a scene may have in flight over what it was built with; the dog run, the busiest, stays under 100.</summary>
    public const int Spawns = 150;

    private readonly Dictionary<string, int> _fewestAtEntry = new();
    private readonly List<Transform> _walk = new();
    private Scene? _scene;
    private int _entry;

    /// <summary>The most objects alive at once, messages included.</summary>
    public int Most { get; private set; }

    /// <summary>What is wrong with the number of live objects after a frame, or null.</summary>
    public string? Check(HeadlessHost host)
    {
        var all = host.Engine.ObjectCount;
        Most = Math.Max(Most, all);
        var n = all - Messages();
        var scene = host.Scene;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _entry = n;
            var fewest = _fewestAtEntry.TryGetValue(scene.name, out var f) ? Math.Min(f, n) : n;
            _fewestAtEntry[scene.name] = fewest;
            if (n > fewest + EntrySlack)
                return $"{scene.name} starts with {n} live objects, {n - fewest} more than at its first start: objects outlive their scene";
        }
        if (n > _entry + Spawns)
            return $"{n} live objects in {scene.name}, {n - _entry} more than it started with: spawned objects are not removed";
        return null;
    }

    /// <summary>Objects of the pop-up layer, the message template included.</summary>
    private int Messages()
    {
        var layer = PopMessage.Instance;
        if (layer == null || layer.IsDestroyed) return 0;
        _walk.Clear();
        _walk.Add(layer.transform);
        var count = 0;
        while (_walk.Count > 0)
        {
            var t = _walk[^1];
            _walk.RemoveAt(_walk.Count - 1);
            count++;
            for (var i = 0; i < t.childCount; i++) _walk.Add(t.GetChild(i));
        }
        return count;
    }
}
