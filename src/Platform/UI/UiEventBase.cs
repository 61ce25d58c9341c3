namespace DogPlay.Platform;

/// <summary>
/// Listeners of a UI event. Adding or removing during a call takes effect from the next call. A copy made by
/// Instantiate keeps only the listeners that are methods of components on the copied object itself, bound
/// to the copy's matching components; other listeners stay with the template.
/// </summary>
public abstract class UiEventBase<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] _listeners = [];

    public int listenerCount => _listeners.Length;

    public void AddListener(TDelegate listener)
    {
        if (listener == null) return;
        var next = new TDelegate[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(TDelegate listener)
    {
        var i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var next = new TDelegate[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, next.Length - i);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>A stable snapshot for calling.</summary>
    protected TDelegate[] Listeners => _listeners;

    /// <summary>Reports a failing listener and goes on with the next.</summary>
    protected static void Report(Exception e)
    {
        if (EngineHost.HasCurrent) EngineHost.Current.Fault(e, null, "a UI listener");
    }

    /// <summary>Copies listeners bound to components of the source's object over to the copy's object.</summary>
    internal void CopyRebound(UiEventBase<TDelegate> from, Component source, Component copy)
    {
        var srcList = source.gameObject.ComponentList;
        var dstList = copy.gameObject.ComponentList;
        foreach (var listener in from._listeners)
        {
            if (CarriesNoState(listener.Target))
            {
                AddListener(listener);
                continue;
            }
            if (listener.Target is not Component target || target.AttachedObject != source.AttachedObject) continue;
            var index = srcList.IndexOf(target);
            if (index < 0 || index >= dstList.Count || dstList[index].GetType() != target.GetType()) continue;
            AddListener((TDelegate)Delegate.CreateDelegate(typeof(TDelegate), dstList[index], listener.Method));
        }
    }

    // Static methods point at no object, and lambdas that capture nothing at the one shared instance of the class the
    // compiler names "<>c", so the copy can share them. A lambda that captures something has a class of its own
    // (whose fields a natively compiled program cannot list).
    private static bool CarriesNoState(object? target) => target == null || target.GetType().Name == "<>c";
}
