using System.Diagnostics;
using Raylib_cs;

namespace ReefShot.Desktop.Window;

/// <summary>
/// Holds the window to its frame-rate cap after each frame is presented, instead of inside Raylib's EndDrawing, so a
/// frame's own time (input, step, drawing, presenting) is measured apart from the wait. Uncapped, it never waits.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly bool uncapped;
    private double slot; // seconds a frame may take before the next one starts; 0 without a cap
    private double frameStart;

    public FramePacer(bool uncapped)
    {
        this.uncapped = uncapped;
        Raylib.SetTargetFPS(0); // Raylib's own cap would wait inside EndDrawing, where the wait cannot be told apart
    }

    /// <summary>Frames a second at most; 0 or less lifts the cap.</summary>
    public void Cap(int framesPerSecond) => slot = uncapped || framesPerSecond <= 0 ? 0 : 1.0 / framesPerSecond;

    public void BeginFrame() => frameStart = clock.Elapsed.TotalSeconds;

    /// <summary>Call once the frame is presented: returns its milliseconds, then waits out the rest of its slot.</summary>
    public double EndFrame()
    {
        var took = clock.Elapsed.TotalSeconds - frameStart;
        if (took < slot) Raylib.WaitTime(slot - took);
        return took * 1000;
    }
}
