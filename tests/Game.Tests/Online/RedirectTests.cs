using System.Diagnostics;
using System.Net;
using WebRequest = DogPlay.Platform.WebRequest;

namespace DogPlay.Game.Tests.Online;

/// <summary>
/// Redirects between plain HTTP servers on 127.0.0.1 and ::1. A "public" host is played by 127.0.0.1 through
/// an injected classification, since no test may reach a real one.
/// </summary>
public class RedirectTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestWebServer Web = new(tls: false);
        public readonly HostedWeb Client;

        /// <summary>
        /// The 5 s limit is well below the 20 s that HostedWeb.Get waits, so a stalled request ends
        /// with an error of its own. Without arguments both hooks stay null.
        /// </summary>
        public Rig(Func<IPAddress, AddressKind>? classify = null, Func<string, CancellationToken, Task<IPAddress[]>>? resolve = null) =>
            Client = new HostedWeb(new WebOptions { Timeout = TimeSpan.FromSeconds(5), ClassifyAddress = classify, ResolveHost = resolve });

        /// <summary>/hop0 redirects to /hop1 and so on up to /hop<paramref name="redirects"/>, which answers "here".</summary>
        public void Chain(int redirects)
        {
            // Chain(3) sets /hop0, /hop1 and /hop2 to redirect and /hop3 to answer: three
            // redirects, four requests. Chain(0) leaves just /hop0, which answers at once.
            for (var i = 0; i < redirects; i++) Web.Set($"/hop{i}", TestWebServer.Answer.Redirect(Web.Url($"/hop{i + 1}")));
            Web.Set($"/hop{redirects}", TestWebServer.Answer.Text("here"));
        }

        public void Dispose()
        {
            // The client goes before the server it may still be talking to.
            Client.Dispose();
            Web.Dispose();
        }
    }

    /// <summary>The web service on a bare engine host, its requests finished by stepping the host.</summary>
    internal sealed class HostedWeb : IDisposable
    {
        private readonly HeadlessHost _host = new();
        private readonly HttpWebService _web;

        public HostedWeb(WebOptions options) => _web = new HttpWebService(_host.Engine, options);

        public Log Log => _host.Log;

        /// <summary>
        /// Waits in real time until no request is in flight, then steps one frame, which hands the
        /// result to the request. Without that step isDone would stay false. It waits for the whole
        /// service to be idle, so it is meant for one request at a time.
        /// </summary>
        public WebRequest Get(string url)
        {
            var request = _web.Get(url, WebBody.Text);
            var clock = Stopwatch.StartNew();
            while (_web.InFlight > 0 && clock.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(1);
            _host.Step();
            Assert.True(request.isDone, $"{url} was not answered");
            return request;
        }

        public void Dispose()
        {
            // The web service was built on the host's engine, so it is disposed before the host.
            _web.Dispose();
            _host.Dispose();
        }
    }

    /// <summary>
    /// Three is the limit itself, the last length that still succeeds.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_chain_within_the_limit_is_followed_on_loopback_one_line_each(int redirects)
    {
        using var rig = new Rig();
        rig.Chain(redirects);
        var answer = rig.Client.Get(rig.Web.Url("/hop0"));

        Assert.Equal(WebResult.Success, answer.result);
        Assert.Equal("here", answer.text);
        // One line per redirect followed; the final answer adds none.
        Assert.Equal(redirects, rig.Client.Log.Count("followed"));
        Assert.True(rig.Client.Log.Contains($"Redirect from {rig.Web.Url("/hop0")} to {rig.Web.Url("/hop1")} followed"));
    }

    [Fact]
    public void This_machine_may_send_the_client_on_to_its_other_loopback_address()
    {
        using var rig = new Rig();
        using var v6 = new TestWebServer(tls: false, IPAddress.IPv6Loopback);
        v6.Set("/there", TestWebServer.Answer.Text("over ::1"));
        // Sent as 307 where the other tests use the default 302, so a second redirect status is
        // covered as well.
        rig.Web.Set("/start", TestWebServer.Answer.Redirect(v6.Url("/there"), 307));

        Assert.Equal("over ::1", rig.Client.Get(rig.Web.Url("/start")).text);
        Assert.True(rig.Client.Log.Contains($"to http://[::1]:{v6.Port}/there followed"));
    }

    [Fact]
    public void A_chain_longer_than_the_limit_stops_before_the_next_hop()
    {
        using var rig = new Rig();
        // Six redirects against a limit of three: /hop0 to /hop3 are requested, and the redirect
        // from /hop3 to /hop4 is where the client stops. That makes four requests but three
        // followed lines.
        rig.Chain(6);
        var answer = rig.Client.Get(rig.Web.Url("/hop0"));

        Assert.True(answer.isNetworkError);
        Assert.Contains("more than 3 redirects", answer.error);
        Assert.Equal(["/hop0", "/hop1", "/hop2", "/hop3"], rig.Web.Requests.Select(r => r.Path));
        Assert.Equal(3, rig.Client.Log.Count("followed"));
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/feed.json")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/plain,hello")]
    public void A_redirect_to_another_scheme_is_refused(string location)
    {
        using var rig = new Rig();
        rig.Web.Set("/start", TestWebServer.Answer.Redirect(location));
        var answer = rig.Client.Get(rig.Web.Url("/start"));

        Assert.True(answer.isNetworkError);
        Assert.Contains("refused: not a web address", answer.error);
        // The one request is that for /start; the refused target leads to no second one.
        Assert.Single(rig.Web.Requests);
    }

    [Fact]
    public void A_relative_redirect_is_followed_and_the_log_never_shows_a_user_or_password()
    {
        using var rig = new Rig();
        rig.Web.Set("/start", TestWebServer.Answer.Redirect($"http://feeder:s3cret@{rig.Web.Host}/next"));
        // This relative target is resolved against an address that carried a user and password, so
        // the next log line would show them if they were kept.
        rig.Web.Set("/next", TestWebServer.Answer.Redirect("/last?n=1"));
        rig.Web.Set("/last", TestWebServer.Answer.Text("here"));
        var answer = rig.Client.Get(rig.Web.Url("/start"));

        Assert.Equal("here", answer.text);
        // The full address in the log shows the host filled in and the query kept. The server cuts
        // the query off when it looks for an answer, so /last serves it.
        Assert.True(rig.Client.Log.Contains($"to {rig.Web.Url("/last?n=1")} followed"));
        Assert.False(rig.Client.Log.Contains("s3cret"));
        Assert.False(rig.Client.Log.Contains("feeder"));
    }

    /// <summary>127.0.0.1 plays a host on the internet; everything else is what it is.</summary>
    private static AddressKind PublicV4(IPAddress a) => a.Equals(IPAddress.Loopback) ? AddressKind.Public : RedirectPolicy.Classify(a);

    /// <summary>Names of the tests' own: one for this machine, one that also gives the "public" 127.0.0.1.</summary>
    private static Task<IPAddress[]> TestNames(string host, CancellationToken _) => Task.FromResult(host switch
    {
        "here.test" => new[] { IPAddress.IPv6Loopback },
        "mixed.test" => [IPAddress.Loopback, IPAddress.IPv6Loopback],
        _ => throw new System.Net.Sockets.SocketException((int)System.Net.Sockets.SocketError.HostNotFound),
    });

    /// <summary>
    /// Three ways to the same ::1: written out, through a name, and through a name that also has a
    /// "public" address. In the last case a single local address is enough for a refusal.
    /// </summary>
    [Theory]
    [InlineData("[::1]", "an address on this machine")]
    [InlineData("here.test", "a name for this machine")]
    [InlineData("mixed.test", "a name with a public address and one on this machine")]
    public void A_public_host_cannot_send_the_client_to_this_machine(string target, string why)
    {
        using var rig = new Rig(PublicV4, TestNames);
        using var local = new TestWebServer(tls: false, IPAddress.IPv6Loopback);
        local.Set("/secret", TestWebServer.Answer.Text("local only"));
        rig.Web.Set("/start", TestWebServer.Answer.Redirect($"http://{target}:{local.Port}/secret"));
        rig.Web.Set("/elsewhere", TestWebServer.Answer.Redirect(rig.Web.Url("/public")));
        rig.Web.Set("/public", TestWebServer.Answer.Text("public"));

        var refused = rig.Client.Get(rig.Web.Url("/start"));
        Assert.True(refused.isNetworkError, why);
        Assert.Contains("refused: ::1 is this machine, and 127.0.0.1 is on the internet", refused.error);
        // The error alone would not show that the local server was left alone; its empty record
        // does.
        Assert.Empty(local.Requests);

        // The same host may still send it on to another public one.
        Assert.Equal("public", rig.Client.Get(rig.Web.Url("/elsewhere")).text);
    }

    [Fact]
    public void A_redirect_to_a_name_that_cannot_be_looked_up_ends_the_request_with_a_line_saying_so()
    {
        // Only the look-up is replaced here. TestNames throws for a name it does not know, and
        // that has to end as an error on the request and not as an exception in the caller.
        using var rig = new Rig(resolve: TestNames);
        rig.Web.Set("/start", TestWebServer.Answer.Redirect("http://nowhere.test/x"));
        var answer = rig.Client.Get(rig.Web.Url("/start"));

        Assert.True(answer.isNetworkError);
        Assert.Contains("nowhere.test could not be looked up", answer.error);
    }

    [Fact]
    public void A_name_that_turns_local_between_the_check_and_the_connection_is_refused_on_connecting()
    {
        // The first look-up gives the "public" 127.0.0.1, every later one ::1, where the local server listens.
        var lookups = 0;
        // The start address is numeric, so the redirect's target is the one name looked up. The
        // counter is interlocked because look-ups may run on other threads than the test's.
        Task<IPAddress[]> Resolve(string host, CancellationToken _)
        {
            Assert.Equal("rebind.test", host);
            return Task.FromResult(Interlocked.Increment(ref lookups) == 1 ? new[] { IPAddress.Loopback } : [IPAddress.IPv6Loopback]);
        }
        using var rig = new Rig(PublicV4, Resolve);
        using var local = new TestWebServer(tls: false, IPAddress.IPv6Loopback);
        local.Set("/secret", TestWebServer.Answer.Text("local only"));
        rig.Web.Set("/start", TestWebServer.Answer.Redirect($"http://rebind.test:{local.Port}/secret"));

        var answer = rig.Client.Get(rig.Web.Url("/start"));
        Assert.True(answer.isNetworkError);
        // This wording differs from the refusal in the tests above and shows that the address was
        // checked again when connecting, after the first check had let it pass.
        Assert.Contains("refused on connecting", answer.error);
        Assert.Empty(local.Requests);
        // One look-up for the check and one for the connection; a retry would raise the count.
        Assert.Equal(2, lookups);
    }
}
