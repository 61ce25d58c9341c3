using System.Net;
using System.Net.Sockets;

namespace DogPlay.Platform;

/// <summary>
/// An HttpClient that follows redirects itself, by <see cref="RedirectPolicy"/>: a few at most, only to web
/// addresses, each judged by the addresses its host's name gives and judged again by the address it connects to,
/// so a name that changes its address between the two gains nothing.
/// </summary>
internal sealed class GuardedClient : IDisposable
{
    /// <summary>The kind of the host that sent a request on; absent on a first request, which goes where it was asked.</summary>
    private static readonly HttpRequestOptionsKey<AddressKind> SentBy = new("DogPlay.RedirectedFrom");

    private readonly HttpClient _client;
    private readonly WebOptions _options;
    private readonly Log _log;
    private readonly Func<IPAddress, AddressKind> _classify;

    /// <summary>A redirect that is not followed, or a hop that cannot be looked up; the request ends with its message.</summary>
    public sealed class HopRefused(string message) : IOException(message);

    public GuardedClient(WebOptions options, Log log)
    {
        _options = options;
        _log = log;
        _classify = options.ClassifyAddress ?? RedirectPolicy.Classify;
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = options.Timeout,
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            ConnectCallback = Connect,
        };
        var validator = CertificateTrust.Validator(options.TrustedRoot);
        if (validator != null) handler.SslOptions.RemoteCertificateValidationCallback = validator;
        // The service's per-request time-out applies; the client's would also cover the body with a vaguer message.
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The answer at the end of the redirects (its headers; the body still to read), or <see cref="HopRefused"/>.</summary>
    public async Task<HttpResponseMessage> Send(Uri address, KeyValuePair<string, string>[] headers, CancellationToken token)
    {
        var hop = address;
        AddressKind? sentBy = null;
        for (var redirects = 0; ; redirects++)
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, hop);
            foreach (var (name, value) in headers) message.Headers.TryAddWithoutValidation(name, value);
            if (sentBy is { } kind) message.Options.Set(SentBy, kind);
            var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (!IsRedirect(response.StatusCode) || response.Headers.Location is not { } location) return response;
            response.Dispose();

            var next = new Uri(hop, location);
            var step = $"Redirect from {RedirectPolicy.ForLog(hop)} to {RedirectPolicy.ForLog(next)}";
            if (redirects == _options.MaxRedirects)
                throw new HopRefused($"{step} not followed: more than {_options.MaxRedirects} redirects from {RedirectPolicy.ForLog(address)}");
            if (!RedirectPolicy.IsWebScheme(next)) throw new HopRefused($"{step} refused: not a web address");
            var from = RedirectPolicy.KindOf(await Resolve(hop.DnsSafeHost, token).ConfigureAwait(false), _classify);
            var refused = RedirectPolicy.FirstRefused(from, await Resolve(next.DnsSafeHost, token).ConfigureAwait(false), _classify);
            if (refused != null) throw new HopRefused($"{step} refused: {Where(refused)}, and {hop.Host} {Where(from)}");
            _log.Message(step + " followed");
            sentBy = from;
            hop = next;
        }
    }

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private string Where(IPAddress address) => $"{address} {Where(_classify(address))}";

    private static string Where(AddressKind kind) => kind switch
    {
        AddressKind.Public => "is on the internet",
        AddressKind.Loopback => "is this machine",
        AddressKind.Private => "is on a private network",
        AddressKind.LinkLocal => "is link-local",
        _ => "is no address",
    };

    private async Task<IPAddress[]> Resolve(string host, CancellationToken token)
    {
        if (IPAddress.TryParse(host, out var literal)) return [literal];
        try
        {
            return _options.ResolveHost != null
                ? await _options.ResolveHost(host, token).ConfigureAwait(false)
                : await Dns.GetHostAddressesAsync(host, token).ConfigureAwait(false);
        }
        catch (SocketException e)
        {
            throw new HopRefused($"{host} could not be looked up: {e.Message}");
        }
    }

    /// <summary>Opens each new connection; one a redirect led to goes only to addresses the policy allows.</summary>
    private async ValueTask<Stream> Connect(SocketsHttpConnectionContext context, CancellationToken token)
    {
        var endpoint = context.DnsEndPoint;
        var addresses = await Resolve(endpoint.Host, token).ConfigureAwait(false);
        var request = context.InitialRequestMessage;
        // Through a proxy the endpoint is the proxy's; the hop was judged by its name before it was sent.
        if (request.Options.TryGetValue(SentBy, out var sentBy) && request.RequestUri is { } uri
            && uri.DnsSafeHost == endpoint.Host && uri.Port == endpoint.Port
            && RedirectPolicy.FirstRefused(sentBy, addresses, _classify) is { } refused)
            throw new HopRefused($"Redirect to {RedirectPolicy.ForLog(uri)} refused on connecting: {Where(refused)}");
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(addresses, endpoint.Port, token).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    public void Dispose() => _client.Dispose();
}
