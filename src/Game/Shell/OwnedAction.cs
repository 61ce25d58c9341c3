namespace DogPlay.Game.Shell;

/// <summary>An operation that a component lends to the shell for as long as the component lives.</summary>
internal sealed class OwnedAction
{
    private Behaviour? _owner;
    private Action? _action;

    public void Set(Behaviour owner, Action action)
    {
        _owner = owner;
        _action = action;
    }

    /// <summary>Runs the operation; false when its owner is gone (its scene ended) or nothing was lent.</summary>
    public bool TryRun()
    {
        if (!EngineObject.IsAlive(_owner) || _action == null) return false;
        _action();
        return true;
    }
}
