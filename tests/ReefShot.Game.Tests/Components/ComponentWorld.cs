using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;

namespace ReefShot.Game.Tests.Components;

/// <summary>A headless world stepping fixed 1/60 s frames, with helpers that build entities in it.</summary>
internal sealed class ComponentWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public ComponentWorld() => Host = new HeadlessHost();

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Entity Make(string name, Entity? parent = null, bool rect = false) => new(World, name, parent, rect);

    public T Add<T>(string name = "Object", bool rect = false) where T : Component, new() => Make(name, rect: rect).AddComponent<T>();

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public void Dispose() => Host.Dispose();
}

/// <summary>Counts the calls of a two-argument callback and keeps the last arguments.</summary>
internal sealed class CallRecorder
{
    public int Count { get; private set; }
    public object? First { get; private set; }
    public object? Second { get; private set; }
    public Action<object?, object?>? Then { get; set; }

    public void Call(object? first, object? second)
    {
        Count++;
        First = first;
        Second = second;
        Then?.Invoke(first, second);
    }
}
