/*
 * Exercises the polled web client against fake handlers and a temporary streaming folder. Get
 * returns an operation at once, the transfer runs in the background, and the outcome becomes
 * visible on the operation when Poll is called. Most cases therefore start a request, wait for its
 * transfer, poll, and then inspect status, error and body. Addresses with the streaming: prefix
 * are served from the folder and bypass the handler. Size caps, timeouts, refused addresses and
 * disposal must all end as failed operations, not as exceptions.
 */
using System.Net;
using System.Text;
using ReefShot.Engine.Platform;
using ReefShot.Engine.Tests.Diagnostics;
using ReefShot.Engine.Tests.Storage;

namespace ReefShot.Engine.Tests.Platform;

public sealed class HttpWebClientTests : IDisposable
{
    /// <summary>
    /// Guards the test run against a hang; no expected result depends on its length.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so files written here are not
    /// seen by other cases.
    /// </summary>
    private readonly TempFolder streaming = new();

    public void Dispose() => streaming.Dispose();

    /// <summary>
    /// The 1024-byte default cap is what the body sizes in the tests below are measured against
    /// unless they pass their own.
    /// </summary>
    private HttpWebClient Client(HttpMessageHandler handler, long maxBodyBytes = 1024) =>
        new(handler, TimeSpan.FromSeconds(30), maxBodyBytes, streaming.Path);

    /// <summary>Lets the transfer finish off-thread, then applies it the way the main loop would.</summary>
    private static async Task Finish(HttpWebClient client, WebRequestOperation operation)
    {
        // Transfer is null when a request has no background work to wait for; the poll alone then
        // completes it.
        if (operation.Transfer is not null) await operation.Transfer.WaitAsync(Bound);
        client.Poll();
    }

    [Fact]
    public async Task SuccessfulBodyArrivesOnPoll()
    {
        var handler = FakeHttpHandler.Returning(HttpStatusCode.OK, new StringContent("héllo reef", Encoding.UTF8));
        using var client = Client(handler);

        var operation = client.Get("https://example.com/motd");
        await Finish(client, operation);

        Assert.True(operation.IsDone);
        Assert.True(operation.Succeeded);
        Assert.Null(operation.Error);
        Assert.Equal(200, operation.StatusCode);
        // The accented letter takes two bytes in UTF-8, so this fails if the body is decoded with
        // a single-byte encoding.
        Assert.Equal("héllo reef", operation.Text);
        Assert.Equal(Encoding.UTF8.GetBytes("héllo reef"), operation.Bytes);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal([new Uri("https://example.com/motd")], handler.Requests);
    }

    [Fact]
    public async Task ResultsStayInvisibleUntilPoll()
    {
        using var client = Client(FakeHttpHandler.Returning(HttpStatusCode.OK, new StringContent("done")));

        var operation = client.Get("http://example.com/x");
        await operation.Transfer!.WaitAsync(Bound);

        // The transfer is over, but the game has not polled yet.
        Assert.False(operation.IsDone);
        Assert.False(operation.Succeeded);
        Assert.Null(operation.Text);
        Assert.Null(operation.Error);
        Assert.Equal(0, operation.StatusCode);
        // Progress may move during a transfer, but the value 1 is kept for operations that a poll
        // has completed.
        Assert.True(operation.Progress < 1f);

        client.Poll();
        Assert.True(operation.IsDone);
        Assert.Equal("done", operation.Text);
    }

    [Theory]
    [InlineData(HttpStatusCode.NotFound, 404)]
    [InlineData(HttpStatusCode.InternalServerError, 500)]
    [InlineData(HttpStatusCode.MovedPermanently, 301)]
    public async Task NonSuccessStatusIsAnError(HttpStatusCode status, long code)
    {
        // Following redirects is the job of the real .NET handlers, so with this fake the 301
        // reaches the client as it is and counts as a failure.
        using var client = Client(FakeHttpHandler.Returning(status, new StringContent("error page")));
        using var capture = new LogCapture();
        // The random part makes the address unique, so the warning count further down can match
        // this request alone.
        string url = $"https://example.com/{Guid.NewGuid():N}";

        var operation = client.Get(url);
        await Finish(client, operation);

        Assert.True(operation.IsDone);
        Assert.False(operation.Succeeded);
        Assert.Equal(code, operation.StatusCode);
        Assert.Contains(code.ToString(), operation.Error);
        // The server's error page is dropped, so a caller cannot mistake it for the requested
        // data.
        Assert.Null(operation.Bytes);
        Assert.Null(operation.Text);
        Assert.Equal(1, capture.Warnings(url));
    }

