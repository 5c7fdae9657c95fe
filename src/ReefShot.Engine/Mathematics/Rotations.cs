using System.Numerics;

namespace ReefShot.Engine.Mathematics;

/// <summary>
/// Quaternion helpers in the engine's frame: left-handed, +x right, +y up, +z forward. Euler angles are degrees applied
/// Z first, then X, then Y, so a yaw of +90 turns +z to +x and a pitch of +90 turns +z to -y (looking down).
/// Quaternions compose with the Hamilton product: <c>a * b</c> applies b first, then a.
/// </summary>
public static class Rotations
{
    private const float DegToRad = MathF.PI / 180f;
    private const double RadToDegD = 180.0 / Math.PI;

    // Below this cosine of the pitch the yaw and roll axes are treated as one (gimbal pole) and roll is folded into yaw.
    private const double PoleCosine = 1e-4;

    public static Quaternion FromEuler(Vector3 degrees)
    {
        Quaternion qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * DegToRad);
        Quaternion qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * DegToRad);
        Quaternion qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * DegToRad);
        return qy * qx * qz;
    }

    /// <summary>
    /// Euler degrees (each in [0, 360)) that rebuild <paramref name="q"/> through <see cref="FromEuler"/>. Pitch is read
    /// back in [0, 90] or [270, 360). At the poles (pitch 90 or 270) roll is reported as 0 and yaw carries the whole turn.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        double norm = x * x + y * y + z * z + w * w;
        if (!(norm > 1e-20) || !double.IsFinite(norm)) return Vector3.Zero;
        double s = 2.0 / norm;

        // Rotation matrix entries (column-vector form, R[row][col]) of R = Ry * Rx * Rz.
        double r00 = 1 - s * (y * y + z * z);
        double r01 = s * (x * y - w * z);
        double r10 = s * (x * y + w * z);
        double r11 = 1 - s * (x * x + z * z);
        double r12 = s * (y * z - w * x);
        double r20 = s * (x * z - w * y);
        double r21 = s * (y * z + w * x);

        // Row 1 is (cos p sin r, cos p cos r, -sin p); atan2 on it keeps pitch accurate right up to the poles.
        double cosPitch = Math.Sqrt(r10 * r10 + r11 * r11);
        double pitch, roll;
        if (cosPitch < PoleCosine)
        {
            pitch = r12 < 0 ? Math.PI / 2 : -Math.PI / 2;
            roll = 0;
        }
        else
        {
            pitch = Math.Atan2(-r12, cosPitch);
            roll = Math.Atan2(r10, r11);
        }

        // Yaw is solved from R * Rz(-roll) = Ry * Rx, whose first column is (cos y, 0, -sin y). Using the chosen roll
        // keeps yaw consistent with it, so near the poles any roll noise is absorbed here instead of spoiling the result.
        double cr = Math.Cos(roll), sr = Math.Sin(roll);
        double yaw = Math.Atan2(sr * r21 - cr * r20, cr * r00 - sr * r01);

        return new Vector3(
            Angles.NormalizeDegrees((float)(pitch * RadToDegD)),
            Angles.NormalizeDegrees((float)(yaw * RadToDegD)),
            Angles.NormalizeDegrees((float)(roll * RadToDegD)));
    }

    /// <summary>Turn of <paramref name="degrees"/> about <paramref name="axis"/> (any length); identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        float lengthSquared = axis.LengthSquared();
        if (!(lengthSquared > 1e-20f) || !float.IsFinite(lengthSquared) || !float.IsFinite(degrees)) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / MathF.Sqrt(lengthSquared), degrees * DegToRad);
    }

    /// <summary>
    /// Rotation that maps +z onto <paramref name="forward"/> and tilts +y as close to <paramref name="up"/> as it can.
    /// Returns false, with identity in <paramref name="rotation"/>, when forward is shorter than 1e-5, parallel to up, or
    /// not finite; the caller should keep the rotation it had.
    /// </summary>
    public static bool TryLookRotation(Vector3 forward, Vector3 up, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        if (!Vectors.IsFinite(forward) || !Vectors.IsFinite(up)) return false;
        float forwardLength = forward.Length();
        if (forwardLength < 1e-5f) return false;
        Vector3 f = forward / forwardLength;

        Vector3 right = Vector3.Cross(up, f);
        float rightLength = right.Length();
        float upLength = up.Length();
        // Relative test: the sine of the angle between up and forward must be meaningfully above zero.
        if (!(rightLength > 1e-6f * upLength) || upLength < 1e-20f) return false;
        right /= rightLength;
        Vector3 trueUp = Vector3.Cross(f, right);

        rotation = FromBasis(right, trueUp, f);
        return true;
    }

    /// <summary>Rotates <paramref name="v"/> by <paramref name="q"/> (expected to be unit length).</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>Smallest angle in degrees, in [0, 180], that turns a into b.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        Quaternion d = Quaternion.Conjugate(a) * b;
        // atan2 of the vector and scalar parts stays accurate for tiny angles where acos of a dot product would not.
        float vectorPart = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        return 2f * MathF.Atan2(vectorPart, MathF.Abs(d.W)) / DegToRad;
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/> (negative counts as 0).</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees || angle == 0f) return to;
        if (!(maxDegrees > 0f)) return from;
        return Slerp(from, to, maxDegrees / angle);
    }

    /// <summary>Spherical blend along the shorter arc, t clamped to [0, 1]; the result is unit length.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
        => NormalizeOrIdentity(Quaternion.Slerp(a, b, Angles.Clamp01(t)));

    /// <summary>Unit-length copy of <paramref name="q"/>; identity when q is zero or not finite.</summary>
    public static Quaternion NormalizeOrIdentity(Quaternion q)
    {
        float lengthSquared = q.LengthSquared();
        if (!(lengthSquared > 1e-20f) || !float.IsFinite(lengthSquared)) return Quaternion.Identity;
        return Quaternion.Multiply(q, 1f / MathF.Sqrt(lengthSquared));
    }

    /// <summary>Rotation whose local x, y, z axes land on the given orthonormal vectors.</summary>
    private static Quaternion FromBasis(Vector3 right, Vector3 up, Vector3 forward)
    {
        // Shepperd's method: pick the largest of the four candidates for the divisor so it never nears zero.
        float m00 = right.X, m11 = up.Y, m22 = forward.Z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((up.Z - forward.Y) / s, (forward.X - right.Z) / s, (right.Y - up.X) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (up.X + right.Y) / s, (forward.X + right.Z) / s, (up.Z - forward.Y) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((up.X + right.Y) / s, 0.25f * s, (forward.Y + up.Z) / s, (forward.X - right.Z) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((forward.X + right.Z) / s, (forward.Y + up.Z) / s, 0.25f * s, (right.Y - up.X) / s);
        }
        return Quaternion.Normalize(q);
    }
}
