namespace ReefShot.Engine.Core;

/// <summary>An engine service that takes part in the frame (physics, interface events).</summary>
public interface IWorldSystem
{
    /// <summary>Lower runs first.</summary>
    int Order => 0;

    /// <summary>After the components' physics steps of one fixed step.</summary>
    void PhysicsStep(World world, float fixedDelta) { }

    void Quit(World world) { }
}

/// <summary>Draws what the cameras see; called once a frame before the interface-drawing pass.</summary>
public interface IFrameRenderer
{
    void Render(World world);

    /// <summary>After the interface-drawing pass: where a screenshot asked for in that pass is taken.</summary>
    void AfterInterface(World world) { }
}

public sealed class NullFrameRenderer : IFrameRenderer
{
    public static NullFrameRenderer Instance { get; } = new();

    public void Render(World world) { }
}
