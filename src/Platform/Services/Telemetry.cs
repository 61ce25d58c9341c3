namespace DogPlay.Platform;

/// <summary>The player's choice about usage data (analytics events and launch pings), kept in the stored preferences.</summary>
public static class Telemetry
{
    /// <summary>Plain preference: 1 on (the default), 0 off.</summary>
    public const string PreferenceKey = "Telemetry";

    public static bool Enabled
    {
        get => EngineHost.Current.Prefs.GetInt(PreferenceKey, 1) != 0;
        set => EngineHost.Current.Prefs.SetInt(PreferenceKey, value ? 1 : 0);
    }
}
