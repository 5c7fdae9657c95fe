using ReefShot.Engine.Core;

namespace ReefShot.Game.Framework.Core;

/// <summary>
/// The application root: lives on the "Application" entity for the whole run, publishes itself as a singleton and
/// holds the framework services.
/// </summary>
public abstract partial class ApplicationBehaviourBase : Component
{
    static ApplicationBehaviourBase() => StaticState.Register(() => This = null);

    /// <summary>The root; none until the "Application" resource is created.</summary>
    public static ApplicationBehaviour? This { get; protected set; }

    public static ApplicationBehaviour? Get() => This;

    /// <summary>True while the root exists (was created and not destroyed).</summary>
    public static bool IsStartup => Live.Is(This);

    public static bool Is => IsStartup;

    protected override void OnCreate()
    {
        This = this as ApplicationBehaviour;
    }

    protected override void OnDestroyed()
    {
        if (This == this) This = null;
    }
}

/// <summary>The concrete application root.</summary>
public class ApplicationBehaviour : ApplicationBehaviourBase;
