/*
 * Pins down the engine's rotation maths: Euler degrees to quaternion and back, turns about an
 * axis, look rotations, the angle between two rotations, and stepping and blending towards a
 * target. The first test fixes the conventions with hand-worked vectors, and many later ones lean
 * on them by using FromEuler as the yardstick. Results are mostly compared as rotations or wrapped
 * angle differences, because 0° and 360° coincide and a quaternion and its negative turn alike. No
 * state is shared, so the tests can run in any order.
 */
using System.Numerics;
using ReefShot.Engine.Mathematics;
using static ReefShot.Engine.Tests.Mathematics.MathAssert;

namespace ReefShot.Engine.Tests.Mathematics;

public class RotationsTests
{
    [Theory]
    // The engine's axis conventions.
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]   // yaw right: forward turns to +x
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]  // pitch +90 looks down
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]   // roll turns +x to +y
    // The order Z, then X, then Y: each row gives a different answer under any other order.
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 90f, 0f, 0f, 1f, 0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)]
    public void FromEuler_follows_the_axis_and_order_conventions(
        float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz)
    {
        // In the fourth row roll acts first and takes +x to +y, which yaw about y then leaves
        // alone, giving (0, 1, 0). With yaw first, +x would go to -z, roll would not touch it, and
        // the answer would be (0, 0, -1).
        Vector3 rotated = Rotations.Rotate(Rotations.FromEuler(V(ex, ey, ez)), V(vx, vy, vz));
        Near(V(rx, ry, rz), rotated);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(45f, 300f, 170f)]
    [InlineData(80f, 10f, 10f)]
    [InlineData(280f, 90f, 270f)]
    [InlineData(0f, 359.5f, 0f)]
    [InlineData(89f, 123f, 321f)]
    [InlineData(271f, 5f, 355f)]
    public void ToEuler_reads_back_canonical_angles(float x, float y, float z)
    {
        Vector3 back = Rotations.ToEuler(Rotations.FromEuler(V(x, y, z)));
        // DeltaAngle compares around the circle, so a 0 that reads back as 359.999 counts as 0.001
        // off. The rows stay a degree or more from the poles, where yaw and roll can no longer be
        // told apart.
        Near(0f, Angles.DeltaAngle(x, back.X), 0.01f);
        Near(0f, Angles.DeltaAngle(y, back.Y), 0.01f);
        Near(0f, Angles.DeltaAngle(z, back.Z), 0.01f);
    }

    [Theory]
    // Pitches past the pole come back as the equivalent pitch in [0, 90] or [270, 360) with yaw and roll flipped.
    [InlineData(100f, 0f, 0f)]
    [InlineData(-30f, -45f, -60f)]
    [InlineData(200f, 400f, 720f)]
    [InlineData(89.9f, 10f, 20f)]
    [InlineData(90.001f, 10f, 20f)]
    public void ToEuler_rebuilds_the_same_rotation_with_angles_in_range(float x, float y, float z)
    {
        Quaternion q = Rotations.FromEuler(V(x, y, z));
        Vector3 back = Rotations.ToEuler(q);
        // The angles themselves can't be compared here: 100° of pitch comes back as (80, 180,
        // 180), which is the same rotation. Rebuilding from the result and checking the ranges
        // together pin the answer down.
        SameRotation(q, Rotations.FromEuler(back));
        AssertInRange(back);
    }

    [Fact]
    public void ToEuler_of_many_rotations_rebuilds_them()
    {
        // The fixed seed makes a failing rotation come up again on the next run.
        var random = new Random(1234);
        for (int i = 0; i < 500; i++)
        {
            var q = Quaternion.Normalize(new Quaternion(
                (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f,
                (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f));
            Vector3 back = Rotations.ToEuler(q);
            AssertInRange(back);
            SameRotation(q, Rotations.FromEuler(back), 0.02f);
        }
    }

    [Theory]
    // At the poles roll folds into yaw: looking straight down, yaw then roll is the same as yaw minus roll.
    [InlineData(90f, 30f, 0f, 30f)]
    [InlineData(90f, 30f, 20f, 10f)]
    [InlineData(270f, 30f, 20f, 50f)]
    [InlineData(-90f, 0f, 45f, 45f)]
    public void ToEuler_at_the_poles_puts_the_whole_turn_in_yaw(float x, float y, float z, float expectedYaw)
    {
        Quaternion q = Rotations.FromEuler(V(x, y, z));
        Vector3 back = Rotations.ToEuler(q);
        // X is normalised first because the -90 row must read back as 270.
        Near(Angles.NormalizeDegrees(x), back.X, 0.01f);
        Near(0f, Angles.DeltaAngle(expectedYaw, back.Y), 0.01f);
        // At a pole many yaw and roll pairs rebuild the same rotation, so the rebuild check alone
        // would accept any split. Demanding a roll of exactly 0 leaves one answer.
        Assert.Equal(0f, back.Z);
        SameRotation(q, Rotations.FromEuler(back));
    }

    [Theory]
    // Rotations that arrive at a pole through arithmetic sit a hair off it; roll must not jump about there.
    [InlineData(90f, 30f, 20f, 1f, 0f, 0f)]
    [InlineData(90f, 200f, 0f, 0f, 1f, 1f)]
    [InlineData(270f, 30f, 20f, 1f, 1f, 1f)]
    [InlineData(270f, 0f, 0f, 0f, 0f, 1f)]
    public void ToEuler_just_off_a_pole_still_reports_zero_roll(float x, float y, float z, float ax, float ay, float az)
    {
        // The left factor acts last, so this nudges the finished pole rotation by a thousandth of
        // a degree about a world axis.
        Quaternion q = Rotations.AngleAxis(1e-3f, V(ax, ay, az)) * Rotations.FromEuler(V(x, y, z));
        Vector3 back = Rotations.ToEuler(q);
        Near(x, back.X, 0.01f);
        Assert.Equal(0f, back.Z);
        // Dropping the roll is only allowed if yaw takes it over, so the rebuilt rotation must
        // still match.
        SameRotation(q, Rotations.FromEuler(back));
    }

    /// <summary>
    /// A zero quaternion has no length to divide by, so plain normalising would give NaN angles.
    /// </summary>
    [Fact]
    public void ToEuler_of_a_zero_quaternion_is_zero() => Assert.Equal(Vector3.Zero, Rotations.ToEuler(default));

    [Fact]
    public void ToEuler_accepts_unnormalised_quaternions()
    {
        Quaternion q = Rotations.FromEuler(V(20f, 40f, 60f));
        // Tripling each component keeps the rotation but makes every product of two components
        // nine times as large, so the angles only survive if the length is divided out.
        Near(V(20f, 40f, 60f), Rotations.ToEuler(Quaternion.Multiply(q, 3f)), 0.01f);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 5f, 0f)]
    [InlineData(1f, 1f, 1f)]
    public void AngleAxis_turns_about_any_length_axis(float ax, float ay, float az)
    {
        Vector3 axis = V(ax, ay, az);
        Quaternion q = Rotations.AngleAxis(120f, axis);
        Near(1f, q.Length(), 1e-5f);
        // The axis itself is left alone.
        Near(axis, Rotations.Rotate(q, axis));
        // Angle reports the shorter turn, so a value below 180 reads back unchanged.
        Near(120f, Rotations.Angle(Quaternion.Identity, q), 1e-3f);
    }

    /// <summary>
    /// Ties the sign of AngleAxis to that of yaw: with the opposite handedness the two rotations
    /// would be 70° apart.
    /// </summary>
    [Fact]
    public void AngleAxis_about_y_matches_yaw()
        => SameRotation(Rotations.FromEuler(V(0f, 35f, 0f)), Rotations.AngleAxis(35f, Vector3.UnitY));

    /// <summary>
    /// With no direction to turn about, the 45° is ignored and the result is exactly the identity
    /// instead of NaN.
    /// </summary>
    [Fact]
    public void AngleAxis_with_zero_axis_is_identity()
        => Assert.Equal(Quaternion.Identity, Rotations.AngleAxis(45f, Vector3.Zero));

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -3f, 0f, 1f, 0f)]
    [InlineData(1f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(0.2f, -0.9f, 0.1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f, 0f, 2f, 2f)]
    public void TryLookRotation_points_forward_and_keeps_up_on_the_up_side(
        float fx, float fy, float fz, float ux, float uy, float uz)
    {
        Vector3 forward = V(fx, fy, fz);
        Vector3 up = V(ux, uy, uz);
        Assert.True(Rotations.TryLookRotation(forward, up, out Quaternion q));
        Near(Vector3.Normalize(forward), Rotations.Rotate(q, Vector3.UnitZ));
        Vector3 newUp = Rotations.Rotate(q, Vector3.UnitY);
        // For forward (1, 1, 1) and up (0, 1, 0) the new up leans back to stay square to forward,
        // and its dot with the requested up is about 0.82. The sign check rules out an upside-down
        // result, which the plane check below would accept.
        Assert.True(Vector3.Dot(newUp, up) > 0f);
        // The new up lies in the plane of forward and the requested up.
        Near(0f, Vector3.Dot(newUp, Vector3.Normalize(Vector3.Cross(forward, up))));
    }

    [Fact]
    public void TryLookRotation_agrees_with_euler_conventions()
    {
        Assert.True(Rotations.TryLookRotation(Vector3.UnitX, Vector3.UnitY, out Quaternion yawRight));
        SameRotation(Rotations.FromEuler(V(0f, 90f, 0f)), yawRight);
        // Looking straight down can't use +y as up, since the two are parallel. +z fits because
        // pitch +90 carries the old up there.
        Assert.True(Rotations.TryLookRotation(-Vector3.UnitY, Vector3.UnitZ, out Quaternion lookDown));
        SameRotation(Rotations.FromEuler(V(90f, 0f, 0f)), lookDown);
        Assert.True(Rotations.TryLookRotation(-Vector3.UnitZ, Vector3.UnitY, out Quaternion turnAround));
        SameRotation(Rotations.FromEuler(V(0f, 180f, 0f)), turnAround);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f)]            // no forward
    [InlineData(0f, 0f, 5e-6f, 0f, 1f, 0f)]         // too short to trust
    [InlineData(0f, 2f, 0f, 0f, 1f, 0f)]            // parallel to up
    [InlineData(0f, -2f, 0f, 0f, 1f, 0f)]           // opposite to up
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f)]            // no up
    [InlineData(float.NaN, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, float.PositiveInfinity, 0f)]
    public void TryLookRotation_refuses_degenerate_input_without_NaN(
        float fx, float fy, float fz, float ux, float uy, float uz)
    {
        Assert.False(Rotations.TryLookRotation(V(fx, fy, fz), V(ux, uy, uz), out Quaternion q));
        // A refusal still hands back the identity, so the out value is a usable rotation even when
        // the result is false.
        Assert.Equal(Quaternion.Identity, q);
    }

    [Fact]
    public void TryLookRotation_handles_forward_nearly_along_up()
    {
        // About 0.06° off up: the cross product of the two is only about 0.001 long, yet that is
        // enough to give a direction, so this must succeed.
        Vector3 forward = V(1e-3f, 1f, 0f);
        Assert.True(Rotations.TryLookRotation(forward, Vector3.UnitY, out Quaternion q));
        Finite(q);
        Near(Vector3.Normalize(forward), Rotations.Rotate(q, Vector3.UnitZ));
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(180f)]
    [InlineData(0.01f)]
    [InlineData(179.5f)]
    public void Angle_measures_the_turn_between(float degrees)
    {
        Quaternion a = Rotations.FromEuler(V(10f, 20f, 30f));
        // Multiplying on the left adds a turn of exactly this size, so the angle between a and b
        // is known whatever a is. The 0.01° row needs care: the cosine of its half angle rounds to
        // 1 in a float, so an arccosine of the dot product would report 0.
        Quaternion b = Rotations.AngleAxis(degrees, V(1f, 2f, 3f)) * a;
        Near(degrees, Rotations.Angle(a, b), 2e-3f);
        Near(degrees, Rotations.Angle(b, a), 2e-3f);
    }

    [Fact]
    public void Angle_ignores_the_sign_of_the_quaternion()
    {
        Quaternion q = Rotations.FromEuler(V(10f, 20f, 30f));
        // The dot product of q with its negative is -1, which would read as 360° if the sign were
        // kept.
        Near(0f, Rotations.Angle(q, Quaternion.Negate(q)));
    }

    [Fact]
    public void RotateTowards_steps_by_at_most_the_limit()
    {
        Quaternion from = Quaternion.Identity;
        Quaternion to = Rotations.FromEuler(V(0f, 90f, 0f));
        Quaternion step = Rotations.RotateTowards(from, to, 30f);
        Near(30f, Rotations.Angle(from, step), 1e-3f);
        Near(60f, Rotations.Angle(step, to), 1e-3f);
        SameRotation(Rotations.FromEuler(V(0f, 30f, 0f)), step);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(500f)]
    public void RotateTowards_lands_exactly_on_target(float maxDegrees)
    {
        Quaternion to = Rotations.FromEuler(V(0f, 90f, 0f));
        // Compared exactly: once the limit covers the 90° gap, the target itself must come back,
        // so repeated steps can come to rest on it. 500 checks that a larger limit does not
        // overshoot.
        Assert.Equal(to, Rotations.RotateTowards(Quaternion.Identity, to, maxDegrees));
    }

    [Fact]
    public void RotateTowards_with_negative_limit_stays_put()
    {
        Quaternion from = Rotations.FromEuler(V(0f, 10f, 0f));
        // A negative limit acts as zero. Used as it stands, it would turn away from the target,
        // from 10° to 15°.
        Assert.Equal(from, Rotations.RotateTowards(from, Quaternion.Identity, -5f));
    }

    [Fact]
    public void Slerp_takes_the_short_arc_and_clamps_t()
    {
        Quaternion a = Quaternion.Identity;
        // The negated target is the same rotation; the blend must still go the 40° way, not the 320° way.
        Quaternion b = Quaternion.Negate(Rotations.FromEuler(V(0f, 40f, 0f)));
        // Halfway along the 320° arc would be a yaw of -160 instead of 20.
        SameRotation(Rotations.FromEuler(V(0f, 20f, 0f)), Rotations.Slerp(a, b, 0.5f));
        // Unclamped, t = -1 would give a yaw of -40 and t = 2 a yaw of 80.
        SameRotation(a, Rotations.Slerp(a, b, -1f));
        SameRotation(b, Rotations.Slerp(a, b, 2f));
        Near(1f, Rotations.Slerp(a, b, 0.3f).Length(), 1e-5f);
    }

    /// <summary>
    /// Checks the canonical form of ToEuler's angles. Pitches between 90 and 270 are ruled out
    /// because each has an equivalent outside that gap, so without this rule a rotation would have
    /// two valid answers.
    /// </summary>
    private static void AssertInRange(Vector3 euler)
    {
        Assert.InRange(euler.X, 0f, 359.99999f);
        Assert.InRange(euler.Y, 0f, 359.99999f);
        Assert.InRange(euler.Z, 0f, 359.99999f);
        Assert.True(euler.X <= 90f || euler.X >= 270f, $"pitch {euler.X} outside [0, 90] and [270, 360)");
    }
}
