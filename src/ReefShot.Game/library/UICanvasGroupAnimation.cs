using ReefShot.Engine.Interface;

namespace ReefShot.Game.Library;

/// <summary>
/// Base of the interface animations that drive the element's canvas group (fade, blink): they never report their initial
/// state, and set the group fully visible at creation.
/// </summary>
public abstract class UICanvasGroupAnimation : UIAnimation
{
    public CanvasGroup? canvasGroup;

    private bool missingLogged;

    /// <summary>These animations never report their initial state.</summary>
    public override bool CheckInitState() => false;

    protected override void OnCreate()
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
    }

    /// <summary>The live canvas group, found once; null (logged once) when there is none, and the caller does nothing.</summary>
    protected CanvasGroup? LiveGroup()
    {
        var group = canvasGroup ??= GetComponent<CanvasGroup>();
        if (group is not null && !group.IsDestroyed) return group;
        LogMissingOnce(ref missingLogged, "canvas group");
        return null;
    }
}
