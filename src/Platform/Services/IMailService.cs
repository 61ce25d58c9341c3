namespace DogPlay.Platform;

/// <summary>Sends mail in the background; the caller does not wait.</summary>
public interface IMailService
{
    /// <summary>Starts the send and returns at once; the task ends with how the send ended.</summary>
    Task<MailResult> Send(OutgoingMail mail, MailLogin login, string userToken);
}
