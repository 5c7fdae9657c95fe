using ReefShot.Engine.Routines;

namespace ReefShot.Engine.Platform;

/// <summary>
/// One GET in flight. Everything but <see cref="Progress"/> changes only inside <see cref="IWebClient.Poll"/> on the main
/// thread, so game code sees either a pending request or a finished one, never a half-filled result.
/// </summary>
public sealed class WebRequestOperation : IAsyncOperation
{
    private string? text;
    private bool textDecoded;

    // Written by the transfer thread; a float write is atomic, and a stale read only shows older progress.
    private volatile float transferProgress;

    internal WebRequestOperation(string url) => Url = url;

    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>0 while waiting; the downloaded fraction when the size is known (short of 1 until done); 1 once done.</summary>
    public float Progress => IsDone ? 1f : transferProgress;

    public bool Succeeded { get; private set; }

    /// <summary>Why the request failed; null while pending or after success.</summary>
    public string? Error { get; private set; }

    /// <summary>The body after success; null otherwise.</summary>
    public byte[]? Bytes { get; private set; }

    /// <summary>The body decoded as UTF-8 (a leading byte-order mark dropped); null unless succeeded.</summary>
    public string? Text
    {
        get
        {
            if (!textDecoded && Bytes is not null)
            {
                text = StreamingFolder.DecodeUtf8(Bytes);
                textDecoded = true;
            }
            return text;
        }
    }

    /// <summary>The HTTP status; 0 when no response arrived. Streaming reads report 200 or 404.</summary>
    public long StatusCode { get; private set; }

    /// <summary>The background transfer, so a test can wait for it before polling. Null for requests that need no thread.</summary>
    internal Task? Transfer { get; set; }

    internal void ReportProgress(float fraction) => transferProgress = Math.Clamp(fraction, 0f, 0.99f);

    internal void Complete(in WebResult result)
    {
        StatusCode = result.StatusCode;
        Succeeded = result.Error is null;
        Error = result.Error;
        Bytes = Succeeded ? result.Bytes ?? [] : null;
        IsDone = true;
    }
}

/// <summary>What a transfer produced, queued until the main thread applies it.</summary>
internal readonly record struct WebResult(long StatusCode, byte[]? Bytes, string? Error)
{
    public static WebResult Failure(string error, long statusCode = 0) => new(statusCode, null, error);
}
