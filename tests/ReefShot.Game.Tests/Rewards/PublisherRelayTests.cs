/*
 * Follows OrvaneEventListener through its connection to the publisher library: adding the
 * component initialises the library at once, the connection follows a frame later, and destroying
 * the relay ends it. IsConnect is static, so it is asked before, during and after the relay's
 * life.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Platform;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Tests.Rewards;

[Collection("Game")]
public class PublisherRelayTests
{
    /// <summary>Frames after the relay's creation → connected (the stand-in becomes ready one frame after its start).</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    public void The_relay_connects_one_frame_after_it_starts_the_library(int frames, bool connected)
    {
        using var host = new HeadlessHost();
        Assert.False(OrvaneEventListener.IsConnect());
        var relay = new Entity(host.World, "Relay").AddComponent<OrvaneEventListener>();
        Assert.True(((StandInPublisher)host.World.Platform.Publisher).IsInitialized);

        // With zero frames the library is initialised but not yet ready, which keeps the two
        // states apart.
        host.RunFrames(frames);

        Assert.Equal(connected, OrvaneEventListener.IsConnect());
        relay.Entity.Destroy();
        host.Step();
        Assert.False(OrvaneEventListener.IsConnect());
    }

    [Fact]
    public void A_library_that_never_gets_ready_leaves_the_relay_unconnected()
    {
        using var host = new HeadlessHost();
        ((StandInPublisher)host.World.Platform.Publisher).HoldReady = true;
        // The hold is already set when the relay starts the library; ten frames is well past the
        // single one a connection normally takes.
        new Entity(host.World, "Relay").AddComponent<OrvaneEventListener>();
        host.RunFrames(10);
        Assert.False(OrvaneEventListener.IsConnect());
    }
}
