using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Mathematics;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// Follows a target after every frame's updates: rigidly when <see cref="transit"/> is 0 or less, else closing
/// dt · <see cref="transit"/> of the remaining distance per frame. Turns itself off when the target disappears.
/// </summary>
public class TrackingBehaviour : TransformBehaviour
{
    /// <summary>The placement to follow.</summary>
    public Placement? m_target;

    /// <summary>Keep the own height instead of the target's.</summary>
    public bool ConstraintsY;

    /// <summary>Smoothing rate per second; 0 or less snaps.</summary>
    public float transit;

    protected override void OnAfterFrame()
    {
        if (!Live.Is(m_target))
        {
            Enabled = false;
            return;
        }
        var self = Transform;
        var p = m_target.Position;
        var current = self.Position;
        var goal = new Vector3(p.X, ConstraintsY ? current.Y : p.Y, p.Z);
        if (transit <= 0f)
        {
            self.Position = goal;
            return;
        }
        var k = Angles.Clamp01(World.Time.Delta * CUtility.Ratio(transit, 1f));
        self.Position = current + (goal - current) * k;
    }
}
