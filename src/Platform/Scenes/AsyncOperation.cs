namespace DogPlay.Platform;

/// <summary>A background load; the scene replaces the current one a few frames after it was asked for.</summary>
public sealed class AsyncOperation
{
    internal SceneDefinition? Definition;
    internal long ReadyAtFrame;

    public bool isDone { get; internal set; }

    /// <summary>True when the scene named did not exist, or another load came due first in the same frame; the load never completes.</summary>
    public bool failed { get; internal set; }

    public float progress => isDone ? 1f : failed ? 0f : 0.9f;

    /// <summary>While false the load waits, ready, without replacing the scene.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        isDone = true;
        completed?.Invoke(this);
    }
}
