using System.Numerics;

namespace ReefShot.Engine.Core;

/// <summary>Builds the rotation that turns +z to a direction with +y as close to an up hint as it can (left-handed).</summary>
public static class LookRotation
{
    /// <summary>False, leaving <paramref name="rotation"/> identity, when the direction is too short or parallel to the hint.</summary>
    public static bool TryCreate(Vector3 forward, Vector3 up, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        if (forward.LengthSquared() < 1e-10f || !float.IsFinite(forward.LengthSquared())) return false;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f); // left-handed: right = up x forward
        if (r.LengthSquared() < 1e-10f) return false;
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Columns of the rotation are the images of x, y, z.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        return true;
    }
}
