namespace DogPlay.Platform;

/// <summary>A plain-text mail to send: sender, recipients, subject and body.</summary>
public sealed record OutgoingMail(string From, IReadOnlyList<string> To, string Subject, string Body);
