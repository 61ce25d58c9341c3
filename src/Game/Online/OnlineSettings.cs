namespace DogPlay.Game.Online;

/// <summary>Deployment settings of the online extras; none is set by default, and what is unset is not requested.</summary>
public static class OnlineSettings
{
    /// <summary>The maker's web host of the cross-promotion feeds and icons.</summary>
    public const string FeedHost = "CrossPromo:FeedHost";
    /// <summary>The app's statistics-counter address (a full address), used on every platform.</summary>
    public const string AndroidStat = "Statistics:Android";
    /// <summary>The iOS statistics-counter address; only checked for being set.</summary>
    public const string IosStat = "Statistics:Ios";
    public const string CounterHost = "Statistics:CounterHost";
    public const string CounterAccount = "Statistics:CounterAccount";
}
