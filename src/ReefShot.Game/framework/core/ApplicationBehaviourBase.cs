using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Game.Framework.Core;

/// <summary>
/// The application root: lives on the "Application" entity for the whole run, publishes itself as a singleton and
/// holds the framework services, found at creation on its own entity or below it.
/// </summary>
public abstract partial class ApplicationBehaviourBase : Component
{
    static ApplicationBehaviourBase() => StaticState.Register(() => This = null);

    /// <summary>The root; none until the "Application" resource is created.</summary>
    public static ApplicationBehaviour? This { get; protected set; }

    /// <summary>Set by the first <see cref="funcStartup"/>.</summary>
    public bool isStarted;

    public CGame? Game { get; private set; }

    public CMessageQueue? MessageQueue { get; private set; }

    public CSound? Sound { get; private set; }

    public CPhase? Phase { get; private set; }

    public CTime? Time { get; private set; }

    public static ApplicationBehaviour? Get() => This;

    /// <summary>True while the root exists (was created and not destroyed).</summary>
    public static bool IsStartup => Live.Is(This);

    public static bool Is => IsStartup;

    protected override void OnFirstFrame()
    {
    }

    /// <summary>
    /// The one-time start of play (callback shape; both arguments are ignored): loads the stage, or the challenge in
    /// challenge mode, through the scene changer, then runs the game's start-up.
    /// </summary>
    public virtual void funcStartup(object? wParam, object? lParam)
    {
        if (isStarted) return;
        isStarted = true;
        var game = Game;
        if (!Live.Is(game))
        {
            Log.Error("The application root has no game component; play cannot start.");
            return;
        }
        if (GameBehaviour.nMode == GameMode.CHALLENGE) game.ChallengeLoad(-1);
        else game.StageLoad();
        game.Startup();
    }

    protected override void OnCreate()
    {
        This = this as ApplicationBehaviour;
        Game = Entity.GetComponentInChildren<CGame>(includeInactive: true);
        MessageQueue = Entity.GetComponentInChildren<CMessageQueue>(includeInactive: true);
        Sound = Entity.GetComponentInChildren<CSound>(includeInactive: true);
        Phase = Entity.GetComponentInChildren<CPhase>(includeInactive: true);
        Time = Entity.GetComponentInChildren<CTime>(includeInactive: true);
    }

    protected override void OnDestroyed()
    {
        if (This == this) This = null;
    }
}

/// <summary>The concrete application root; adds the asset list.</summary>
public class ApplicationBehaviour : ApplicationBehaviourBase
{
    public CAssets? Assets { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        Assets = Entity.GetComponentInChildren<CAssets>(includeInactive: true);
    }
}
