namespace DogPlay.Platform;

/// <summary>A UI event without arguments (a button's click).</summary>
public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke()
    {
        foreach (var l in Listeners)
        {
            try { l(); }
            catch (Exception e) { Report(e); }
        }
    }
}
