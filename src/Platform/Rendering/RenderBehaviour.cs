namespace DogPlay.Platform;

/// <summary>A behaviour that the host's render lists know about while it is part of the world.</summary>
public abstract class RenderBehaviour : Behaviour
{
    [NotCloned] private RenderWorld? _world;

    /// <summary>The render lists this behaviour is registered with.</summary>
    protected RenderWorld? World => _world;

    internal override void OnAttachedInternal(EngineHost host)
    {
        _world = RenderWorld.For(host);
        _world.Add(this);
    }

    internal override void OnRemoved()
    {
        _world?.Remove(this);
        _world = null;
    }
}
