/*
 * Checks in which frame and order the message queue runs its callbacks, and how cancelling and
 * querying match them. Tests post straight to the fixture's queue or through the static CMessages
 * facade, step the host, and compare entries that carry the frame number at dispatch. Messages
 * posted before the first step meet the queue's first pass in frame 1. PostOnFrame, at the end,
 * posts from inside an update, where the place of the queue's pass within the frame matters.
 */
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Headless;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Tests.Framework;

[Collection("Game")]
public class MessageQueueTests
{
    // Frames of 0.125 s keep every delay below exact in binary, so the frame of each dispatch is exact.
    [Theory]
    [InlineData("A:0.5:0 B:0.25:0", "B@3 A@5")]                  // the shorter delay runs first
    [InlineData("X1:0.5:0 X2:0.5:0 Y:0.125:0", "Y@2 X2@5 X1@5")] // equal delays swapped by the exchange sort
    [InlineData("X:0.125:1 Y:0.125:1 C:0.375:0", "Y@2 X@2 C@4")] // the skip pass reorders equal skips
    [InlineData("A:0:2", "A@3")]                                  // two frames after the frame that posted it
    [InlineData("A:0.25:2", "A@4")]                               // skips counted from the step the delay ran out in
    [InlineData("A:1:0 B:0:0", "A@9 B@9")]                        // an immediate message waits behind a waiting head
    [InlineData("B:0:0", "B@1")]                                  // an immediate message runs in the next step
    public void Dispatch_order_and_frame(string posts, string expected)
    {
        using var f = new FrameworkFixture();
        var log = new List<string>();
        foreach (var post in posts.Split(' '))
        {
            // A post reads name:delay:skip. A delay of 0.5 needs four frames of 0.125 to run out
            // and is dispatched in the next one, frame 5. With 0.25 and a skip of 2, the delay
            // ends in frame 2 and the callback runs in frame 4.
            var parts = post.Split(':');
            var name = parts[0];
            // The frame is read when the callback runs, not when it is posted. The invariant
            // culture keeps "0.5" readable on machines that use a decimal comma.
            f.Queue.ON((_, _) => log.Add($"{name}@{f.Host.Frame}"), null, null,
                float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[2]));
        }

        // Twelve frames go past the latest expected dispatch, frame 9, so the queue must be empty
        // afterwards.
        f.Host.RunFrames(12);

