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
    public bool Open(string url) => true;
    public Task Send(OutgoingMail mail, MailLogin login, string userToken) => Task.CompletedTask;
    public void Share(string subject, string text) { }
    public void SetText(string text) { }
}
