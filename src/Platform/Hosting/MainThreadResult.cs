namespace DogPlay.Platform;

/// <summary>Hands the outcome of background work to game code on the main thread.</summary>
public static class MainThreadResult
{
    /// <summary>
    /// Calls <paramref name="then"/> with the task's result on the host's main thread: at once when the task has
    /// already ended, else at the start of the frame after it ends. A failed task gives <paramref name="whenFaulted"/>.
    /// </summary>
    public static void Then<T>(this Task<T> task, EngineHost host, Action<T> then, T whenFaulted)
    {
        if (task.IsCompleted) then(task.IsCompletedSuccessfully ? task.Result : whenFaulted);
        else task.ContinueWith(t => host.Post(() => then(t.IsCompletedSuccessfully ? t.Result : whenFaulted)), TaskScheduler.Default);
    }
}