    [Fact]
    public async Task DeclaredBodyOverTheCapIsAnError()
    {
        // ByteArrayContent declares its length, so the client can know about the 2000 bytes,
        // against a cap of 1024, before reading the body.
        using var client = Client(FakeHttpHandler.Returning(HttpStatusCode.OK, new ByteArrayContent(new byte[2000])));

        var operation = client.Get("https://example.com/big");
        await Finish(client, operation);

        Assert.False(operation.Succeeded);
        Assert.Contains("limit", operation.Error);
        Assert.Null(operation.Bytes);
    }

    [Fact]
    public async Task UndeclaredBodyStopsBeingReadOnceOverTheCap()
    {
        var endless = new EndlessStream();
        using var client = Client(FakeHttpHandler.Returning(HttpStatusCode.OK, new StreamContent(endless)), maxBodyBytes: 100_000);

        var operation = client.Get("https://example.com/endless");
        await Finish(client, operation);

        Assert.False(operation.Succeeded);
        Assert.Contains("limit", operation.Error);
        // The lower bound shows that reading goes just past the cap, which is how an excess is
        // noticed when no length is declared. The upper bound leaves room for one read buffer of
        // overshoot, but not for reading on without limit.
        Assert.InRange(endless.BytesRead, 100_001, 200_000);
    }

    [Fact]
    public async Task BodyExactlyAtTheCapIsAccepted()
    {
        // The cap is inclusive: 1024 bytes pass with a cap of 1024.
        using var client = Client(FakeHttpHandler.Returning(HttpStatusCode.OK, new ByteArrayContent(new byte[1024])));

        var operation = client.Get("https://example.com/fits");
        await Finish(client, operation);

        Assert.True(operation.Succeeded);
        Assert.Equal(1024, operation.Bytes!.Length);
    }

