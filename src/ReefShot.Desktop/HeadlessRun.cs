using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Hosting;
using ReefShot.Engine.Platform;

namespace ReefShot.Desktop;

/// <summary>
/// <c>--headless</c>: no window, nothing drawn or heard, fixed 1/60 s frames as fast as they run. It ends like the
/// window: the game quitting, <c>--frames</c> running out, Ctrl+C or a terminate signal all run the quit hooks, save
/// and write the report, with exit code 0.
/// </summary>
internal static class HeadlessRun
{
    public static int Run(LaunchOptions options, IGameSetup game, LoadedScript? script)
    {
        using var signals = new QuitSignals();
        try
        {
            using var platform = PlatformServices.CreateHeadless(); // disposed last: it removes the run's temporary cache
            using var session = new GameSession(options, game, platform, script: script);
            var application = session.World.Platform.Application;
            while (true)
            {
                signals.QuitIfRequested(application);
                if (session.ShouldStop) break;
                session.RunFrame(HeadlessHost.DefaultFrameSeconds);
            }
            return 0;
        }
        catch (Exception e)
        {
            Log.Exception(e, "The headless run failed");
            return 1;
        }
    }
}
