namespace ReefShot.Engine.Hosting;

/// <summary>A scene as the report names it.</summary>
public readonly record struct ReportScene(int BuildIndex, string Name);

/// <summary>A visible UI text and its rectangle, in fractions of the window from the top left.</summary>
public readonly record struct ReportText(string Text, float X, float Y, float Width, float Height);

/// <summary>What a run looked like at exit; filled by the host, written by <see cref="RunReportWriter"/>.</summary>
public sealed class RunReport
{
    public int Frames { get; init; }
    public ReportScene? ActiveScene { get; init; }
    public IReadOnlyList<ReportScene> LoadedScenes { get; init; } = [];

    /// <summary>Every preference by key; written sorted by key whatever order the dictionary keeps.</summary>
    public IReadOnlyDictionary<string, PreferenceValue> Prefs { get; init; } = new Dictionary<string, PreferenceValue>();

    /// <summary>How many objects were alive at exit.</summary>
    public int Objects { get; init; }

    /// <summary>The game's named series (<see cref="ReportSeries"/>), written as top-level arrays after the object count.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<int>> Series { get; init; } = new Dictionary<string, IReadOnlyList<int>>();

    /// <summary>The visible UI texts in draw order.</summary>
    public IReadOnlyList<ReportText> Texts { get; init; } = [];

    /// <summary>Whole frames as the host runs them: in the window input, the step, drawing and presenting, without the
    /// frame-rate cap's wait; headless the script's events and the step.</summary>
    public double FrameMsMean { get; init; }
    public double FrameMsP99 { get; init; }

    /// <summary>The world's step alone (which, in the window, issues the draw calls).</summary>
    public double StepMsMean { get; init; }
    public double StepMsP99 { get; init; }
    public double BytesPerFrame { get; init; }

    /// <summary>Garbage collections after the warm-up frames (the start-up's own are left out).</summary>
    public CollectionCounts Collections { get; init; }
    public int Errors { get; init; }
    public int Warnings { get; init; }
}

/// <summary>Garbage collections of each generation.</summary>
public readonly record struct CollectionCounts(int Gen0, int Gen1, int Gen2);
