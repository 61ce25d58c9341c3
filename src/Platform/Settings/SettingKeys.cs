namespace DogPlay.Platform;

/// <summary>
/// Names of the deployment settings the program reads; keys are case-insensitive, sections split by ':'.
/// <see cref="Known"/> lists each with what of its value the log may show.
/// </summary>
public static class SettingKeys
{
    public const string ProductName = "App:ProductName";
    public const string PackageIdentifier = "App:PackageIdentifier";
    /// <summary>Time-out of every web request, in seconds.</summary>
    public const string WebTimeoutSeconds = "Web:TimeoutSeconds";
    /// <summary>The maker's web host of the cross-promotion feeds and icons.</summary>
    public const string FeedHost = "CrossPromo:FeedHost";
    /// <summary>The app's statistics-counter address (a full address), used on every platform.</summary>
    public const string AndroidStat = "Statistics:Android";
    /// <summary>The iOS statistics-counter address; only checked for being set.</summary>
    public const string IosStat = "Statistics:Ios";
    public const string CounterHost = "Statistics:CounterHost";
    public const string CounterAccount = "Statistics:CounterAccount";
    public const string SmtpHost = "Smtp:Host";
    public const string SmtpPort = "Smtp:Port";
    public const string SmtpAccount = "Smtp:Account";
    /// <summary>A secret: read only from the user settings file or the environment.</summary>
    public const string SmtpPassword = "Smtp:Password";
    public const string SmtpSender = "Smtp:Sender";
    /// <summary>Who feedback mail goes to (a list).</summary>
    public const string SmtpRecipient = "Smtp:Recipient";
    public const string PrivacyHost = "Links:PrivacyHost";
    public const string StorePagePrefix = "Links:StorePagePrefix";
    /// <summary>The web page that store links open on the desktop.</summary>
    public const string StoreWebPage = "Links:StoreWebPage";

    /// <summary>
    /// Every setting the program reads and what the log may show of it. Accounts and recipients are people and
    /// stay "set"; an address may carry a login or a code in its path, so only its origin shows.
    /// </summary>
    public static IReadOnlyList<KeyValuePair<string, SettingDisclosure>> Known { get; } =
    [
        new(ProductName, SettingDisclosure.Value),
        new(PackageIdentifier, SettingDisclosure.Value),
        new(WebTimeoutSeconds, SettingDisclosure.Value),
        new(FeedHost, SettingDisclosure.Origin),
        new(AndroidStat, SettingDisclosure.Origin),
        new(IosStat, SettingDisclosure.Origin),
        new(CounterHost, SettingDisclosure.Origin),
        new(CounterAccount, SettingDisclosure.Presence),
        new(SmtpHost, SettingDisclosure.Origin),
        new(SmtpPort, SettingDisclosure.Value),
        new(SmtpAccount, SettingDisclosure.Presence),
        new(SmtpPassword, SettingDisclosure.Presence),
        new(SmtpSender, SettingDisclosure.Presence),
        new(SmtpRecipient, SettingDisclosure.Presence),
        new(PrivacyHost, SettingDisclosure.Origin),
        new(StorePagePrefix, SettingDisclosure.Origin),
        new(StoreWebPage, SettingDisclosure.Origin),
    ];
}
