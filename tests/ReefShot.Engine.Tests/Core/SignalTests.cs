/*
 * Checks engine signals by recording or counting what their listeners do: the order of calls in
 * one Invoke, what happens when a listener adds another or throws, and how a delegate added twice
 * is counted.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;

namespace ReefShot.Engine.Tests.Core;

public class SignalTests
{
    [Fact]
    public void Listeners_run_in_order_over_a_snapshot_and_a_failing_one_does_not_stop_the_rest()
    {
        var signal = new Signal<int>();
        var seen = new List<string>();
        Action<int> late = v => seen.Add($"late {v}");
        signal.AddListener(v => seen.Add($"a {v}"));
        signal.AddListener(v => { signal.AddListener(late); throw new InvalidOperationException("listener fault for the test"); });
        signal.AddListener(v => seen.Add($"c {v}"));

        signal.Invoke(1);
        Assert.Equal(["a 1", "c 1"], seen); // the one added during the call waits for the next
        // Three lambdas plus late, which the second lambda registered before it threw.
        Assert.Equal(4, signal.ListenerCount);
        signal.RemoveAllListeners();
        signal.Invoke(2);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Events_of_either_kind_count_their_listeners_alike_and_clicks_are_signals()
    {
        var none = new Signal();
        var one = new Signal<string>();
        ISignal click = new ClickEvent();
        int calls = 0;
        Action listener = () => calls++;
        none.AddListener(listener);
        none.AddListener(listener);
        one.AddListener(_ => calls++);
        // Added twice and removed once leaves one registration, so Invoke runs the listener a
        // single time. The listener on the other signal also raises calls, but that signal is not
        // invoked.
        none.RemoveListener(listener);
        none.Invoke();
        Assert.Equal((1, 1, 0), (none.ListenerCount, ((ISignal)one).ListenerCount, click.ListenerCount));
        Assert.Equal(1, calls);
    }
}
