namespace DogPlay.Platform;

/// <summary>
/// What the game talks to where a host set no real service: haptics, analytics, links, mail, the share sheet
/// and the clipboard take every request, do nothing with it and say it went well.
/// </summary>
internal sealed class HeadlessServices : IHaptics, IAnalytics, IUrlOpener, IMailService, IShareSheet, IClipboard
{
    public static readonly HeadlessServices Instance = new();

    public void Selection() { }
    public void Vibrate() { }
    public void LogEvent(string name, params AnalyticsParameter[] parameters) { }
    public Task<bool> Open(string url) => Task.FromResult(true);
    public Task<MailResult> Send(OutgoingMail mail, MailLogin login, string userToken) => Task.FromResult(MailResult.Sent);
    public void Share(string subject, string text) { }
    public void SetText(string text) { }
}
