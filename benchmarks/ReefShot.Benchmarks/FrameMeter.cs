using System.Diagnostics;
using ReefShot.Engine.Headless;

namespace ReefShot.Benchmarks;

/// <summary>Runs a host's frames under a stopwatch and the thread's allocation count.</summary>
internal static class FrameMeter
{
    /// <summary>The wall time <paramref name="frames"/> frames took, and the bytes each allocated.</summary>
    public static (TimeSpan Elapsed, double BytesPerFrame) Run(HeadlessHost host, int frames)
    {
        var watch = new Stopwatch(); // made before the count starts: it is no frame's allocation
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        host.RunFrames(frames);
        watch.Stop();
        return (watch.Elapsed, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
    }
}
