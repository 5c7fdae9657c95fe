namespace ReefShot.Engine.Hosting;

/// <summary>How the host was asked to run, from the command line. Defaults are a normal windowed game.</summary>
public sealed record LaunchOptions
{
    public const int DefaultSeed = 0;
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinSize = 100;
    public const int MaxSize = 10000;

    public bool Headless { get; init; }

    /// <summary>Exit with code 0 after this many frames; null runs until closed.</summary>
    public int? Frames { get; init; }

    public string? DataDir { get; init; }
    public int Seed { get; init; } = DefaultSeed;

    /// <summary>The wall clock at start; null uses the real time.</summary>
    public DateTimeOffset? Clock { get; init; }

    public string? ScriptPath { get; init; }
    public string? ReportPath { get; init; }

    /// <summary>Where to save a PNG of the last frame at exit.</summary>
    public string? ScreenshotPath { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }

    /// <summary>Start the engine's test scene (lit shapes and a clickable interface) instead of the game.</summary>
    public bool Demo { get; init; }
    public bool ShowHelp { get; init; }
}
