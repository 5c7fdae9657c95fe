using System.Diagnostics;
using Raylib_cs;
using ReefShot.Desktop.Drawing;
using ReefShot.Desktop.Window;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Hosting;
using ReefShot.Engine.Platform;

namespace ReefShot.Desktop;

/// <summary>
/// The game in a desktop window: a resizable portrait window with vsync and a 60 fps cap, F11 for fullscreen, Escape
/// left to the game as its back key. Closing the window, the game quitting, <c>--frames</c> and a terminate signal
/// all end the same way: quit hooks, preferences saved, report written.
/// </summary>
internal static class WindowRun
{
    public const string Title = "ReefShot";

    public const string NoWindowMessage = "The window could not be opened (is there a display?). Try --headless.";

    /// <param name="uncapped">Without vsync or the frame-rate cap, as fast as frames run: for the render benchmark.</param>
    public static int Run(LaunchOptions options, IGameSetup game, LoadedScript? script, bool uncapped = false)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Log.Error($"{NoWindowMessage} ({problem})");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The font's glyphs and the game's set-up need no window: both are made on workers while the window opens.
        InterfaceFont.Preload();
        var building = Task.Run(() => new GameSession(options, game,
            PlatformServices.CreateDesktop(Path.Combine(AppContext.BaseDirectory, "StreamingData")), script: script));
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(uncapped ? flags : flags | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error(NoWindowMessage);
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not quit
        Raylib.SetWindowMinSize(LaunchOptions.MinSize, LaunchOptions.MinSize);
        using var signals = new QuitSignals();
        try
        {
            using var session = building.GetAwaiter().GetResult();
            World.Current = session.World; // the current world is the builder's thread's own
            RunLoop(session, options, signals, new FramePacer(uncapped));
            return 0;
        }
        catch (Exception e)
        {
            Log.Exception(e, "The game stopped on an error");
            return 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void RunLoop(GameSession session, LaunchOptions options, QuitSignals signals, FramePacer pacer)
    {
        var world = session.World;
        using var audio = Audio.RaylibAudioBackend.Install(world);
        var renderer = new RaylibFrameRenderer();
        world.Renderer = renderer;
        // Script screenshots are taken inside the frame, after everything is drawn and before it is presented.
        session.Screenshot = ScreenCapture.Save;
        try
        {
            Loop(session, options, signals, renderer, pacer);
        }
        finally
        {
            renderer.Unload(); // the window is still open: Run closes it after this
        }
    }

    private static void Loop(GameSession session, LaunchOptions options, QuitSignals signals, RaylibFrameRenderer renderer,
        FramePacer pacer)
    {
        var world = session.World;
        var application = world.Platform.Application;
        var input = new WindowInput();
        var events = new WindowEvents();
        var fullscreen = new FullscreenSwitch();
        fullscreen.Apply(world.Screen);
        var targetFps = -2;
        var exitShotTaken = false;

        var clock = Stopwatch.StartNew();
        var lastFrameStart = 0.0;
        session.HostTimesFrames = true;
        while (true)
        {
            pacer.BeginFrame();
            if (Raylib.WindowShouldClose())
            {
                Log.Info("The window was closed.");
                application.Quit();
            }
            else
            {
                signals.QuitIfRequested(application);
            }
            if (session.ShouldStop) break;

            events.Poll(application);
            input.Feed(world.Input, Raylib.GetScreenHeight());
            fullscreen.Apply(world.Screen);
            world.Screen.Fullscreen = fullscreen.IsFullscreen;
            world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (world.Time.TargetFrameRate != targetFps)
            {
                targetFps = world.Time.TargetFrameRate;
                pacer.Cap(targetFps > 0 ? Math.Min(targetFps, 60) : 60);
            }

            // Real time since the last frame began; the engine clamps a long one (a stall, a drag, a minimised window).
            var frameStart = clock.Elapsed.TotalSeconds;
            var delta = frameStart - lastFrameStart;
            lastFrameStart = frameStart;

            Raylib.BeginDrawing();
            session.RunFrame(delta);
            // Applied at the start of the next frame, like a switch the game asks for.
            if (FullscreenSwitch.ToggleAsked(world.Input)) world.Screen.Fullscreen = !world.Screen.Fullscreen;
            if (session.ShouldStop && options.ScreenshotPath is { } lastShot)
            {
                ScreenCapture.Save(lastShot);
                exitShotTaken = true;
            }
            Raylib.EndDrawing();
            session.AddFrameTime(pacer.EndFrame());
        }

        // Closed between frames: draw the last picture again to capture it.
        if (options.ScreenshotPath is { } shot && !exitShotTaken)
        {
            Raylib.BeginDrawing();
            renderer.Render(world);
            ScreenCapture.Save(shot);
            Raylib.EndDrawing();
        }
    }
}
