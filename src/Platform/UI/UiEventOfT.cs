namespace DogPlay.Platform;

/// <summary>A UI event with a value (a slider's value, a toggle's state, a field's text).</summary>
public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var l in Listeners)
        {
            try { l(value); }
            catch (Exception e) { Report(e); }
        }
    }
}
