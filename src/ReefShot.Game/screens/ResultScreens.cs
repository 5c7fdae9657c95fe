using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Screens;

/// <summary>The clear screen. Until its layout exists, opening it does nothing and closing releases an open one.</summary>
public class ViewClear : ViewBehaviour
{
    private static ViewClear? instance;

    static ViewClear() => StaticState.Register(() => instance = null);

    public static ViewClear? Get() => Live.Is(instance) ? instance : null;

    /// <summary>True when a clear screen is open.</summary>
    public static bool Is(bool includeQueued) => Get() is not null;

    /// <summary>Opens the clear screen after <paramref name="delay"/> seconds; nothing while no layout of it exists.</summary>
    public static void ON(float delay)
    {
    }

    public static void OFF() => Get()?.Release();

    protected override void OnCreate()
    {
        base.OnCreate();
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>The failed screen. Until its layout exists, opening it does nothing and closing releases an open one.</summary>
public class ViewFailed : ViewBehaviour
{
    private static ViewFailed? instance;

    static ViewFailed() => StaticState.Register(() => instance = null);

    public static ViewFailed? Get() => Live.Is(instance) ? instance : null;

    public static bool Is() => Get() is not null;

    /// <summary>Opens the failed screen after <paramref name="delay"/> seconds; nothing while no layout of it exists.</summary>
    public static void ON(float delay)
    {
    }

    public static void OFF() => Get()?.Release();

    protected override void OnCreate()
    {
        base.OnCreate();
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>The finish screen with its roulette. Until its layout exists, closing releases an open one and nothing else runs.</summary>
public class ViewFinish : ViewBehaviour
{
    private static ViewFinish? instance;

    static ViewFinish() => StaticState.Register(() => instance = null);

    public static ViewFinish? Get() => Live.Is(instance) ? instance : null;

    public static void ON(float delay)
    {
    }

    public static void OFF() => Get()?.Release();

    protected override void OnCreate()
    {
        base.OnCreate();
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>The tap-to-start prompt: shown again at every stage start when it exists.</summary>
public class ViewTabToStart : ViewBehaviour
{
    private static ViewTabToStart? instance;

    static ViewTabToStart() => StaticState.Register(() => instance = null);

    public static ViewTabToStart? Get() => Live.Is(instance) ? instance : null;

    public static bool Is() => Get() is not null;

    /// <summary>Activates an existing prompt; nothing while no layout of it is open.</summary>
    public static void ON() => Get()?.Entity.SetActive(true);

    public static void OFF() => Get()?.Entity.SetActive(false);

    protected override void OnCreate()
    {
        base.OnCreate();
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
