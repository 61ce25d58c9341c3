namespace DogPlay.Platform;

/// <summary>Names of the deployment settings the game reads; keys are case-insensitive, sections split by ':'.</summary>
public static class SettingKeys
{
    public const string ProductName = "App:ProductName";
    public const string PackageIdentifier = "App:PackageIdentifier";
    /// <summary>Hosts the game may fetch from (a list).</summary>
    public const string WebHosts = "Web:Hosts";
    /// <summary>Where statistics are sent (a list).</summary>
    public const string StatisticsAddresses = "Statistics:Addresses";
    public const string SmtpHost = "Smtp:Host";
    public const string SmtpPort = "Smtp:Port";
    public const string SmtpAccount = "Smtp:Account";
    /// <summary>A secret: read only from the user settings file or the environment.</summary>
    public const string SmtpPassword = "Smtp:Password";
    public const string SmtpSender = "Smtp:Sender";
    public const string SmtpRecipient = "Smtp:Recipient";
    public const string PrivacyPage = "Links:PrivacyPage";
    public const string StorePage = "Links:StorePage";
}
