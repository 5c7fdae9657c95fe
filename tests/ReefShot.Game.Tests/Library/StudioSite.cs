using System.Net;
using System.Text;
using ReefShot.Engine.Platform;

namespace ReefShot.Game.Tests.Library;

/// <summary>
/// The studio's web folder, answered in-process: pages by path, everything else 404. It records each request's path and
/// never touches the network.
/// </summary>
internal sealed class StudioSite : HttpMessageHandler
{
    public const string Domain = "https://studio.example";

    private readonly Dictionary<string, Func<HttpResponseMessage>> pages = new(StringComparer.Ordinal);
    private readonly List<string> requests = [];

    /// <summary>Request paths (with query) in the order they arrived.</summary>
    public List<string> Requests
    {
        get { lock (requests) return [.. requests]; }
    }

    public int Count(string path) => Requests.Count(r => r == path);

    public void Serve(string path, string text) => Serve(path, Encoding.UTF8.GetBytes(text));

    public void Serve(string path, byte[] body)
    {
        lock (pages) pages[path] = () => new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(body) };
    }

    public void Fail(string path, HttpStatusCode status = HttpStatusCode.InternalServerError)
    {
        lock (pages) pages[path] = () => new HttpResponseMessage(status) { Content = new StringContent("down") };
    }

    /// <summary>Fails the first <paramref name="failures"/> requests for the path, then serves <paramref name="text"/>.</summary>
    public void FailThenServe(string path, int failures, string text)
    {
        int seen = 0;
        lock (pages)
            pages[path] = () => Interlocked.Increment(ref seen) <= failures
                ? new HttpResponseMessage(HttpStatusCode.ServiceUnavailable) { Content = new StringContent("busy") }
                : new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(text)) };
    }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var path = request.RequestUri!.PathAndQuery;
        lock (requests) requests.Add(path);
        Func<HttpResponseMessage>? page;
        lock (pages) pages.TryGetValue(path, out page);
        return Task.FromResult(page?.Invoke() ?? new HttpResponseMessage(HttpStatusCode.NotFound) { Content = new StringContent("") });
    }
}

/// <summary>
/// The real web client over <see cref="StudioSite"/>, except that each poll first lets the transfers started so far
/// finish (bounded, by polling until they are done), so a reply always lands on the frame after its request: the tests count frames, not threads.
/// </summary>
internal sealed class SettledWebClient(HttpWebClient inner) : IWebClient, IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);
    private readonly List<WebRequestOperation> started = [];

    public WebRequestOperation Get(string url) => Track(inner.Get(url));

    public WebRequestOperation Get(string url, long maxBodyBytes) => Track(inner.Get(url, maxBodyBytes));

    public void Poll()
    {
        var deadline = DateTime.UtcNow + Bound;
        while (true)
        {
            inner.Poll();
            if (started.TrueForAll(static operation => operation.IsDone)) break;
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Web transfers did not finish within {Bound.TotalSeconds} s.");
            Thread.Sleep(1);
        }
        started.Clear();
    }

    public void Dispose() => inner.Dispose();

    private WebRequestOperation Track(WebRequestOperation operation)
    {
        started.Add(operation);
        return operation;
    }
}
