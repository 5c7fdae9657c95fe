using ReefShot.Engine.Core;
using ReefShot.Engine.Platform;

namespace ReefShot.Game.Screens;

/// <summary>
/// Starts the publisher's service library when the start-up scene comes up and remembers whether it reported ready.
/// It sends no game events.
/// </summary>
public class OrvaneEventListener : Component
{
    private static OrvaneEventListener? instance;

    static OrvaneEventListener() => StaticState.Register(() => instance = null);

    private bool connected;

    /// <summary>True when a relay exists and the library has reported that it is ready.</summary>
    public static bool IsConnect() => Live.Is(instance) && instance.connected;

    protected override void OnCreate()
    {
        instance = this;
        var publisher = World.Platform.Publisher;
        var api = publisher.GetApi() as IPublisherService ?? publisher;
        api.AddReadyListener(OnReady);
        api.Initialize();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    private void OnReady() => connected = true;
}
