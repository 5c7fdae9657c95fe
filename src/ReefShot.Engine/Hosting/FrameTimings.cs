namespace ReefShot.Engine.Hosting;

/// <summary>
/// Frame durations for the run report. The mean covers every frame seen; the 99th percentile covers the most recent
/// <see cref="Capacity"/> frames, which is what a long run's tail looks like now. Adding never allocates.
/// </summary>
public sealed class FrameTimings
{
    public const int DefaultCapacity = 4096;

    private readonly double[] ring;
    private readonly double[] sortScratch;
    private int head;
    private int filled;
    private double sum;

    public FrameTimings(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ring = new double[capacity];
        sortScratch = new double[capacity];
    }

    public int Capacity => ring.Length;

    /// <summary>Every frame added, including those that have left the ring.</summary>
    public long Count { get; private set; }

    public void Add(double milliseconds)
    {
        // A negative or non-finite duration is a clock glitch; counting it as 0 keeps the mean meaningful.
        if (!double.IsFinite(milliseconds) || milliseconds < 0) milliseconds = 0;
        ring[head] = milliseconds;
        head = head + 1 == ring.Length ? 0 : head + 1;
        if (filled < ring.Length) filled++;
        sum += milliseconds;
        Count++;
    }

    /// <summary>Mean of every frame added; 0 before any.</summary>
    public double Mean => Count == 0 ? 0 : sum / Count;

    /// <summary>Nearest-rank 99th percentile of the frames in the ring; 0 before any.</summary>
    public double P99
    {
        get
        {
            if (filled == 0) return 0;
            Array.Copy(ring, sortScratch, filled);
            Array.Sort(sortScratch, 0, filled);
            var rank = (int)Math.Ceiling(0.99 * filled);
            return sortScratch[Math.Max(rank, 1) - 1];
        }
    }

    public void Clear()
    {
        head = 0;
        filled = 0;
        sum = 0;
        Count = 0;
    }
}
