using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Gameplay;

/// <summary>
/// The stage of the harpoon mode. Its score is the swimmer's; when the stage ends (cleared or failed) the swimmer stops
/// its swim animation and the steering joypad hides.
/// </summary>
public class GenericStageBehaviour : StageBehaviour
{
    /// <summary>The swimmer's score (nothing else raises the stage's), or the stage's own without a swimmer.</summary>
    public override int GetScore() => PlayerController.Get() is { } swimmer ? swimmer.GetScore() : base.GetScore();

    public override void OnClear()
    {
        base.OnClear();
        EndOfStage();
    }

    public override void OnFailed()
    {
        base.OnFailed();
        EndOfStage();
    }

    private static void EndOfStage()
    {
        PlayerController.Get()?.Animator()?.Bool(PlayerController.SwimParameter, false);
        var pad = JoypadBehaviour.Get();
        if (Live.Is(pad)) pad.OFF();
    }
}

/// <summary>An empty scene component.</summary>
public class ScoreBehaviour : Component;
