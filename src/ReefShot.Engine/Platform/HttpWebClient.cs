using System.Collections.Concurrent;
using System.Globalization;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Platform;

/// <summary>
/// GETs over one shared HttpClient. Each transfer has a time limit covering headers and body, and a size cap that stops
/// reading as soon as it is passed. Transfers finish on worker threads and queue their results; <see cref="Poll"/> applies
/// them on the main thread.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    public const string StreamingScheme = "streaming:";

    private const int ReadChunkBytes = 16 * 1024;

    private readonly HttpClient client;
    private readonly TimeSpan timeout;
    private readonly long maxBodyBytes;
    private readonly ConcurrentQueue<(WebRequestOperation Operation, WebResult Result)> finished = new();
    private readonly CancellationTokenSource shutdown = new();

    public HttpWebClient(TimeSpan timeout, long maxBodyBytes, string streamingFolder)
        : this(new SocketsHttpHandler(), timeout, maxBodyBytes, streamingFolder) { }

    /// <summary>Takes ownership of <paramref name="handler"/>; tests pass an in-process fake.</summary>
    public HttpWebClient(HttpMessageHandler handler, TimeSpan timeout, long maxBodyBytes, string streamingFolder)
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(timeout, TimeSpan.Zero);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBodyBytes);

        // The client's own timeout is off: ours covers the body too and tells a timeout apart from a shutdown.
        client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("ReefShot");
        this.timeout = timeout;
        this.maxBodyBytes = maxBodyBytes;
        Streaming = new StreamingFolder(streamingFolder);
    }

    public StreamingFolder Streaming { get; }

    public TimeSpan RequestTimeout => timeout;

    public long MaxBodyBytes => maxBodyBytes;

    public WebRequestOperation Get(string url) => Get(url, maxBodyBytes);

    public WebRequestOperation Get(string url, long maxBodyBytes)
    {
        long cap = Math.Clamp(maxBodyBytes, 0, this.maxBodyBytes);
        var operation = new WebRequestOperation(url ?? "");
        if (url is not null && url.StartsWith(StreamingScheme, StringComparison.OrdinalIgnoreCase))
        {
            // Local files are small and read at once; the result still waits for the next poll like any other.
            finished.Enqueue((operation, ReadStreaming(url[StreamingScheme.Length..], cap)));
            return operation;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            finished.Enqueue((operation, WebResult.Failure("only absolute http and https URLs can be fetched")));
            return operation;
        }

        if (shutdown.IsCancellationRequested)
        {
            finished.Enqueue((operation, WebResult.Failure("the web client has been shut down")));
            return operation;
        }

        // On the pool at once, so a handler that completes synchronously still cannot hold up the frame.
        operation.Transfer = Task.Run(() => TransferAsync(operation, uri, cap));
        return operation;
    }

    public void Poll()
    {
        while (finished.TryDequeue(out var item))
        {
            item.Operation.Complete(item.Result);
            if (item.Result.Error is not null) Log.Warning($"Web request {item.Operation.Url} failed: {item.Result.Error}");
        }
    }

    /// <summary>Cancels transfers in flight; they finish as failures on later polls.</summary>
    public void Dispose()
    {
        if (shutdown.IsCancellationRequested) return;
        // The token source is left undisposed on purpose: transfers still winding down read it.
        shutdown.Cancel();
        client.Dispose();
    }

    private WebResult ReadStreaming(string relative, long maxBodyBytes)
    {
        if (!Streaming.TryResolve(relative, out string full))
            return WebResult.Failure($"streaming path '{relative}' is not allowed");
        byte[]? bytes = Streaming.ReadResolved(relative, full);
        if (bytes is null) return WebResult.Failure($"streaming file '{relative}' could not be read", 404);
        if (bytes.LongLength > maxBodyBytes)
            return WebResult.Failure($"streaming file '{relative}' is larger than {maxBodyBytes} bytes");
        return new WebResult(200, bytes, null);
    }

    private async Task TransferAsync(WebRequestOperation operation, Uri uri, long maxBodyBytes)
    {
        WebResult result;
        try
        {
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(shutdown.Token);
            limit.CancelAfter(timeout);
            result = await FetchAsync(operation, uri, maxBodyBytes, limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (shutdown.IsCancellationRequested)
        {
            result = WebResult.Failure("cancelled: the web client was shut down");
        }
        catch (OperationCanceledException)
        {
            result = WebResult.Failure($"timed out after {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (ObjectDisposedException)
        {
            result = WebResult.Failure("cancelled: the web client was shut down");
        }
        catch (Exception exception)
        {
            result = WebResult.Failure(exception.Message);
        }
        finished.Enqueue((operation, result));
    }

    private async Task<WebResult> FetchAsync(WebRequestOperation operation, Uri uri, long maxBodyBytes, CancellationToken token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        long status = (long)response.StatusCode;
        if (!response.IsSuccessStatusCode)
            return WebResult.Failure($"HTTP {status} {response.ReasonPhrase}".TrimEnd(), status);

        long? declared = response.Content.Headers.ContentLength;
        if (declared > maxBodyBytes)
            return WebResult.Failure($"body of {declared} bytes is larger than the {maxBodyBytes} byte limit", status);

        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var collected = new MemoryStream(declared is > 0 ? (int)Math.Min(declared.Value, 1 << 20) : 0);
        var chunk = new byte[ReadChunkBytes];
        while (true)
        {
            int read = await body.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0) break;
            if (collected.Length + read > maxBodyBytes)
                return WebResult.Failure($"body is larger than the {maxBodyBytes} byte limit", status);
            collected.Write(chunk, 0, read);
            if (declared is > 0) operation.ReportProgress((float)collected.Length / declared.Value);
        }
        return new WebResult(status, collected.ToArray(), null);
    }
}
