namespace DogPlay.Platform;

/// <summary>Sends mail in the background; the caller does not wait, and a failure is only logged.</summary>
public interface IMailService
{
    /// <summary>Starts the send and returns at once; the task ends when the send has ended either way.</summary>
    Task Send(OutgoingMail mail, MailLogin login, string userToken);
}
