using System.Diagnostics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Input;
using ReefShot.Engine.Platform;
using ReefShot.Engine.Storage;
using ReefShot.Engine.Timing;

namespace ReefShot.Engine.Hosting;

/// <summary>
/// One run of the game, shared by the window and <c>--headless</c>: it opens the data folder (log file, preferences),
/// builds the world, plays the input script, measures frames and writes the report at exit.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly LaunchOptions options;
    private readonly ScriptCursor? script;
    private readonly ScriptEvent[] scriptBuffer = new ScriptEvent[64];
    private readonly FrameTimings frames = new();
    private readonly FrameTimings steps = new();
    private readonly AllocationMeter allocations = new();
    private readonly FileLogSink? logSink;
    private readonly Stopwatch frameWatch = new();
    private readonly Stopwatch stepWatch = new();
    private readonly PreferenceSaver saver = new();
    private int framesRun;
    private bool disposed;

    /// <param name="script">The <c>--script</c> as the host read it; read here from the options when not given.</param>
    public GameSession(LaunchOptions options, IGameSetup game, PlatformServices platform, IPreferenceStore? preferences = null,
                       LoadedScript? script = null)
    {
        this.options = options;
        DataFolder = Storage.DataFolder.Resolve(options.DataDir);
        logSink = new FileLogSink(Path.Combine(DataFolder, Log.FileName));
        Log.AddSink(logSink);
        Log.Info($"ReefShot starting; data folder {DataFolder}");

        StaticState.ResetAll();
        World = new World { Random = new Random(options.Seed) };
        World.Current = World;
        World.Screen.Resize(options.Width, options.Height);
        World.Screen.Fullscreen = options.Fullscreen;
        World.Platform = platform;
        if (options.DataDir is not null) platform.Cache = CacheFolder.UnderDataDir(DataFolder);
        World.Preferences = preferences ?? new JsonFilePreferences(Path.Combine(DataFolder, JsonFilePreferences.DefaultFileName));
        if (options.Clock is { } start)
            World.Time.WallClock = new SteppedWallClock(start, () => World.Time.RealtimeSinceStartup);
        World.FrameEnded += SavePreferencesIfChanged;

        if (script is null && options.ScriptPath is { } path) script = new LoadedScript(InputScript.Load(path, out var problems), problems);
        if (script is not null)
        {
            foreach (var problem in script.Problems) Log.Error(problem);
            this.script = script.Script.CreateCursor();
        }

        game.Configure(World);
        World.Scenes.LoadImmediately(game.BootScene);
    }

    public World World { get; }

    public string DataFolder { get; }

    public int FramesRun => framesRun;

    /// <summary>Where screenshots are taken: set by a host that can draw. Without one a scripted screenshot is skipped.</summary>
    public Action<string>? Screenshot { get; set; }

    /// <summary>Fills the report's texts: the interface texts on screen unless a host sets another source.</summary>
    public IVisibleTextSource? TextSource { get; set; } = new Interface.InterfaceTextSource();

    /// <summary>True once the frame limit is reached or the game asked to quit.</summary>
    public bool ShouldStop => (options.Frames is { } limit && framesRun >= limit) || World.Platform.Application.QuitRequested;

    /// <summary>
    /// Set by a host that times its whole frames itself (the window: input, step, drawing, presenting) and gives them
    /// to <see cref="AddFrameTime"/>; otherwise a frame is timed as <see cref="RunFrame"/>, script and step.
    /// </summary>
    public bool HostTimesFrames { get; set; }

    /// <summary>One whole frame as the host measured it, for the report's <c>frameMs</c>; a held frame (see
    /// <see cref="IsHeld"/>) ran nothing and is not counted.</summary>
    public void AddFrameTime(double milliseconds)
    {
        if (!World.Audio.Held) frames.Add(milliseconds);
    }

    /// <summary>True while the app is paused (minimised) and may not run in the background: frames and sound are held.</summary>
    public bool IsHeld => World.Platform.Application is { IsPaused: true, RunInBackground: false };

    /// <summary>Plays the script events of this frame, then runs it; while <see cref="IsHeld"/> it runs nothing.</summary>
    public void RunFrame(double realDelta)
    {
        World.Audio.Held = IsHeld;
        if (World.Audio.Held) return; // the time spent held is dropped: nothing in the world saw it pass
        frameWatch.Restart();
        var pendingShots = FeedScript();
        stepWatch.Restart();
        allocations.BeginFrame();
        World.Step(realDelta);
        allocations.EndFrame();
        steps.Add(stepWatch.Elapsed.TotalMilliseconds);
        framesRun++;
        if (pendingShots > 0) TakeScriptShots(pendingShots);
        if (!HostTimesFrames) frames.Add(frameWatch.Elapsed.TotalMilliseconds);
    }

    private int FeedScript()
    {
        if (script is null) return 0;
        var count = script.TakeFrame(framesRun, scriptBuffer);
        var input = World.Input;
        var width = World.Screen.Width;
        var height = World.Screen.Height;
        var shotCount = 0;
        for (var i = 0; i < count; i++)
        {
            var e = scriptBuffer[i];
            switch (e.Kind)
            {
                case ScriptEventKind.PointerDown:
                    var at = e.ToBottomLeftPixels(width, height);
                    input.QueuePointerMove(at);
                    input.QueuePointerDown(0, at);
                    break;
                case ScriptEventKind.PointerMove:
                    input.QueuePointerMove(e.ToBottomLeftPixels(width, height));
                    break;
                case ScriptEventKind.PointerUp:
                    input.QueuePointerUp(0, e.ToBottomLeftPixels(width, height));
                    break;
                case ScriptEventKind.KeyDown when KeyNames.TryParse(e.Key, out var key):
                    input.QueueKeyDown(key);
                    break;
                case ScriptEventKind.KeyUp when KeyNames.TryParse(e.Key, out var key):
                    input.QueueKeyUp(key);
                    break;
                case ScriptEventKind.KeyDown or ScriptEventKind.KeyUp:
                    Log.Warning($"Script key \"{e.Key}\" is not a key the game reads; skipped.");
                    break;
                case ScriptEventKind.Screenshot:
                    scriptBuffer[shotCount++] = e; // taken after the frame is drawn
                    break;
            }
        }
        return shotCount;
    }

    private void TakeScriptShots(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var file = scriptBuffer[i].File!;
            if (Screenshot is null) Log.Info($"No window to capture; screenshot \"{file}\" skipped.");
            else Screenshot(file);
        }
    }

    private void SavePreferencesIfChanged()
    {
        saver.SaveIfDue(World.Preferences, World.Time.RealtimeSinceStartup);
    }

    public RunReport BuildReport()
    {
        var texts = new List<ReportText>();
        TextSource?.CollectVisibleTexts(World, texts);
        var prefs = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var (key, value) in World.Preferences.Snapshot())
        {
            prefs[key] = value switch
            {
                int n => PreferenceValue.FromInt(n),
                float f => PreferenceValue.FromFloat(f),
                _ => PreferenceValue.FromString(value?.ToString() ?? ""),
            };
        }
        var active = World.Scenes.Active;
        return new RunReport
        {
            Frames = framesRun,
            ActiveScene = new ReportScene(active.BuildIndex, active.Name),
            LoadedScenes = World.Scenes.Loaded.Where(s => s.IsLoaded).Select(s => new ReportScene(s.BuildIndex, s.Name)).ToList(),
            Prefs = prefs,
            Objects = World.CountEntities(),
            Series = World.GetSystem<ReportSeries>()?.Snapshot() ?? new Dictionary<string, IReadOnlyList<int>>(),
            Texts = texts,
            FrameMsMean = frames.Mean,
            FrameMsP99 = frames.P99,
            StepMsMean = steps.Mean,
            StepMsP99 = steps.P99,
            BytesPerFrame = allocations.BytesPerFrame,
            Collections = new CollectionCounts(allocations.CollectionsSinceWarmUp(0), allocations.CollectionsSinceWarmUp(1),
                allocations.CollectionsSinceWarmUp(2)),
            Errors = Log.ErrorCount,
            Warnings = Log.WarningCount,
        };
    }

    /// <summary>Runs the quit hooks, saves, and writes the report when one was asked for.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        World.Quit();
        PreferenceSaver.SaveAtQuit(World.Preferences, World.Preferences is JsonFilePreferences file ? file.Path : "the store");
        if (options.ReportPath is { } reportPath) RunReportWriter.Write(BuildReport(), reportPath);
        Log.Info($"ReefShot stopped after {framesRun} frames.");
        if (logSink is not null)
        {
            Log.RemoveSink(logSink);
            logSink.Dispose();
        }
        if (World.Current == World) World.Current = null;
    }
}
