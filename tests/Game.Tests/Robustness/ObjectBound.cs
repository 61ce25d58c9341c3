namespace DogPlay.Game.Tests.Robustness;

/// <summary>Watches the number of live objects.</summary>
internal sealed class ObjectBound
{
    public int Most { get; private set; }
    public Dictionary<string, int> MostPerScene { get; } = new();

    public string? Check(HeadlessHost host)
    {
        var n = host.Engine.ObjectCount;
        if (n > Most) Most = n;
        var scene = host.Scene.name;
        if (!MostPerScene.TryGetValue(scene, out var m) || n > m) MostPerScene[scene] = n;
        return null;
    }
}
