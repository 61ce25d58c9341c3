/*
 * Checks how web requests end, against a local test server or with addresses that are refused. A
 * request made with `Get` stays unfinished until the host runs a frame, so each test steps the
 * fixture before it reads the outcome. Failures are read from the request's own properties, not
 * caught as exceptions.
 */
using System.Diagnostics;

namespace DogPlay.Game.Tests.Online;

public class WebServiceTests
{
    [Fact]
    public void An_answer_reaches_the_request_only_when_the_main_thread_runs_its_next_frame()
    {
        using var f = new OnlineFixture(feed: false);
        f.Web.Set("/hello.txt", TestWebServer.Answer.Text("hello"));
        var request = f.Http.Get(f.Web.Url("/hello.txt"), WebBody.Text);

        // The answer has arrived in the background, but nothing of it shows until the frame hands it over.
        var clock = Stopwatch.StartNew();
        while (f.Http.InFlight > 0 && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(5);
        // The extra wait gives a wrongly early hand-over time to show, so the two checks below
        // mean more than that the answer was still under way.
        Thread.Sleep(50);
        Assert.False(request.isDone);
        Assert.Null(request.text);

        f.Host.Step();
        Assert.True(request.isDone);
        Assert.Equal(WebResult.Success, request.result);
        Assert.Equal("hello", request.text);
        Assert.Equal(200, request.responseCode);
    }

    [Theory]
    [InlineData(400)]
    [InlineData(403)]
    [InlineData(404)]
    [InlineData(500)]
    public void An_error_answer_is_a_protocol_error_and_never_a_success(int status)
    {
        using var f = new OnlineFixture(feed: false);
        // The body is valid JSON, so the status alone makes the request fail.
        f.Web.Set("/feed.json", TestWebServer.Answer.Text("{\"Items\":[]}", status));
        var request = f.Http.Get(f.Web.Url("/feed.json"), WebBody.Text);
        f.Step();

        Assert.True(request.isDone);
        Assert.Equal(WebResult.ProtocolError, request.result);
        Assert.True(request.isHttpError);
        Assert.Equal(status, request.responseCode);
        // For 404 the error begins "HTTP/1.1 404 "; what follows the space is left open.
        Assert.StartsWith($"HTTP/1.1 {status} ", request.error);
        // The body of an error answer is never handed over as the text asked for.
        Assert.Null(request.text);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/feed.json")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void Only_web_addresses_are_fetched(string url)
    {
        using var f = new OnlineFixture(feed: false);
        var request = f.Http.Get(url, WebBody.Bytes);
        f.Step();
        // A refused address counts as a network error, though no server has answered.
        Assert.True(request.isNetworkError);
        Assert.Contains("Not a web address", request.error);
    }
}
