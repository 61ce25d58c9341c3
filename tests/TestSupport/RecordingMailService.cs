namespace DogPlay.TestSupport;

/// <inheritdoc cref="RecordingHaptics"/>
public sealed class RecordingMailService : IMailService
{
    public List<(OutgoingMail Mail, MailLogin Login, string Token)> Sent { get; } = new();

    public Task Send(OutgoingMail mail, MailLogin login, string userToken)
    {
        Sent.Add((mail, login, userToken));
        return Task.CompletedTask;
    }
}
