/*
 * Tests how TrackingBehaviour moves a rig to its target, either at once or by a share of the gap
 * in each frame. Each test gives the rig a target, steps the world and compares positions. A rig
 * without a living target disables itself.
 */
using System.Numerics;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Tests.Components;

[Collection("Game")]
public sealed class TrackingTests
{
    /// <summary>
    /// With transit left at its default there is no smoothing, and one frame covers the whole
    /// distance.
    /// </summary>
    [Fact]
    public void Tracking_snaps_when_rigid()
    {
        using var w = new ComponentWorld();
        var target = w.Make("Swimmer");
        var rig = w.Add<TrackingBehaviour>("Rig");
        rig.m_target = target.Placement;
        target.Placement.Position = new Vector3(3f, 4f, 5f);
        w.Step();
        Assert.Equal(new Vector3(3f, 4f, 5f), rig.Transform.Position);
    }

    /// <summary>
    /// Each frame closes 2 / 60 = 1/30 of what is left: x goes from 0 to 1, z from 0 to -3 and y
    /// from 2 to about 3.93, unless ConstraintsY holds it at 2.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tracking_smoothed_closes_dt_times_transit_of_the_gap_each_frame(bool keepHeight)
    {
        using var w = new ComponentWorld();
        var target = w.Make("Swimmer");
        target.Placement.Position = new Vector3(30f, 60f, -90f);
        var rig = w.Add<TrackingBehaviour>("Rig");
        rig.Transform.Position = new Vector3(0f, 2f, 0f);
        rig.m_target = target.Placement;
        rig.transit = 2f;
        rig.ConstraintsY = keepHeight;
        w.Step();
        var p = rig.Transform.Position;
        Assert.Equal(1f, p.X, 3);   // 1/30 of 30
        Assert.Equal(-3f, p.Z, 3);
        Assert.Equal(keepHeight ? 2f : 2f + 58f / 30f, p.Y, 3);
        // The remaining gap shrinks by 29/30 a frame, so after 600 frames it is far below the
        // tolerance.
        w.Step(600);
        Assert.Equal(30f, rig.Transform.Position.X, 2);
        Assert.Equal(keepHeight ? 2f : 60f, rig.Transform.Position.Y, 2);
    }

    [Fact]
    public void Tracking_turns_itself_off_when_the_target_disappears()
    {
        using var w = new ComponentWorld();
        var rig = w.Add<TrackingBehaviour>("Rig");
        w.Step();
        Assert.False(rig.Enabled);

        var target = w.Make("Swimmer");
        rig.m_target = target.Placement;
        // The rig has switched itself off for want of a target, so it is enabled by hand once it
        // has one.
        rig.Enabled = true;
        w.Step();
        Assert.True(rig.Enabled);
        target.Destroy();
        w.Step(2);
        Assert.False(rig.Enabled);
        Assert.Equal(Vector3.Zero, rig.Transform.Position);
    }
}
