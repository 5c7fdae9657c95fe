using ReefShot.Engine.Platform;

namespace ReefShot.Engine.Tests.Platform;

public sealed class StandInPublisherTests
{
    [Fact]
    public void BecomesReadyOnTheFirstTickAfterInitialize()
    {
        var publisher = new StandInPublisher();
        var fired = new List<string>();
        publisher.AddReadyListener(() => fired.Add("early"));

        publisher.Tick(); // not initialised yet: nothing happens
        Assert.False(publisher.IsReady);

        publisher.Initialize();
        Assert.False(publisher.IsReady);
        Assert.Empty(fired);

        publisher.Tick();
        Assert.True(publisher.IsReady);
        Assert.Equal(["early"], fired);

        publisher.Tick();
        Assert.Equal(["early"], fired); // once only
    }

    [Fact]
    public void ListenersAddedWhenReadyRunOnTheNextTick()
    {
        var publisher = new StandInPublisher();
        publisher.Initialize();
        publisher.Tick();
        int calls = 0;

        publisher.AddReadyListener(() => calls++);
        // Adding a listener to a ready publisher does not call it on the spot, so the caller can
        // finish its own setup before the callback runs.
        Assert.Equal(0, calls);
        publisher.Tick();

        Assert.Equal(1, calls);
    }

    [Fact]
    public void ListenerAddedByAListenerWaitsForTheFollowingTick()
    {
        var publisher = new StandInPublisher();
        var order = new List<int>();
        publisher.AddReadyListener(() =>
        {
            order.Add(1);
            // This adds to the listeners while they are being run. The new one must wait for the
            // next tick, so the running pass stays limited to those present when it began.
            publisher.AddReadyListener(() => order.Add(2));
        });
        publisher.Initialize();

        publisher.Tick();
        Assert.Equal([1], order);
        publisher.Tick();
        Assert.Equal([1, 2], order);
    }

    [Fact]
    public void HoldReadyKeepsItWaitingUntilMadeReady()
    {
        var publisher = new StandInPublisher { HoldReady = true };
        int calls = 0;
        publisher.AddReadyListener(() => calls++);
        publisher.Initialize();

        for (int i = 0; i < 5; i++) publisher.Tick();
        Assert.False(publisher.IsReady);
        Assert.Equal(0, calls);

        publisher.MakeReady();
        // MakeReady changes the flag at once, but the listener still waits for the next tick.
        Assert.True(publisher.IsReady);
        publisher.Tick();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ThrowingListenerDoesNotStopTheOthers()
    {
        var publisher = new StandInPublisher();
        bool second = false;
        // The failing listener is added first, so the second one runs only if the exception is
        // contained.
        publisher.AddReadyListener(() => throw new InvalidOperationException("listener broke"));
        publisher.AddReadyListener(() => second = true);
        publisher.Initialize();

        publisher.Tick();

        Assert.True(second);
    }
}
