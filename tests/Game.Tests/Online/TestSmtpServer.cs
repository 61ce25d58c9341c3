/*
 * Gives the mail tests a server to talk to and keeps what it was sent. The constructor chooses a
 * port, sets up the endpoint and starts the server in the background; Login then notes each login
 * attempt and Store each message handed over. Both write from the server's side while a test
 * reads, hence the concurrent queues.
 */
using System.Buffers;
using System.Collections.Concurrent;
using System.Net;
using MimeKit;
using SmtpServer;
using SmtpServer.Authentication;
using SmtpServer.ComponentModel;
using SmtpServer.Storage;

namespace DogPlay.Game.Tests.Online;

/// <summary>A real SMTP server on 127.0.0.1 (SmtpServer): STARTTLS with the test certificate, or plain text without it.</summary>
internal sealed class TestSmtpServer : IDisposable
{
    private readonly CancellationTokenSource _stop = new();
    private readonly SmtpServer.SmtpServer _server;
    private readonly Task _running;

    public TestSmtpServer(bool startTls = true)
    {
        // The endpoint needs a definite number, and tests pass the same one to the client, so it
        // is set before the options are built.
        Port = TestWebServer.ClosedPort();
        var options = new SmtpServerOptionsBuilder()
            .ServerName("localhost")
            .Endpoint(b =>
            {
                b.Endpoint(new IPEndPoint(IPAddress.Loopback, Port));
                // Without TLS the server would take a login in the clear; the client must never offer one.
                b.AllowUnsecureAuthentication(!startTls);
                // Mail is taken only after a login, so a stored message implies an accepted one.
                b.AuthenticationRequired(true);
                if (startTls) b.Certificate(TestCertificate.Server);
            })
            .Build();
        var services = new ServiceProvider();
        services.Add(new Store(this));
        services.Add(new Login(this));
        _server = new SmtpServer.SmtpServer(options, services);
        _running = _server.StartAsync(_stop.Token);
    }

    public int Port { get; }
    public ConcurrentQueue<MimeMessage> Messages { get; } = new();
    public ConcurrentQueue<(string User, string Password)> Logins { get; } = new();

    private sealed class Store(TestSmtpServer owner) : MessageStore
    {
        public override Task<SmtpServer.Protocol.SmtpResponse> SaveAsync(ISessionContext context, IMessageTransaction transaction,
            ReadOnlySequence<byte> buffer, CancellationToken cancellationToken)
        {
            // The buffer may consist of several segments, so it is copied into one array before
            // parsing.
            using var stream = new MemoryStream(buffer.ToArray());
            owner.Messages.Enqueue(MimeMessage.Load(stream, cancellationToken));
            return Task.FromResult(SmtpServer.Protocol.SmtpResponse.Ok);
        }
    }

    private sealed class Login(TestSmtpServer owner) : UserAuthenticator
    {
        public override Task<bool> AuthenticateAsync(ISessionContext context, string user, string password, CancellationToken token)
        {
            // Noted before it is checked, so wrong credentials are recorded too and an empty queue
            // means that no login reached this point.
            owner.Logins.Enqueue((user, password));
            return Task.FromResult(user == OnlineFixture.MailUser && password == OnlineFixture.MailPassword);
        }
    }

    public void Dispose()
    {
        // The wait is limited to two seconds so that a hanging session cannot block the test run.
        // Wait reports a cancelled or failed task as an AggregateException, which is ignored
        // during shutdown.
        _stop.Cancel();
        _server.Shutdown();
        try { _running.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
    }
}
