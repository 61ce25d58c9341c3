namespace DogPlay.TestSupport;

/// <inheritdoc cref="RecordingHaptics"/>
public sealed class RecordingMailService : IMailService
{
    public List<(OutgoingMail Mail, MailLogin Login, string Token)> Sent { get; } = new();

    /// <summary>What every send ends with.</summary>
    public MailResult Result { get; set; } = MailResult.Sent;

    public Task<MailResult> Send(OutgoingMail mail, MailLogin login, string userToken)
    {
        Sent.Add((mail, login, userToken));
        return Task.FromResult(Result);
    }
}
