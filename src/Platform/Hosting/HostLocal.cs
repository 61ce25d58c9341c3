namespace DogPlay.Platform;

/// <summary>
/// A value that belongs to the current host, for the static single-instance fields game code uses
/// (`Manager.Instance`): each host, and so each test, starts with it empty.
/// </summary>
public sealed class HostLocal<T>
{
    public T? Value
    {
        get => EngineHost.HasCurrent && EngineHost.Current.GetLocal(this) is T v ? v : default;
        set => EngineHost.Current.SetLocal(this, value);
    }
}
