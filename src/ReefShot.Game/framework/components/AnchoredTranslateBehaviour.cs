using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Game.Framework.Components;

/// <summary>Eases an interface element's anchored position to a target. On a plain placement it does nothing (logged once).</summary>
public class AnchoredTranslateBehaviour : MotionBehaviour
{
    private RectPlacement? rect;
    private Vector3 start;
    private Vector3 target;
    private bool warned;

    protected override void OnCreate()
    {
        base.OnCreate();
        rect ??= Placement as RectPlacement;
    }

    /// <summary>From the current anchored position to <paramref name="target"/>; a duration, power or delay of 0 or below keeps the previous one.</summary>
    public void ON(Vector2 target, float duration, float power = 0f, float delay = 0f)
    {
        if (rect is null) OnCreate();
        if (rect is null)
        {
            if (!warned)
            {
                warned = true;
                Log.Warning($"{Name}: an anchored move needs an interface placement; ignored.");
            }
            return;
        }
        start = new Vector3(rect.AnchoredPosition, 0f);
        this.target = new Vector3(target, 0f);
        Begin(duration, power, delay, eMotionEnd.NOTHING);
    }

    protected override void Apply(float t)
    {
        if (rect is null) return;
        var e = Easing.Evaluate(t, power);
        var p = e >= 1f ? target : start + (target - start) * e;
        rect.AnchoredPosition = new Vector2(p.X, p.Y);
    }
}
