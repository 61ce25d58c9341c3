using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

namespace DogPlay.Platform;

/// <summary>
/// Mail over SMTP with MailKit: STARTTLS is required (no mail and no login over a plain connection), then
/// login, then the send, all on the thread pool. The outcome is logged, never with the password, and handed back.
/// </summary>
public sealed class SmtpMailService : IMailService
{
    private readonly Log _log;
    private readonly SmtpOptions _options;

    public SmtpMailService(SmtpOptions options, Log log)
    {
        _options = options;
        _log = log;
    }

    public Task<MailResult> Send(OutgoingMail mail, MailLogin login, string userToken)
    {
        if (string.IsNullOrWhiteSpace(_options.Host))
        {
            _log.Warning($"Mail '{userToken}' is not sent: no mail server is set (Smtp:Host).");
            return Task.FromResult(MailResult.NotSetUp);
        }
        MimeMessage message;
        try { message = Build(mail); }
        catch (Exception e) when (e is ParseException or ArgumentException)
        {
            _log.Warning($"Mail '{userToken}' is not sent: an address is not valid ({e.Message}).");
            return Task.FromResult(MailResult.NotSetUp);
        }
        return Task.Run(() => Deliver(message, login, userToken));
    }

    internal static MimeMessage Build(OutgoingMail mail)
    {
        var message = new MimeMessage();
        message.From.Add(MailboxAddress.Parse(mail.From));
        foreach (var to in mail.To) message.To.Add(MailboxAddress.Parse(to));
        if (message.To.Count == 0) throw new ArgumentException("the mail has no recipient");
        message.Subject = mail.Subject;
        // Base64 keeps the body exactly as written (bare line feeds, any language) on its way through SMTP.
        message.Body = new TextPart(MimeKit.Text.TextFormat.Plain)
        {
            Text = mail.Body,
            ContentTransferEncoding = ContentEncoding.Base64,
        };
        return message;
    }

    private async Task<MailResult> Deliver(MimeMessage message, MailLogin login, string userToken)
    {
        using var timer = new CancellationTokenSource(_options.Timeout);
        using var client = new SmtpClient { Timeout = (int)_options.Timeout.TotalMilliseconds };
        var validator = CertificateTrust.Validator(_options.TrustedRoot);
        if (validator != null) client.ServerCertificateValidationCallback = validator;
        try
        {
            await client.ConnectAsync(_options.Host, _options.Port, SecureSocketOptions.StartTls, timer.Token).ConfigureAwait(false);
            await client.AuthenticateAsync(login.User, login.Password, timer.Token).ConfigureAwait(false);
            await client.SendAsync(message, timer.Token).ConfigureAwait(false);
            await client.DisconnectAsync(true, timer.Token).ConfigureAwait(false);
            _log.Message($"Mail '{userToken}' sent through {LogText.Origin(_options.Host)}:{_options.Port}.");
            return MailResult.Sent;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var why = Scrub(e.Message, login.Password);
            _log.Warning($"Mail '{userToken}' could not be sent through {LogText.Origin(_options.Host)}:{_options.Port} as {login.User}: {e.GetType().Name}: {why}");
            return MailResult.Failed;
        }
    }

    // A server may echo what it was sent; the password never reaches the log.
    private static string Scrub(string text, string password) =>
        string.IsNullOrEmpty(password) ? text : text.Replace(password, "********", StringComparison.Ordinal);
}
