/*
 * Tests a camera rig of three levels: the root carries ChasingCameraUnit and follows the target,
 * its first child takes height and angles, and the camera below that sits back along its own axis.
 * Rig builds this tree, the test changes targets or value sets, and stepped frames let the unit
 * update before placements and properties are read. The covered paths are following, blending
 * between named sets, gliding to a new target, shaking, and missing sets or children. Frame counts
 * treat 60 steps as one second.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Mathematics;
using ReefShot.Game.Library;
using ReefShot.Game.Tests.Components;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class ChasingCameraUnitTests
{
    /// <summary>
    /// The children are made and the root is placed before the component is added, so the unit
    /// finds a complete tree from its first moment.
    /// </summary>
    private static ChasingCameraUnit Rig(ComponentWorld w, Action<ChasingCameraUnit>? configure = null, Vector3? at = null)
    {
        var root = w.Make("Rig");
        root.Placement.Position = at ?? new Vector3(1, 2, 3);
        var pivot = w.Make("Pivot", root);
        w.Make("Camera", pivot);
        return root.AddComponent<ChasingCameraUnit>(r => configure?.Invoke(r));
    }

    /// <summary>
    /// Pivot and camera are found by child index, so each must stay the first child of its parent.
    /// </summary>
    private static Placement Pivot(ChasingCameraUnit rig) => rig.Placement.GetChild(0);

    private static Placement Camera(ChasingCameraUnit rig) => Pivot(rig).GetChild(0);

    /// <summary>
    /// The default yaw and height equal what the rig shows without configured sets, so a test
    /// states only the values it varies.
    /// </summary>
    private static ChasingCameraUnitValueInfo Set(string name, float yaw = -40f, float height = 2f) =>
        new() { Name = name, Height = height, Angles = new Vector3(15f, yaw, 0f) };

    [Fact]
    public void Default_rig_raises_turns_and_pulls_back_and_keeps_its_place_without_a_target()
    {
        using var w = new ComponentWorld();
        var rig = Rig(w);
        w.Step();
        Assert.Equal(new Vector3(0, 2, 0), Pivot(rig).LocalPosition);
        // Compared as an angle between rotations, since quaternion components built from Euler
        // angles carry rounding.
        Assert.True(Rotations.Angle(Rotations.FromEuler(new Vector3(15, -40, 0)), Pivot(rig).LocalRotation) < 0.01f);
        Assert.Equal(new Vector3(0, 0, -10), Camera(rig).LocalPosition);
        Assert.Equal(new Vector3(1, 2, 3), rig.Placement.Position);
    }

    [Fact]
    public void The_rig_follows_its_target_on_the_chased_axes_only()
    {
        using var w = new ComponentWorld();
        var fish = w.Make("Fish");
        var rig = Rig(w, r => { r.target = fish; r.chaseAxis = ChaseAxis.X | ChaseAxis.Z; });
        fish.Placement.Position = new Vector3(10, 50, -4);
        w.Step();
        // Y keeps the rig's own 2 although the target is at 50, because only X and Z are chased.
        Assert.Equal(new Vector3(10, 2, -4), rig.Placement.Position);
        Assert.Equal(rig.Placement.Position, rig.NewPos);
    }

    [Fact]
    public void A_blend_runs_on_the_rig_time_per_angle_component_and_an_immediate_change_stops_it()
    {
        using var w = new ComponentWorld();
        // The first set is in force from the start, so the blend below runs from yaw 10 and height
        // 2.
        var rig = Rig(w, r => r.valueInfos = [Set("Start", yaw: 10f), Set("Round", yaw: 350f, height: 6f), Set("Low", height: 1f)]);
        rig.ChangeValueWithAnim("Round", 0f, AnimationCurve.Linear(0, 0, 1, 1)); // 0: the rig's one second
        w.Step(30);
        // Half-way is (10 + 350) / 2 = 180 in yaw and (2 + 6) / 2 = 4 in height; the short way
        // round would pass through 0 instead.
        Assert.InRange(rig.Angles.Y, 175f, 185f); // through 340 degrees, not the short 20
        Assert.InRange(rig.Height, 3.9f, 4.1f);
        w.Step(35);
        Assert.Equal((350f, 6f), (rig.Angles.Y, rig.Height));

        // The cast selects the overload that takes an index; 0 is the "Start" set.
        rig.ChangeValueWithAnim((ushort)0, 1f, null);
        w.Step(10);
        rig.ChangeValue("Low");
        // Sixty more frames would have carried a surviving blend to height 2 and yaw 10.
        w.Step(60);
        Assert.Equal((1f, -40f), (rig.Height, rig.Angles.Y)); // the blend did not carry on
    }

    [Fact]
    public void An_overshooting_curve_holds_the_blend_at_the_target_and_bad_keys_only_log()
    {
        using var w = new ComponentWorld();
        var rig = Rig(w, r => r.valueInfos = [Set("Start"), Set("High", height: 12f)]);
        // The steep first tangent lifts the curve above 1. With cubic Hermite interpolation it is
        // about 1.5 at t = 0.4, which unclamped would give a height near 2 + 10 * 1.5 = 17.
        var overshoot = new AnimationCurve(new CurveKey(0, 0, 0, 8), new CurveKey(1, 1, 0, 0));
        rig.ChangeValueWithAnim("High", 1f, overshoot);
        var heights = new List<float>();
        for (int i = 0; i < 70; i++) { w.Step(); heights.Add(rig.Height); }
        Assert.All(heights, h => Assert.InRange(h, 2f, 12f));
        // The target is reached within 55 of the blend's 60 frames, so the hold comes from
        // limiting the overshoot and not from the final frame.
        Assert.Contains(heights.Take(55), h => h == 12f);

        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // Neither 9 nor "Nowhere" exists among the two sets. Each call logs one message and
            // leaves the height at 12.
            rig.ChangeValue((ushort)9);
            rig.ChangeValue("Nowhere");
            Assert.Null(rig.GetValueInfo("Nowhere"));
        }
        finally { Log.RemoveSink(sink); }
        Assert.Equal(
            ["ChasingCameraUnit: index was out of range. (9)", "ChasingCameraUnit: key was not found. (Nowhere)", "GetValueInfo: key was not found. (Nowhere)"],
            sink.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message).ToArray());
        Assert.Equal(12f, rig.Height);
    }

    [Fact]
    public void A_glide_runs_straight_onto_the_moving_target_and_a_second_starts_where_the_root_is()
    {
        using var w = new ComponentWorld();
        var a = w.Make("A");
        a.Placement.Position = new Vector3(10, 0, 0);
        var b = w.Make("B");
        b.Placement.Position = new Vector3(0, 0, 20);
        // An empty curve has no shape of its own, and the glide is expected to be even: from the
        // origin, half the time gives about half the distance to X = 10.
        var rig = Rig(w, r => r.animCurve = new AnimationCurve(), at: Vector3.Zero);

        rig.ChaseTargetWithAnim(a, 1f);
        w.Step(30);
        Assert.InRange(rig.Placement.Position.X, 4.5f, 5.5f);
        rig.ChaseTargetWithAnim(b, 1f);
        // Taken as the second glide begins, about half-way to A. The midpoint check would fail if
        // the glide started from A itself.
        var from = rig.Placement.Position;
        w.Step(30);
        var mid = rig.Placement.Position;
        Assert.InRange(Vector3.Distance(mid, (from + b.Placement.Position) / 2f), 0f, 0.5f);
        w.Step(40);
        Assert.Equal(b.Placement.Position, rig.Placement.Position);
        Assert.Equal(Vector3.Zero, rig.OffsetFromTarget);

        rig.ChaseTargetWithAnim(a, 1f);
        // Five frames in, the one-second glide is still running when its target is destroyed.
        w.Step(5);
        a.Destroy();
        w.Step(3);
        Assert.Equal(Vector3.Zero, rig.OffsetFromTarget); // a destroyed target ends the glide
    }

    [Fact]
    public void A_shake_shrinks_within_its_time_and_ends_at_rest()
    {
        using var w = new ComponentWorld();
        var rig = Rig(w);
        rig.StartShake(0.5f, 1f, useRealtime: true);
        float first = rig.ShakeValue.Length();
        Assert.InRange(first, 0f, 1f);
        var sizes = new List<float>();
        for (int i = 0; i < 29; i++) { w.Step(); sizes.Add(rig.ShakeValue.Length()); }
        // An all-zero shake would pass the size limit below, so at least one frame has to show
        // movement.
        Assert.Contains(sizes, s => s > 0f);
        // The limit falls in a straight line over the 30 frames of half a second: after 15 frames
        // (i = 14) the offset may be at most 0.5. The small addition allows for rounding.
        for (int i = 0; i < sizes.Count; i++) Assert.True(sizes[i] <= 1f - (i + 1) / 30f + 1e-4f, $"frame {i}: {sizes[i]}");
        // Brings the total to 32 frames, just past the end of the shake.
        w.Step(3);
        Assert.Equal(Vector3.Zero, rig.ShakeValue);
        Assert.Equal(new Vector3(0, 0, -10), Camera(rig).LocalPosition);
    }

    [Fact]
    public void Without_sets_or_children_the_rig_logs_and_keeps_its_values()
    {
        using var w = new ComponentWorld();
        // No sets and no child entities: the height given here must survive a frame instead of
        // being overwritten.
        var bare = w.Make("Bare").AddComponent<ChasingCameraUnit>(r => { r.valueInfos = []; r.height = 5f; });
        w.Step();
        Assert.Equal(5f, bare.Height);
        bare.ChaseTargetWithAnim(null);
        Assert.Null(bare.Target);
    }
}
