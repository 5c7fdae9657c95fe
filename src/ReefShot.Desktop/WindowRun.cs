using System.Numerics;
using Raylib_cs;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Hosting;
using ReefShot.Engine.Platform;
using ReefShot.Game;

namespace ReefShot.Desktop;

/// <summary>The game in a desktop window.</summary>
internal static class WindowRun
{
    public static int Run(LaunchOptions options)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, "ReefShot");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (is there a display?). Try --headless.");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not quit
        Raylib.SetTargetFPS(60);
        try
        {
            using var session = new GameSession(options, new ReefShotGame(),
                PlatformServices.CreateDesktop(Path.Combine(AppContext.BaseDirectory, "StreamingData")));
            session.Screenshot = SaveScreenshot;
            var world = session.World;
            using var audio = Audio.RaylibAudioBackend.Install(world);
            while (!session.ShouldStop)
            {
                if (Raylib.WindowShouldClose())
                {
                    world.Platform.Application.Quit();
                    break;
                }
                world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                FeedInput(world);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(12, 40, 70, 255));
                session.RunFrame(Raylib.GetFrameTime());
                Raylib.DrawText(world.Scenes.Active.Name, 20, 20, 24, Color.RayWhite);
                Raylib.EndDrawing();
            }
            if (options.ScreenshotPath is { } shot) SaveScreenshot(shot);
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

    private static void FeedInput(Engine.Core.World world)
    {
        var height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, height - mouse.Y); // the engine counts pixels from the bottom left
        var input = world.Input;
        if (Raylib.GetMouseDelta() != Vector2.Zero) input.QueuePointerMove(position);
        for (var button = 0; button < 3; button++)
        {
            if (Raylib.IsMouseButtonPressed((MouseButton)button)) input.QueuePointerDown(button, position);
            if (Raylib.IsMouseButtonReleased((MouseButton)button)) input.QueuePointerUp(button, position);
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.QueueWheel(wheel);
    }

    private static void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, path)) Log.Error($"Could not save the screenshot \"{path}\".");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
