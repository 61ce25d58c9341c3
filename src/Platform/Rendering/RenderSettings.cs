namespace DogPlay.Platform;

/// <summary>Scene-wide lighting settings of the current host.</summary>
public static class RenderSettings
{
    public static Color ambientLight
    {
        get => RenderWorld.For(EngineHost.Current).AmbientLight;
        set => RenderWorld.For(EngineHost.Current).AmbientLight = value;
    }
}
