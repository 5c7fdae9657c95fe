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

    private CGame? game;
    private CMessageQueue? messageQueue;
    private CSound? sound;
    private CPhase? phase;
    private CTime? time;

    // Each service is found at creation; one added to the root's entity after the root's creation is found on first use.
    public CGame? Game => Service(ref game);

    public CMessageQueue? MessageQueue => Service(ref messageQueue);

    public CSound? Sound => Service(ref sound);

    public CPhase? Phase => Service(ref phase);

    public CTime? Time => Service(ref time);

    /// <summary>The cached service, looked up again on the root's entity or below while it is missing or destroyed.</summary>
    protected T? Service<T>(ref T? cache) where T : Component
    {
        if (Live.Is(cache)) return cache;
        if (IsDestroyed) return null;
        cache = Entity.GetComponentInChildren<T>(includeInactive: true);
        return cache;
    }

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
        game = Entity.GetComponentInChildren<CGame>(includeInactive: true);
        messageQueue = Entity.GetComponentInChildren<CMessageQueue>(includeInactive: true);
        sound = Entity.GetComponentInChildren<CSound>(includeInactive: true);
        phase = Entity.GetComponentInChildren<CPhase>(includeInactive: true);
        time = Entity.GetComponentInChildren<CTime>(includeInactive: true);
    }

    protected override void OnDestroyed()
    {
        if (This == this) This = null;
    }
}

/// <summary>The concrete application root; adds the asset list.</summary>
public class ApplicationBehaviour : ApplicationBehaviourBase
{
    private CAssets? assets;

    public CAssets? Assets => Service(ref assets);

    protected override void OnCreate()
    {
        base.OnCreate();
        assets = Entity.GetComponentInChildren<CAssets>(includeInactive: true);
    }
}
