namespace ReefShot.Game.Framework.Core;

/// <summary>
/// Slow motion on the application root. The first holder eases the time scale to its target; later holders are only
/// recorded; when the last holder lets go the scale eases back to 1. The component is enabled exactly while an ease runs.
/// Each ease lasts one unit of game time, advanced by the scaled delta, and ends exactly on its target.
/// </summary>
public class CTime : FrameworkBehaviour
{
    public float fromScale = 1f;
    public float toScale;
    public float elapsed;

    /// <summary>The reciprocal of the requested duration; kept for callers, the step does not use it.</summary>
    public float rate = 1f;

    public float power = 2f;
    public readonly List<object> holders = new();

    private bool easing;

    public bool IsEasing => easing;

    public void ON(object? holder, float targetScale, float duration)
    {
        if (holder is null || holders.Contains(holder)) return;
        holders.Add(holder);
        if (holders.Count > 1) return; // only the first holder starts an ease
        StartEase(targetScale);
        rate = CUtility.Ratio(1f, duration);
    }

    public void OFF(object? holder)
    {
        if (holder is null) return;
        holders.Remove(holder);
        if (holders.Count > 0) return;
        StartEase(1f);
    }

    public void funcOFF(object? wParam, object? lParam)
    {
        if (wParam is not null) OFF(wParam);
    }

    /// <summary>Drops every holder, stops a running ease and sets the time scale to 1 at once.</summary>
    public void Reset()
    {
        holders.Clear();
        easing = false;
        World.Time.TimeScale = 1f;
        SetEnabled(false);
    }

    public void SetEnabled(bool on)
    {
        if (Enabled != on) Enabled = on;
    }

    private void StartEase(float target)
    {
        fromScale = World.Time.TimeScale;
        toScale = target;
        elapsed = 0;
        easing = true;
        SetEnabled(true);
    }

    protected override void OnFirstFrame()
    {
        if (!easing) SetEnabled(false); // idle until the first request; an ease asked for earlier keeps running
    }

    protected override void OnFrame()
    {
        if (!easing)
        {
            SetEnabled(false);
            return;
        }
        var time = World.Time;
        elapsed += time.Delta;
        var a = Math.Clamp(MathF.Sin(MathF.Pow(elapsed, power) * MathF.PI / 2f), 0f, 1f);
        time.TimeScale = fromScale + (toScale - fromScale) * a;
        if (elapsed >= 1f)
        {
            time.TimeScale = toScale;
            easing = false;
            SetEnabled(false);
        }
    }
}
