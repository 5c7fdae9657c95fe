using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Hosting;
using ReefShot.Engine.Platform;

namespace ReefShot.Desktop;

/// <summary><c>--headless</c>: no window, nothing drawn or heard, fixed 1/60 s frames as fast as they run.</summary>
internal static class HeadlessRun
{
    public static int Run(LaunchOptions options, IGameSetup game)
    {
        try
        {
            using var platform = PlatformServices.CreateHeadless(); // disposed last: it removes the run's temporary cache
            using var session = new GameSession(options, game, platform);
            while (!session.ShouldStop) session.RunFrame(HeadlessHost.DefaultFrameSeconds);
            return 0;
        }
        catch (Exception e)
        {
            Log.Exception(e, "The headless run failed");
            return 1;
        }
    }
}
