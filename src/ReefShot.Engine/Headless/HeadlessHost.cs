using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Timing;

namespace ReefShot.Engine.Headless;

/// <summary>
/// Drives a world without a window: single-threaded and deterministic, a fixed frame time, a settable wall clock,
/// injected pointer and key input (queued for the next frame) and a configurable screen.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double DefaultFrameSeconds = 1.0 / 60.0;
    private readonly World? previous;

    public HeadlessHost(int width = 540, int height = 960, int seed = 0, DateTimeOffset? wallClockStart = null)
    {
        StaticState.ResetAll();
        previous = World.Current;
        World = new World { Random = new Random(seed) };
        World.Screen.Resize(width, height);
        WallClock = new SteppedWallClock(wallClockStart ?? new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero),
            () => World.Time.RealtimeSinceStartup);
        World.Time.WallClock = WallClock;
        World.Current = World;
    }

    public World World { get; }

    public SteppedWallClock WallClock { get; }

    /// <summary>Real seconds each frame takes; tests may change it (a long frame, a stall).</summary>
    public double FrameSeconds { get; set; } = DefaultFrameSeconds;

    public int Frame => World.Time.FrameCount;

    public void Step() => World.Step(FrameSeconds);

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    public void RunFor(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-9);
        RunFrames(Math.Max(0, frames));
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails naming the frame it gave up on.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (condition()) return;
        throw new TimeoutException($"{what ?? "Condition"} did not hold by frame {Frame} (after {maxFrames} frames).");
    }

    /// <summary>Pixel position from fractions of the window, bottom-left origin.</summary>
    public Vector2 At(float fractionX, float fractionY) => new(fractionX * World.Screen.Width, fractionY * World.Screen.Height);

    /// <summary>Presses and releases the left button at a pixel position over two frames.</summary>
    public void Tap(Vector2 position)
    {
        World.Input.QueuePointerMove(position);
        World.Input.QueuePointerDown(0, position);
        Step();
        World.Input.QueuePointerUp(0, position);
        Step();
    }

    /// <summary>
    /// Taps the centre of an interface element through the real hit test. Fails, naming what is there instead, when the
    /// element (or one of its children) is not the topmost hit target at that point, so a test never taps through a cover.
    /// </summary>
    public void TapOn(Entity uiElement)
    {
        if (uiElement.RectPlacement is not { } rect)
            throw new InvalidOperationException($"{uiElement.Name} is not an interface element (it has no rect placement).");
        if (!uiElement.ActiveInHierarchy)
            throw new InvalidOperationException($"{uiElement.Name} is not active, so it cannot be tapped.");
        if (Interface.InterfaceEvents.For(World) is not { IsActiveAndEnabled: true })
            throw new InvalidOperationException($"No interface event system runs in this world, so tapping {uiElement.Name} would do nothing.");
        var point = Interface.InterfaceGeometry.ScreenCenter(rect);
        var hits = new List<Interface.RaycastResult>();
        Interface.InterfaceEvents.RaycastAll(World, point, hits);
        var top = hits.Count > 0 ? hits[0].Entity : null;
        var isElement = false;
        for (var p = top?.Placement; p is not null; p = p.Parent)
            if (p.Entity == uiElement) isElement = true;
        if (!isElement)
            throw new InvalidOperationException(top is null
                ? $"Nothing takes a hit at the centre of {uiElement.Name} ({point.X:0.#}, {point.Y:0.#}): is there a raycast target and a raycaster on its canvas?"
                : $"{uiElement.Name} is covered at its centre ({point.X:0.#}, {point.Y:0.#}) by {top.Name}.");
        Tap(point);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in even steps over <paramref name="frames"/> frames, releases at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, bool release = true)
    {
        World.Input.QueuePointerMove(from);
        World.Input.QueuePointerDown(0, from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            World.Input.QueuePointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        if (!release) return;
        World.Input.QueuePointerUp(0, to);
        Step();
    }

    public void PressKey(Input.Key key)
    {
        World.Input.QueueKeyDown(key);
        Step();
        World.Input.QueueKeyUp(key);
        Step();
    }

    public void Dispose()
    {
        if (!World.HasQuit) World.Quit();
        World.PlatformIfCreated?.Cache.DeleteIfTemporary(); // each host's downloads go with it
        if (World.Current == World) World.Current = previous;
        Log.ResetCounts();
    }
}
