using System.Collections;
using ReefShot.Engine.Interface;

namespace ReefShot.Game.Library;

/// <summary>
/// Switches the element's canvas group between invisible and visible every <see cref="intervalTime"/> seconds, for
/// ever (an interval of 0 or less switches every frame). Ignores reverse and the end action.
/// </summary>
public sealed class UIBlinkAnimation : UIAnimation
{
    /// <summary>Seconds between two switches.</summary>
    public float intervalTime;

    /// <summary>Begin invisible.</summary>
    public bool startFromTransparent = true;

    public CanvasGroup? canvasGroup;

    private bool missingLogged;

    public UIBlinkAnimation() => useRealTime = true;

    /// <summary>The blink never reports its initial state.</summary>
    public override bool CheckInitState() => false;

    protected override void OnCreate()
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
    }

    protected override IEnumerator AnimateRoutine(bool reverse, bool fromCurState, Action? endAction)
    {
        var group = canvasGroup ??= GetComponent<CanvasGroup>();
        if (group is null || group.IsDestroyed)
        {
            LogMissingOnce(ref missingLogged, "canvas group");
            yield break;
        }

        if (fromCurState) { if (group.Alpha < 0f) group.Alpha = 0f; }
        else group.Alpha = startFromTransparent ? 0f : 1f;

        float delay = Delay;
        if (delay != 0f) yield return DelayWait(delay);

        var interval = DelayWait(Designer(intervalTime, nameof(intervalTime)));
        while (!group.IsDestroyed)
        {
            yield return interval;
            group.Alpha = group.Alpha == 0f ? 1f : 0f;
        }
    }
}
