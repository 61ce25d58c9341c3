/*
 * Checks how a web request gets its answer: the transfer runs in the background, and the request
 * shows a result only after the host has stepped a frame. Addresses that are not web addresses end
 * in a network error instead.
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
        // InFlight at zero only says that the transfer is over. The extra 50 ms gives an answer
        // that is wrongly handed over without a frame time to show before the asserts.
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
    [InlineData("ftp://127.0.0.1/feed.json")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void Only_web_addresses_are_fetched(string url)
    {
        using var f = new OnlineFixture(feed: false);
        var request = f.Http.Get(url, WebBody.Bytes);
        f.Step();
        Assert.True(request.isNetworkError);
        Assert.Contains("Not a web address", request.error);
    }
}
