namespace ReefShot.Engine.Hosting;

/// <summary>
/// The usage text printed by <c>--help</c>. Option names and their one-line descriptions live here only, so the parser,
/// the help output and the README all read from the same table.
/// </summary>
public static class HelpText
{
    public const string Headless = "--headless";
    public const string Frames = "--frames";
    public const string DataDir = "--data-dir";
    public const string Seed = "--seed";
    public const string Clock = "--clock";
    public const string Script = "--script";
    public const string Report = "--report";
    public const string Screenshot = "--screenshot";
    public const string Width = "--width";
    public const string Height = "--height";
    public const string Fullscreen = "--fullscreen";
    public const string Demo = "--demo";
    public const string Help = "--help";

    /// <summary>The name printed at the start of the usage line.</summary>
    public const string ProgramName = "ReefShot";

    /// <summary>One row of the options table: the option as typed, its value placeholder (if any) and what it does.</summary>
    public readonly record struct Entry(string Name, string? Value, string Description)
    {
        public string Label => Value is null ? Name : $"{Name} {Value}";
    }

    /// <summary>Every option, in the order the help lists them.</summary>
    public static IReadOnlyList<Entry> Entries { get; } =
    [
        new(Headless, null, "Run without a window, drawing or sound: fixed 1/60 s frames, as fast as they run."),
        new(Frames, "N", "Exit with code 0 after N frames (N > 0)."),
        new(DataDir, "DIR", "Keep preferences and the log in DIR instead of the per-user data folder."),
        new(Seed, "N", $"Seed for the random number generator (default {LaunchOptions.DefaultSeed})."),
        new(Clock, "ISO-8601", "Start the wall clock at this time, e.g. 2024-05-01T09:30:00Z; no offset means UTC."),
        new(Script, "FILE", "Replay input from FILE: one event a line, 'FRAME down|move|up X Y', 'FRAME key NAME', ..."),
        new(Report, "FILE", "Write a JSON report of the run (frames, scenes, prefs, texts, timings) to FILE at exit."),
        new(Screenshot, "FILE", "Save a PNG of the last frame to FILE at exit."),
        new(Width, "N", $"Window width in pixels, {LaunchOptions.MinSize}..{LaunchOptions.MaxSize} (default {LaunchOptions.DefaultWidth})."),
        new(Height, "N", $"Window height in pixels, {LaunchOptions.MinSize}..{LaunchOptions.MaxSize} (default {LaunchOptions.DefaultHeight})."),
        new(Fullscreen, null, "Start in fullscreen (F11 toggles it in the window)."),
        new(Demo, null, "Show the engine's test scene (lit shapes, an image, a text and a button) instead of the game."),
        new(Help, null, "Show this help and exit."),
    ];

    /// <summary>The full text printed by <c>--help</c>, lines separated by '\n' and ending with one.</summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>The description of one option, by name (as in <see cref="Entries"/>).</summary>
    public static string DescriptionOf(string name)
    {
        foreach (var entry in Entries)
        {
            if (entry.Name == name) return entry.Description;
        }
        throw new ArgumentException($"No help entry for '{name}'.", nameof(name));
    }

    private static string BuildUsage()
    {
        var width = 0;
        foreach (var entry in Entries) width = Math.Max(width, entry.Label.Length);

        var text = new System.Text.StringBuilder();
        text.Append("Usage: ").Append(ProgramName).Append(" [options]\n");
        text.Append('\n');
        text.Append("Options:\n");
        foreach (var entry in Entries)
        {
            text.Append("  ").Append(entry.Label.PadRight(width)).Append("  ").Append(entry.Description).Append('\n');
        }
        return text.ToString();
    }
}
