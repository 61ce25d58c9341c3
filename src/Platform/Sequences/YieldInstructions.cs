namespace DogPlay.Platform;

/// <summary>Waits the given seconds of scaled time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>One shared instance; it holds no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Waits, checking once a frame, until the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits, checking once a frame, while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
