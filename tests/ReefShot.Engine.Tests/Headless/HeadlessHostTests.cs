/*
 * Tests the host that runs a world without a window: stepping frames, waiting on conditions,
 * simulated pointer and key input, screen size, seeding and lifetime. The input helpers step the
 * host themselves, so tests count the frames they use and read what happened in each one. For the
 * pointer this is done by PointerRecorder, a component that writes one line per frame; for keys,
 * by a handler on FrameEnded.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Input;

namespace ReefShot.Engine.Tests.Headless;

/// <summary>Writes down what the pointer did in each frame, first in the frame.</summary>
public sealed class PointerRecorder : Component
{
    public readonly List<string> Frames = new();

    /// <summary>
    /// The lowest possible order makes the recorder run ahead of components with a higher one.
    /// </summary>
    public override int UpdateOrder => int.MinValue;

    protected internal override void OnFrame()
    {
        var input = World.Input;
        var p = input.PointerPosition;
        // Down and up are tested before held, so a frame in which the button is both newly pressed
        // and held is recorded as down.
        var state = input.GetButtonDown(0) ? "down" : input.GetButtonUp(0) ? "up" : input.GetButton(0) ? "held" : "-";
        Frames.Add($"{World.Time.FrameCount}:{state}@{p.X:0.#},{p.Y:0.#}");
    }
}

public class HeadlessHostTests
{
    private static int resets;

    /// <summary>
    /// A static constructor runs once, whereas xUnit creates a new instance for each test.
    /// Registering in an instance constructor would add a callback per test, and one reset would
    /// then raise the counter several times.
    /// </summary>
    static HeadlessHostTests() => StaticState.Register(() => resets++);

    [Fact]
    public void RunUntil_stops_at_the_first_frame_the_condition_holds()
    {
        using var host = new HeadlessHost();
        // The condition is checked before any frame runs, so one that already holds costs no
        // frames.
        host.RunUntil(() => true);
        Assert.Equal(0, host.Frame);
        host.RunUntil(() => host.Frame >= 7, maxFrames: 10);
        Assert.Equal(7, host.Frame);
        // The limit counts from this call and not from frame zero: ten more frames lead from 7 to
        // 17, and a condition met on the very last one still succeeds.
        host.RunUntil(() => host.Frame >= 17, maxFrames: 10);
        Assert.Equal(17, host.Frame);
    }

    [Fact]
    public void RunUntil_fails_naming_the_frame_it_gave_up_on_and_what_it_waited_for()
    {
        using var host = new HeadlessHost();
        host.RunFrames(5);
        // Five frames have already run, so giving up after 30 more happens at frame 35; the
        // message must give both numbers.
        var failure = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, maxFrames: 30, what: "The gold counter"));
        Assert.Contains("frame 35", failure.Message);
        Assert.Contains("The gold counter", failure.Message);
        Assert.Contains("30 frames", failure.Message);
        Assert.Equal(35, host.Frame);
    }

    /// <summary>
    /// Part frames round up: 0.25 s at 0.1 s a frame is 2.5 and takes 3 frames, while zero time
    /// takes none.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.0 / 60, 60)]
    [InlineData(0.5, 0.1, 5)]
    [InlineData(0.25, 0.1, 3)]
    [InlineData(0.0, 0.1, 0)]
    public void RunFor_runs_enough_frames_to_cover_the_time(double seconds, double frameSeconds, int frames)
    {
        using var host = new HeadlessHost { FrameSeconds = frameSeconds };
        host.RunFor(seconds);
        Assert.Equal(frames, host.Frame);
        // The small tolerance absorbs rounding from adding up many frame times such as 1/60.
        Assert.True(host.World.Time.RealtimeSinceStartup >= seconds - 1e-9);
    }

    [Fact]
    public void Tap_presses_and_releases_at_one_place_over_two_frames()
    {
        using var host = new HeadlessHost(width: 400, height: 800);
        var recorder = new Entity("Recorder").AddComponent<PointerRecorder>();
        host.Step();
        // At turns fractions of the screen into pixels, here 0.25 x 400 and 0.5 x 800. Tap runs
        // frames 2 and 3 itself, and the Step after it shows that the button is idle again.
        host.Tap(host.At(0.25f, 0.5f));
        host.Step();
        Assert.Equal(["1:-@0,0", "2:down@100,400", "3:up@100,400", "4:-@100,400"], recorder.Frames);
    }

    [Fact]
    public void Drag_presses_moves_in_even_steps_and_releases_at_the_end()
    {
        using var host = new HeadlessHost();
        var recorder = new Entity("Recorder").AddComponent<PointerRecorder>();
        // Four moves of (10, 20) each, with one frame before them for the press and one after for
        // the release, six in all.
        host.Drag(new Vector2(0, 0), new Vector2(40, 80), frames: 4);
        Assert.Equal(["1:down@0,0", "2:held@10,20", "3:held@20,40", "4:held@30,60", "5:held@40,80", "6:up@40,80"], recorder.Frames);

        // Without the release the drag takes two frames, a press and one move, and leaves the
        // button held for the caller to end.
        host.Drag(new Vector2(5, 5), new Vector2(5, 15), frames: 1, release: false);
        Assert.True(host.World.Input.GetButton(0));
        Assert.Equal(["7:down@5,5", "8:held@5,15"], recorder.Frames.Skip(6));
    }

    [Fact]
    public void PressKey_presses_for_one_frame_and_releases_the_next()
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        var seen = new List<string>();
        host.World.FrameEnded += () => seen.Add($"{input.GetKeyDown(Key.Escape)}/{input.GetKey(Key.Escape)}/{input.GetKeyUp(Key.Escape)}");
        host.PressKey(Key.Escape);
        Assert.Equal(["True/True/False", "False/False/True"], seen);
    }

    /// <summary>
    /// A square window counts as portrait.
    /// </summary>
    [Theory]
    [InlineData(540, 960, ScreenOrientation.Portrait)]
    [InlineData(960, 540, ScreenOrientation.Landscape)]
    [InlineData(700, 700, ScreenOrientation.Portrait)]
    public void The_screen_takes_the_host_size_and_the_safe_area_defaults_to_the_window(int width, int height, ScreenOrientation orientation)
    {
        using var host = new HeadlessHost(width, height);
        var screen = host.World.Screen;
        Assert.Equal((width, height), (screen.Width, screen.Height));
        Assert.Equal(orientation, screen.Orientation);
        Assert.Equal(new Rect(0, 0, width, height), screen.SafeArea);
        Assert.Equal(new Vector2(width, height), host.At(1, 1));
        screen.SafeArea = new Rect(0, 40, width, height - 80);
        Assert.Equal(40, screen.SafeArea.Y);
        screen.ClearSafeArea();
        // Sizes below one are raised to one, so the screen never has an empty or negative side.
        screen.Resize(0, -5);
        Assert.Equal((1, 1), (screen.Width, screen.Height));
    }

    [Fact]
    public void The_same_seed_gives_the_same_random_numbers()
    {
        // Each draw uses a fresh host and disposes it on return, so the seed is the only
        // difference between runs.
        int[] Draw(int seed)
        {
            using var host = new HeadlessHost(seed: seed);
            return Enumerable.Range(0, 8).Select(_ => host.World.Random.Next(1000)).ToArray();
        }
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }

    [Fact]
    public void A_host_resets_static_state_and_owns_the_current_world_until_disposed()
    {
        var before = World.Current;
        // Earlier tests also create hosts, so the check is on the increase and not on an absolute
        // count.
        var resetsBefore = resets;
        var host = new HeadlessHost();
        Assert.Equal(resetsBefore + 1, resets);
        Assert.Same(host.World, World.Current);
        host.Dispose();
        Assert.True(host.World.HasQuit);
        Assert.Same(before, World.Current);
    }
}