        Assert.Equal(expected, string.Join(' ', log));
        Assert.Empty(f.Queue.Messages);
    }

    [Fact]
    public void An_immediate_message_posted_during_the_updates_runs_after_them_in_the_same_frame()
    {
        using var f = new FrameworkFixture();
        var poster = f.Root.AddComponent<PostOnFrame>();
        var ran = -1;
        // The queue makes its pass after the updates, so a message posted in the update of frame 2
        // is already there for that frame's pass. The starting value of -1 tells "never ran" apart
        // from any frame number.
        poster.Action = () => CMessages.Post((_, _) => ran = f.Host.Frame, 0, 0);
        poster.AtFrame = 2;

        f.Host.RunFrames(3);

        Assert.Equal(2, ran);
    }

    [Fact]
    public void A_skip_of_two_posted_during_an_update_runs_two_frames_later()
    {
        using var f = new FrameworkFixture();
        var poster = f.Root.AddComponent<PostOnFrame>();
        var ran = -1;
        // The frame that posts counts as the first of the two skips, because its queue pass is
        // still to come: frames 2 and 3 use them up and frame 4 runs the callback.
        poster.Action = () => CMessages.PostSkip((_, _) => ran = f.Host.Frame, 2, 0);
        poster.AtFrame = 2;

        f.Host.RunFrames(6);

        Assert.Equal(4, ran);
    }

    [Fact]
    public void Unscaled_delays_run_on_at_time_scale_zero_at_most_a_thirtieth_per_frame()
    {
        using var f = new FrameworkFixture(frameSeconds: 0.125);
        var log = new List<string>();
        f.World.Time.TimeScale = 0;
        // At time scale zero this delay never shrinks, so the message is the single one left at
        // the end.
        f.Queue.ON((_, _) => log.Add($"game@{f.Host.Frame}"), null, null, 0.05f, 0);
        var real = f.Queue.ON((_, _) => log.Add($"real@{f.Host.Frame}"), null, null, 0.05f, 0);
        // Set on the returned message before the first step, so its whole delay is counted in
        // unscaled time. Without the cap, one frame of 0.125 s would use up 0.05 s at once and the
        // callback would run in frame 2.
        real.unscaledDeltaTime = true;

        f.Host.RunFrames(10);

        // 0.05 s at 1/30 s per frame: counted down over two frames, dispatched in the third.
        Assert.Equal(["real@3"], log);
        Assert.Single(f.Queue.Messages);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_rest_runs_next_frame_without_counting_down()
    {
        using var f = new FrameworkFixture();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var log = new List<string>();
            // The exception ends the pass: the next message stays due and the waiting one keeps
            // its full 0.5. The thrower is not kept, or it would block the following pass too.
            // That pass then runs the second message and takes 0.125 off the wait, leaving 0.375.
            f.Queue.ON((_, _) => throw new InvalidOperationException("boom-in-queue"), null, null, 0, 0);
            f.Queue.ON((_, _) => log.Add($"after@{f.Host.Frame}"), null, null, 0, 0);
            var waiting = f.Queue.ON((_, _) => { }, null, null, 0.5f, 0);

            f.Host.Step();

            Assert.Empty(log);
            Assert.Equal(0.5f, waiting.delay);
            Assert.Equal(1, sink.Count(LogLevel.Error, "boom-in-queue"));

            f.Host.Step();

            Assert.Equal(["after@2"], log);
            Assert.Equal(0.375f, waiting.delay);
        }
        finally
        {
            // The list of log sinks is static, so a sink left behind would go on collecting during
            // later tests.
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Cancel_and_is_match_the_callback_and_only_the_arguments_given()
    {
        using var f = new FrameworkFixture();
        var target = new Counter();
        Action<object?, object?> cb = target.Hit;
        object x = "x", y = "y";
        f.Queue.ON(cb, x, null, 1, 0);
        f.Queue.ON(cb, y, null, 1, 0);
        f.Queue.ON(new Counter().Hit, x, null, 1, 0); // same method, another target: a different callback

        // Writing target.Hit again creates a new delegate, which still matches because delegates
        // are equal when target and method are equal. The null second argument is not compared.
        Assert.True(CMessages.IsQueued(target.Hit, x, null));
        CMessages.Cancel(target.Hit, x, null);
        Assert.False(f.Queue.Is(cb, x, null));
        Assert.True(f.Queue.Is(cb, y, null));
        Assert.Equal(2, f.Queue.Messages.Count);

        // With both arguments null only the callback counts, so the message carrying y goes as
        // well. The one left belongs to the other counter.
        f.Queue.Cancel(cb, null, null);
        Assert.Single(f.Queue.Messages);
        Assert.NotSame(target, f.Queue.Messages[0].CallBack!.Target);
    }

    [Fact]
    public void The_facade_does_nothing_before_the_root_exists()
    {
        // A bare host has no message queue. Post must then return null and drop the callback
        // rather than keep it for later, which the three frames confirm.
        using var host = new HeadlessHost();
        var ran = false;
        Action<object?, object?> cb = (_, _) => ran = true;

        Assert.Null(CMessages.Post(cb, 0, 0));
        Assert.False(CMessages.IsQueued(cb, null, null));
        host.RunFrames(3);

        Assert.False(ran);
    }

    [Fact]
    public void Missing_callbacks_give_none()
    {
        using var f = new FrameworkFixture();
        Assert.Null(f.Queue.Skip(null, 1));
        Assert.Null(CMessages.Post(null, 1, 0));
        Assert.False(f.Queue.Is(null, null, null));
        // Unlike the calls above, this one does queue a message. The step must get past its null
        // callback and remove it.
        var bare = f.Queue.ON(null, null, null, 0, 0); // only the queue itself takes one; dispatch drops it
        f.Host.Step();
        Assert.DoesNotContain(bare, f.Queue.Messages);
    }

    private sealed class Counter
    {
        public int Hits;

        public void Hit(object? w, object? l) => Hits++;
    }
}

/// <summary>Runs an action from its per-frame step in one chosen frame.</summary>
internal sealed class PostOnFrame : ReefShot.Engine.Core.Component
{
    public Action? Action;
    public int AtFrame;

    protected override void OnFrame()
    {
        // The world's frame count agrees with Host.Frame, which the callbacks record, so the two
        // can be compared directly. It takes each value once, so the action runs at most once; a
        // null action is passed over.
        if (World.Time.FrameCount == AtFrame) Action?.Invoke();
    }
}
