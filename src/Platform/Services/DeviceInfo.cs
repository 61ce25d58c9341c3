namespace DogPlay.Platform;

/// <summary>Facts about the installed app and the device it runs on.</summary>
public sealed class DeviceInfo
{
    public string ProductName { get; set; } = "DogPlay";
    public string PackageIdentifier { get; set; } = "com.nimbolark.dogplay";
    public string Version { get; set; } = "1.0.0";
    /// <summary>Two-letter language code of the system, lower case ("en", "de" ...).</summary>
    public string SystemLanguage { get; set; } = "en";
    public string Platform { get; set; } = "Linux";
    /// <summary>Asked each time it is read, so it follows the network.</summary>
    public Func<NetworkReachability> Reachability { get; set; } = () => NetworkReachability.ReachableViaLocalAreaNetwork;
}
