using ReefShot.Engine.Core;
using ReefShot.Game.Gameplay;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Framework.Core;

/// <summary>
/// The stage component of a stage scene: whether the stage is ready and being played, its play time and score, and the
/// play interface between waiting for the first tap, playing, and the end (cleared or failed).
/// </summary>
public class StageBehaviour : FrameworkBehaviour
{
    private static StageBehaviour? current;

    static StageBehaviour() => StaticState.Register(() => current = null);

    protected bool isReady;
    protected bool isPlaying;
    protected float createdTime;
    protected float playTime;
    protected int score;

    /// <summary>The stage of the loaded stage scene, or none.</summary>
    public static StageBehaviour? Get() => Live.Is(current) ? current : null;

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        current = this;
        base.OnCreate();
        createdTime = (float)World.Time.Time;
    }

    public virtual int GetScore() => score;

    /// <summary>Prepares the stage for the first tap.</summary>
    protected override void OnFirstFrame()
    {
        PlayerController.Get()?.Reset();
        ViewClear.OFF();
        ViewFailed.OFF();
        ViewFinish.OFF();
        ViewTabToStart.ON();
        InterfaceEventListener.Play(false);
        InterfaceEventListener.Main(true);
        Wallet.ON();
        InterfaceEventListener.Level(true);
        InterfaceEventListener.Score(0);
        var levels = StageLevel.Levels;
        for (var i = 0; i < levels.Count; i++) levels[i].Refresh();
        CEffectRegistry.DestroyAll();
    }

    public virtual void Play() => OnStart();

    public virtual void OnFailed()
    {
    }

    protected override void OnDestroyed()
    {
        if (current == this) current = null;
    }

    /// <summary>Ends play and opens the clear screen after <paramref name="delay"/> seconds.</summary>
    public virtual void Clear(float delay)
    {
        ViewClear.ON(delay);
        isPlaying = false;
        OnClear();
    }

    public virtual void Reset()
    {
    }

    /// <summary>Ends play as failed; the failed screen opens after <paramref name="delay"/> seconds.</summary>
    public virtual void Failed(float delay)
    {
        ViewFailed.ON(delay);
        isPlaying = false;
        OnFailed();
    }

    public virtual void Score(int points) => score += points;

    protected override void OnFrame()
    {
        if (IsPlay()) playTime += World.Time.Delta;
    }

    public virtual bool IsReady() => isReady;

    public virtual bool IsPlay() => isPlaying;

    public virtual void NoteComplete()
    {
    }

    /// <summary>Starts play: the interface switches to play, the wallet hides and the swimmer starts.</summary>
    public virtual void OnStart()
    {
        InterfaceEventListener.Main(false);
        InterfaceEventListener.Level(false);
        InterfaceEventListener.Play(true);
        Wallet.OFF();
        isPlaying = true;
        PlayerController.Get()?.OnStart();
    }

    public virtual float GetDefaultTime() => 30f;

    public virtual bool IsClear() => false;

    public virtual void OnClear()
    {
    }

    /// <summary>Called by the game state once the stage scene is loaded and active.</summary>
    public virtual void Startup()
    {
    }

    /// <summary>The stage's weapon record; none in the base.</summary>
    public virtual tagBulletStatic? GetBulletBallance() => null;

    public virtual void Ready() => isReady = true;

    public float GetTime() => playTime;

    public float GetPlayTime() => playTime;

    /// <summary>Game seconds since the stage was created, the wait for the first tap included.</summary>
    public float Since() => (float)World.Time.Time - createdTime;
}
