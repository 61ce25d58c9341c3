namespace DogPlay.Platform;

/// <summary>An SMTP account; the password never shows in text made from it.</summary>
public sealed record MailLogin(string User, string Password)
{
    public override string ToString() => $"{User} (password hidden)";
}
