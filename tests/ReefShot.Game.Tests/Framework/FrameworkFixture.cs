/*
 * Builds a headless world whose single root entity carries the application, message queue and
 * clock components. No frame has run when the constructor returns, so a test can post or configure
 * first, and its first step is frame 1. The host owns the world, so disposing the fixture goes
 * through it.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Tests.Framework;

/// <summary>A headless world with an application root carrying the framework services the tests name.</summary>
internal sealed class FrameworkFixture : IDisposable
{
    public FrameworkFixture(double frameSeconds = 0.125, int width = 540, int height = 960)
    {
        Host = new HeadlessHost(width, height) { FrameSeconds = frameSeconds };
        Root = new Entity(Host.World, "Application");
        App = Root.AddComponent<ApplicationBehaviour>();
        Queue = Root.AddComponent<CMessageQueue>();
        Time = Root.AddComponent<CTime>();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Entity Root { get; }

    public ApplicationBehaviour App { get; }

    public CMessageQueue Queue { get; }

    public CTime Time { get; }

    public void Dispose() => Host.Dispose();
}
