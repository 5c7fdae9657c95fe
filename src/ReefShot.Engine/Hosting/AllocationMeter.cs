namespace ReefShot.Engine.Hosting;

/// <summary>
/// Managed bytes allocated per frame on the frame's thread, and the garbage collections of each generation since the
/// warm-up. The first frames are skipped because they load assets and warm caches, which says nothing about steady play.
/// </summary>
public sealed class AllocationMeter
{
    public const int DefaultWarmUpFrames = 30;

    private readonly int warmUpFrames;
    private long frameStart;
    private bool inFrame;
    private long totalBytes;
    private readonly int[] collectionsAtWarmUp = new int[3];
    private bool warmedUp;

    public AllocationMeter(int warmUpFrames = DefaultWarmUpFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(warmUpFrames);
        this.warmUpFrames = warmUpFrames;
        if (warmUpFrames == 0) MarkWarmedUp();
    }

    /// <summary>Frames ended so far, warm-up included.</summary>
    public long FramesSeen { get; private set; }

    /// <summary>Frames that counted towards <see cref="BytesPerFrame"/>.</summary>
    public long MeasuredFrames { get; private set; }

    public long TotalMeasuredBytes => totalBytes;

    /// <summary>Average bytes allocated in a measured frame; 0 until one has been measured.</summary>
    public double BytesPerFrame => MeasuredFrames == 0 ? 0 : (double)totalBytes / MeasuredFrames;

    /// <summary>Garbage collections of <paramref name="generation"/> (0, 1 or 2) since the warm-up ended; 0 before.</summary>
    public int CollectionsSinceWarmUp(int generation) =>
        warmedUp ? GC.CollectionCount(generation) - collectionsAtWarmUp[generation] : 0;

    public void BeginFrame()
    {
        frameStart = GC.GetAllocatedBytesForCurrentThread();
        inFrame = true;
    }

    public void EndFrame()
    {
        // An end without a begin has nothing to measure; ignore it rather than count garbage.
        if (!inFrame) return;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - frameStart;
        inFrame = false;
        if (FramesSeen == warmUpFrames - 1) MarkWarmedUp();
        if (FramesSeen >= warmUpFrames)
        {
            totalBytes += allocated;
            MeasuredFrames++;
        }
        FramesSeen++;
    }

    private void MarkWarmedUp()
    {
        warmedUp = true;
        for (var generation = 0; generation < collectionsAtWarmUp.Length; generation++)
            collectionsAtWarmUp[generation] = GC.CollectionCount(generation);
    }
}
