using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Screens;

/// <summary>Closes the failed screen and plays the stage again; accepts one click.</summary>
public class ButtonRetry : ButtonBehaviour
{
    protected override bool Clicked() => ButtonRestart.Restart(this);
}

/// <summary>Closes the failed screen and reloads the stage; refused while disabled, accepts one click.</summary>
public class ButtonRestart : ButtonBehaviour
{
    protected override bool Clicked() => Restart(this);

    /// <summary>Closes the failed screen, reloads the current stage and disables <paramref name="button"/>.</summary>
    internal static bool Restart(ButtonBehaviour button)
    {
        if (!button.Enabled) return false;
        ViewFailed.OFF();
        var game = ApplicationBehaviourBase.This?.Game;
        if (Live.Is(game)) game.StageRestart(0);
        else Log.Warning("No game to restart the stage with.");
        button.Enabled = false;
        return true;
    }
}
