namespace ReefShot.Engine.Platform;

/// <summary>
/// Fetches http(s) URLs, and "streaming:relative/path" files from the streaming folder. Results land only when the main
/// loop calls <see cref="Poll"/>, once per frame.
/// </summary>
public interface IWebClient
{
    /// <summary>Starts a GET. Never throws: a bad URL gives an operation that fails on the next poll.</summary>
    WebRequestOperation Get(string url);

    /// <summary>A GET whose body may be at most <paramref name="maxBodyBytes"/> (never more than the client's own cap).</summary>
    WebRequestOperation Get(string url, long maxBodyBytes);

    /// <summary>Applies every finished transfer to its operation. Main thread only.</summary>
    void Poll();
}
