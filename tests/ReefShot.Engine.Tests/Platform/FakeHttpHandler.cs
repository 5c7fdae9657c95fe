/*
 * Supplies the fakes that let the web client tests run without a server. The handler records each
 * request's address and then hands the request to a function chosen by the test, which may answer,
 * wait on the token or throw. The stream serves as a response body without an end, and counts the
 * bytes handed out so a test can tell when the reader gave up.
 */
using System.Net;

namespace ReefShot.Engine.Tests.Platform;

/// <summary>Answers requests in-process from a function; no network is touched.</summary>
public sealed class FakeHttpHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> respond)
    : HttpMessageHandler
{
    public List<Uri> Requests { get; } = [];

    /// <summary>
    /// Content passed in is shared by every response from this handler, and disposing a response
    /// disposes it too, so use it for a single request. Without content, each response gets its own
    /// empty body.
    /// </summary>
    public static FakeHttpHandler Returning(HttpStatusCode status, HttpContent? content = null) =>
        new((_, _) => Task.FromResult(new HttpResponseMessage(status) { Content = content ?? new ByteArrayContent([]) }));

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // Transfers may run on several threads, hence the lock. Recording comes before the
        // response function, so requests that fail or hang are listed too.
        lock (Requests) Requests.Add(request.RequestUri!);
        return respond(request, cancellationToken);
    }
}

/// <summary>A body that never ends and cannot tell its length, like a misbehaving server.</summary>
public sealed class EndlessStream : Stream
{
    public long BytesRead { get; private set; }

    public override bool CanRead => true;
    /// <summary>
    /// Being unseekable keeps StreamContent from computing a Content-Length, so the client cannot
    /// learn the size before reading.
    /// </summary>
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count)
    {
        Array.Fill(buffer, (byte)'x', offset, count);
        BytesRead += count;
        // Zero would mean end of stream, so the full count is returned for each read.
        return count;
    }

    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