    [Theory]
    [InlineData("ftp://example.com/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("mailto:a@example.com")]
    [InlineData("/relative/path")]
    [InlineData("not a url at all")]
    [InlineData("")]
    [InlineData(null)]
    public void OnlyHttpAndHttpsAreFetched(string? url)
    {
        var handler = FakeHttpHandler.Returning(HttpStatusCode.OK);
        using var client = Client(handler);

        // A refused address does not throw, not even null. It gives an operation that fails on the
        // next poll, so callers handle every failure in one place.
        var operation = client.Get(url!);
        Assert.False(operation.IsDone);
        client.Poll();

        Assert.True(operation.IsDone);
        Assert.False(operation.Succeeded);
        Assert.Contains("http", operation.Error);
        Assert.Empty(handler.Requests);
    }

    [Fact]
    public async Task SlowServerTimesOut()
    {
        var handler = new FakeHttpHandler(async (_, token) =>
        {
            // The handler ends only through its token, so the client's 1 ms timeout has to cancel
            // it.
            await Task.Delay(Timeout.Infinite, token);
            return new HttpResponseMessage(HttpStatusCode.OK);
        });
        using var client = new HttpWebClient(handler, TimeSpan.FromMilliseconds(1), 1024, streaming.Path);

        var operation = client.Get("https://example.com/slow");
        await Finish(client, operation);

        Assert.False(operation.Succeeded);
        Assert.Contains("timed out", operation.Error);
    }

    [Fact]
    public async Task NetworkFailureIsAnError()
    {
        // The exception is thrown directly from the send call, not through a failed task. No
        // response was received, so the status stays 0.
        var handler = new FakeHttpHandler((_, _) => throw new HttpRequestException("connection refused"));
        using var client = Client(handler);

        var operation = client.Get("https://example.com/down");
        await Finish(client, operation);

        Assert.False(operation.Succeeded);
        Assert.Equal(0, operation.StatusCode);
        Assert.Contains("connection refused", operation.Error);
    }

    [Fact]
    public async Task DisposingCancelsTransfersInFlight()
    {
        var started = new TaskCompletionSource();
        var handler = new FakeHttpHandler(async (_, token) =>
        {
            started.SetResult();
            await Task.Delay(Timeout.Infinite, token);
            return new HttpResponseMessage(HttpStatusCode.OK);
        });
        var client = Client(handler);
        var operation = client.Get("https://example.com/hang");
        // Waiting until the handler runs makes sure Dispose meets a transfer in flight and not one
        // that has yet to start.
        await started.Task.WaitAsync(Bound);

        client.Dispose();
        // Poll must still work after Dispose, since that is how the cancelled operation gets its
        // final state. The message differs from a timeout's, although both end in a cancelled
        // token.
        await Finish(client, operation);

        Assert.True(operation.IsDone);
        Assert.False(operation.Succeeded);
        Assert.Contains("shut down", operation.Error);

        // A request made after disposal still returns an operation, and that operation does not
        // succeed.
        var late = client.Get("https://example.com/after");
        client.Poll();
        Assert.False(late.Succeeded);
    }

    [Fact]
    public void StreamingUrlsReadTheStreamingFolderOnTheNextPoll()
    {
        Directory.CreateDirectory(Path.Combine(streaming.Path, "levels"));
        File.WriteAllText(Path.Combine(streaming.Path, "levels", "list.txt"), "reef-1\nreef-2");
        var handler = FakeHttpHandler.Returning(HttpStatusCode.OK);
        using var client = Client(handler);

        var operation = client.Get("streaming:levels/list.txt");
        // Even a local file is delivered on the poll, so callers see the same order of events as
        // for a download.
        Assert.False(operation.IsDone);
        client.Poll();

        Assert.True(operation.Succeeded);
        Assert.Equal(200, operation.StatusCode);
        Assert.Equal("reef-1\nreef-2", operation.Text);
        Assert.Empty(handler.Requests);
    }

    [Theory]
    [InlineData("streaming:../outside.txt", 0)]
    [InlineData("streaming:/etc/passwd", 0)]
    [InlineData("streaming:missing.txt", 404)]
    public void StreamingUrlsThatAreRefusedOrMissingFail(string url, long status)
    {
        // The file really exists one level above the folder, so the null text for "../outside.txt"
        // comes from the refusal and not from a missing file. Refused paths keep status 0, while a
        // permitted path without a file gives 404.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(streaming.Path)!, "outside.txt"), "secret");
        using var client = Client(FakeHttpHandler.Returning(HttpStatusCode.OK));

        var operation = client.Get(url);
        client.Poll();

        Assert.True(operation.IsDone);
        Assert.False(operation.Succeeded);
        Assert.Equal(status, operation.StatusCode);
        Assert.Null(operation.Text);
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(101, 100, false)]
    [InlineData(600, 2000, false)] // a request cannot raise the client's own cap of 1024
    public async Task EachRequestHasItsOwnCap(int bodyBytes, long requestCap, bool succeeds)
    {
        // The smaller of the two caps applies, and the client's is 500 here. A body of 101 fails
        // against a request cap of 100, and a body of 600 fails against 500 although the request
        // allows 2000.
        using var client = Client(FakeHttpHandler.Returning(HttpStatusCode.OK, new ByteArrayContent(new byte[bodyBytes])), maxBodyBytes: 500);

        var operation = client.Get("https://example.com/sized", requestCap);
        await Finish(client, operation);

        Assert.Equal(succeeds, operation.Succeeded);
        if (!succeeds) Assert.Contains("limit", operation.Error);
    }

    [Fact]
    public void StreamingFilesKeepToTheRequestCap()
    {
        File.WriteAllBytes(streaming.File("big.bin"), new byte[300]);
        using var client = Client(FakeHttpHandler.Returning(HttpStatusCode.OK));

        // One byte below the file's 300 is enough to refuse it, so the request cap covers local
        // files as well as downloads.
        var small = client.Get("streaming:big.bin", 299);
        var fits = client.Get("streaming:big.bin", WebLimits.TextBytes);
        client.Poll();

        Assert.False(small.Succeeded);
        Assert.True(fits.Succeeded);
    }
}
