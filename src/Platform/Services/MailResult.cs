namespace DogPlay.Platform;

/// <summary>How a mail send ended.</summary>
public enum MailResult
{
    /// <summary>The server took the mail.</summary>
    Sent,
    /// <summary>Nothing was tried: no mail server, account or valid address is set.</summary>
    NotSetUp,
    /// <summary>The server could not be reached, refused the login or the mail, or was not trusted.</summary>
    Failed,
}
