using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;

namespace ReefShot.Game.Framework.Core;

/// <summary>A world pose snapshot that tells whether a placement has moved since.</summary>
public class CCameraPose
{
    private const float SamePositionSquared = 9.9999994e-11f;
    private const float SameRotationDot = 0.999999f;

    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;

    public void Capture(Placement? transform)
    {
        if (transform is null) return;
        position = transform.Position;
        rotation = transform.Rotation;
    }

    public bool Matches(Placement? transform)
    {
        if (transform is null) return false;
        return Vector3.DistanceSquared(position, transform.Position) < SamePositionSquared
               && Quaternion.Dot(rotation, transform.Rotation) > SameRotationDot;
    }
}

/// <summary>A camera's pose and field of view.</summary>
public class CCameraEffect : CCameraPose
{
    public float fieldOfView;

    /// <summary>A missing placement means the camera's own.</summary>
    public void Capture(Camera? camera, Placement? transform)
    {
        if (camera is null) return;
        Capture(transform ?? camera.Placement);
        fieldOfView = camera.FieldOfView;
    }

    public bool Matches(Camera? camera, Placement? transform)
    {
        if (camera is null) return false;
        return fieldOfView == camera.FieldOfView && Matches(transform ?? camera.Placement);
    }
}

/// <summary>State of the fade component: its <see cref="Action"/> records the running fade direction.</summary>
public class tagAi
{
    public int Decision;
    public int AI;
    public int Action;
    public Vector3 vMove;
    public float fMove;
    public float delay;
    public object? obj;

    /// <summary>Stores a boxed integer or enumeration value in <see cref="Action"/>; anything else is ignored.</summary>
    public void SetAction(object? value)
    {
        switch (value)
        {
            case int i:
                Action = i;
                break;
            case Enum e:
                Action = Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture);
                break;
        }
    }
}

/// <summary>Remembers its entity's local scale at creation.</summary>
public class objDefaultScale : Component
{
    private Vector3 scale = Vector3.One;

    protected override void OnCreate() => scale = Placement.LocalScale;

    public Vector3 GetDefaultScale() => scale;
}

/// <summary>A pair of floats set together, for ranges set in content.</summary>
public struct RangeFloat
{
    public float min;
    public float max;

    public RangeFloat(float min, float max)
    {
        this.min = min;
        this.max = max;
    }
}
