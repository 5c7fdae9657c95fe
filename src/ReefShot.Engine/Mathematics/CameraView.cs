using System.Numerics;

namespace ReefShot.Engine.Mathematics;

/// <summary>
/// Everything needed to turn world points into screen pixels and back for one camera at one moment. The camera looks
/// along its local +z with +y up; screen pixels start at the bottom left with y up.
/// </summary>
public readonly struct CameraView
{
    public CameraView(
        Vector3 position,
        Quaternion rotation,
        bool orthographic,
        float fieldOfView,
        float orthographicSize,
        float near,
        float far,
        Vector2 screenSize)
    {
        Position = position;
        Rotation = rotation;
        Orthographic = orthographic;
        FieldOfView = fieldOfView;
        OrthographicSize = orthographicSize;
        Near = near;
        Far = far;
        ScreenSize = screenSize;
    }

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public bool Orthographic { get; }

    /// <summary>Vertical field of view in degrees (perspective only).</summary>
    public float FieldOfView { get; }

    /// <summary>Half the view height in world units (orthographic only).</summary>
    public float OrthographicSize { get; }

    /// <summary>Near clip distance along forward; may be negative for orthographic cameras (canvas cameras use -10).</summary>
    public float Near { get; }

    public float Far { get; }

    /// <summary>Target size in pixels.</summary>
    public Vector2 ScreenSize { get; }

    /// <summary>Width over height; 1 when the screen size is degenerate so nothing divides by zero.</summary>
    public float Aspect => ScreenSize.X > 0f && ScreenSize.Y > 0f ? ScreenSize.X / ScreenSize.Y : 1f;

    public Vector3 Forward => Rotations.Rotate(Rotation, Vector3.UnitZ);
    public Vector3 Up => Rotations.Rotate(Rotation, Vector3.UnitY);
    public Vector3 Right => Rotations.Rotate(Rotation, Vector3.UnitX);

    public static CameraView ForPerspective(Vector3 position, Quaternion rotation, float fieldOfView, float near, float far, Vector2 screenSize)
        => new(position, rotation, false, fieldOfView, 5f, near, far, screenSize);

    public static CameraView ForOrthographic(Vector3 position, Quaternion rotation, float orthographicSize, float near, float far, Vector2 screenSize)
        => new(position, rotation, true, 60f, orthographicSize, near, far, screenSize);
}
