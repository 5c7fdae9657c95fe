using System.Collections;

namespace ReefShot.Game.Library;

/// <summary>
/// Switches the element's canvas group between invisible and visible every <see cref="intervalTime"/> seconds, for
/// ever (an interval of 0 or less switches every frame). Ignores reverse and the end action.
/// </summary>
public sealed class UIBlinkAnimation : UICanvasGroupAnimation
{
    /// <summary>Seconds between two switches.</summary>
    public float intervalTime;

    /// <summary>Begin invisible.</summary>
    public bool startFromTransparent = true;

    protected override IEnumerator AnimateRoutine(bool reverse, bool fromCurState, Action? endAction)
    {
        if (LiveGroup() is not { } group) yield break;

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
