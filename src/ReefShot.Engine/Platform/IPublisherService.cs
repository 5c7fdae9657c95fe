namespace ReefShot.Engine.Platform;

/// <summary>
/// The publisher's services (ads, consent, analytics) behind one handle. It becomes ready some time after
/// <see cref="Initialize"/>; listeners run on the main thread from <see cref="Tick"/>, which the engine calls once a frame.
/// </summary>
public interface IPublisherService
{
    bool IsReady { get; }

    /// <summary>The service's own API object; callers cast it to what they expect.</summary>
    object GetApi();

    /// <summary>Runs <paramref name="listener"/> once when ready; if already ready, on the next tick.</summary>
    void AddReadyListener(Action listener);

    void Initialize();

    void Tick();
}
