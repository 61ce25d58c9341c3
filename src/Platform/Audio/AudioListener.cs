namespace DogPlay.Platform;

/// <summary>The ears of the current host: global volume and pause.</summary>
public static class AudioListener
{
    /// <summary>Global output volume, 0–1.</summary>
    public static float volume
    {
        get => AudioWorld.For(EngineHost.Current).Volume;
        set => AudioWorld.For(EngineHost.Current).Volume = value;
    }

    /// <summary>The player's volume, 0–1, applied on top of <see cref="volume"/>.</summary>
    public static float level
    {
        get => AudioWorld.For(EngineHost.Current).Level;
        set => AudioWorld.For(EngineHost.Current).Level = value;
    }

    public static bool pause
    {
        get => AudioWorld.For(EngineHost.Current).Paused;
        set => AudioWorld.For(EngineHost.Current).Paused = value;
    }
}
