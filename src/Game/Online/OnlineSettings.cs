namespace DogPlay.Game.Online;

/// <summary>Deployment settings of the online extras; none is set by default, and what is unset is not requested.</summary>
public static class OnlineSettings
{
    public const string FeedHost = SettingKeys.FeedHost;
    public const string AndroidStat = SettingKeys.AndroidStat;
    public const string IosStat = SettingKeys.IosStat;
    public const string CounterHost = SettingKeys.CounterHost;
    public const string CounterAccount = SettingKeys.CounterAccount;
}
