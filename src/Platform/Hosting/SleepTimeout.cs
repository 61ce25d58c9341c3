namespace DogPlay.Platform;

/// <summary>Special values of the screen's sleep timeout.</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
