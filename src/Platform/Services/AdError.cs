namespace DogPlay.Platform;

/// <summary>Why an ad did not load or show: a code of the facility and a readable message.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;
    public const int NotReady = 4;
    public const int AlreadyUsed = 5;
    public const int CannotPresent = 6;

    public string GetMessage() => Message;
}
