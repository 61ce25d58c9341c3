namespace DogPlay.Platform;

/// <summary>The current host's UI, in the shape game code expects (EventSystem.current.IsPointerOverGameObject()).</summary>
public static class EventSystem
{
    public static UiSystem current => UiSystem.For(EngineHost.Current);
}
