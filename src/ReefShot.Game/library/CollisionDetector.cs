using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Physics;

namespace ReefShot.Game.Library;

/// <summary>Shape of a <see cref="CollisionDetector"/>'s probe.</summary>
public enum CollisionDetectorShape { Box = 0, Sphere = 1 }

/// <summary>Raised with the object a detector found.</summary>
public sealed class DetectEvent : Signal<Entity>;

/// <summary>
/// Each frame, finds the colliders on <see cref="layerMask"/> overlapping a box or sphere placed on this object (poses
/// as of the last physics step) and raises <see cref="OnDetectCollision"/> once per collider found, in the engine's
/// order, or <see cref="OnDetectNothing"/>. Results go into a buffer made once at creation, so the frames allocate
/// nothing. Also offers point-in-box tests.
/// </summary>
public sealed class CollisionDetector : Component
{
    /// <summary>Squared-length threshold below which a vector counts as zero.</summary>
    internal const float ZeroSquared = 9.9999994e-11f;

    /// <summary>Largest result buffer a probe makes; a larger request is cut to it (logged).</summary>
    public const int MaxResults = 1024;

    public CollisionDetectorShape shape = CollisionDetectorShape.Box;

    /// <summary>Probe centre in the object's local frame.</summary>
    public Vector3 centerOffset;

    /// <summary>Box size in local units.</summary>
    public Vector3 size;

    /// <summary>Layers the probe sees; none by default.</summary>
    public int layerMask;

    /// <summary>Sphere radius in local units (scaled by the object's world x scale).</summary>
    public float radius;

    /// <summary>Capacity of the result buffer; below 1 becomes 1, above <see cref="MaxResults"/> that.</summary>
    public int resultLength = 5;

    /// <summary>True after a frame that detected something, false after one that did not.</summary>
    public bool detectPlayer;

    private Collider[] collisionResults = [];
    private bool detectedCollision;
    private bool nonFiniteLogged;

    /// <summary>Raised once per detected collider per frame, with its object.</summary>
    public DetectEvent OnDetectCollision { get; } = new();

    /// <summary>Raised every frame in which nothing is detected.</summary>
    public Signal OnDetectNothing { get; } = new();

    public Vector3 Size { get => size; set => size = value; }

    public float Radius { get => radius; set => radius = value; }

    /// <summary>Colliders found in the last frame; entries past those found are empty.</summary>
    public IReadOnlyList<Collider?> CollisionResults => collisionResults;

    public bool DetectedCollision => detectedCollision;

    protected override void OnCreate()
    {
        collisionResults = new Collider[BufferSize(resultLength, this)];
    }

    protected override void OnFrame() => Detect();

    /// <summary>Forgets the last frame's findings.</summary>
    public void Clear()
    {
        detectedCollision = false;
        Array.Clear(collisionResults);
    }

    /// <summary>Listeners on <paramref name="signal"/>, however they were added; 0 for none.</summary>
    public int GetListenerNumber(ISignal? signal) => signal?.ListenerCount ?? 0;

    /// <summary>
    /// Whether <paramref name="pos"/> lies in the detector's box on the selected world axes (bounds included), the box
    /// taken unturned around the position plus <see cref="centerOffset"/> in world units. No axis selected: true.
    /// </summary>
    public bool CheckInsideDetector(Vector3 pos, bool checkX, bool checkY, bool checkZ)
    {
        var centre = Placement.Position + Finite(centerOffset);
        var scale = Placement.LossyScale;
        var extent = Finite(size);
        return (!checkX || Within(pos.X, centre.X, MathF.Abs(scale.X * extent.X * 0.5f)))
            && (!checkY || Within(pos.Y, centre.Y, MathF.Abs(scale.Y * extent.Y * 0.5f)))
            && (!checkZ || Within(pos.Z, centre.Z, MathF.Abs(scale.Z * extent.Z * 0.5f)));
    }

    /// <summary>Whether <paramref name="point"/> lies strictly inside the box collider (a point on a face is outside).</summary>
    public bool PointInOABB(Vector3 point, BoxCollider? box)
    {
        if (!Live.Is(box))
        {
            Log.Info($"{nameof(CollisionDetector)} on {Name}: no box collider to test against.");
            return false;
        }
        var local = box.Placement.InverseTransformPoint(point) - box.Center;
        var half = box.Size * 0.5f;
        return MathF.Abs(local.X) < MathF.Abs(half.X) && MathF.Abs(local.Y) < MathF.Abs(half.Y) && MathF.Abs(local.Z) < MathF.Abs(half.Z);
    }

    /// <summary>Whether <paramref name="point"/> lies in the detector's own box on the selected local axes (bounds included).</summary>
    public bool PointInOABB(Vector3 point, bool checkX, bool checkY, bool checkZ)
    {
        var d = Placement.InverseTransformPoint(point) - Finite(centerOffset);
        var half = Finite(size) * 0.5f;
        return (!checkX || MathF.Abs(d.X) <= MathF.Abs(half.X))
            && (!checkY || MathF.Abs(d.Y) <= MathF.Abs(half.Y))
            && (!checkZ || MathF.Abs(d.Z) <= MathF.Abs(half.Z));
    }

    private void Detect()
    {
        Array.Clear(collisionResults);
        var physics = World.Physics();
        var placement = Placement;
        var centre = placement.TransformPoint(Finite(centerOffset));
        var scale = placement.LossyScale;
        int found;
        if (shape == CollisionDetectorShape.Sphere)
        {
            float r = Finite(radius) * scale.X;
            found = physics.OverlapSphere(centre, MathF.Abs(r), collisionResults, layerMask);
        }
        else
        {
            var extent = Finite(size);
            var half = new Vector3(MathF.Abs(scale.X * extent.X * 0.5f), MathF.Abs(scale.Y * extent.Y * 0.5f), MathF.Abs(scale.Z * extent.Z * 0.5f));
            found = physics.OverlapBox(centre, half, placement.Rotation, collisionResults, layerMask);
        }

        detectedCollision = found > 0;
        if (!detectedCollision)
        {
            OnDetectNothing.Invoke();
            detectPlayer = false;
            return;
        }
        for (int i = 0; i < collisionResults.Length; i++)
        {
            var collider = collisionResults[i];
            if (collider is null) continue;
            OnDetectCollision.Invoke(collider.Entity);
            detectPlayer = true;
        }
    }

    /// <summary>A probe's buffer size: at least 1 and at most <see cref="MaxResults"/>, a change logged.</summary>
    internal static int BufferSize(int requested, Component probe)
    {
        int size = Math.Clamp(requested, 1, MaxResults);
        if (size != requested) Log.Warning($"{probe.GetType().Name} on {probe.Name}: buffer size {requested} becomes {size}.");
        return size;
    }

    private static bool Within(float value, float centre, float half) => centre - half <= value && value <= centre + half;

    private Vector3 Finite(Vector3 value) => new(Finite(value.X), Finite(value.Y), Finite(value.Z));

    private float Finite(float value)
    {
        if (float.IsFinite(value)) return value;
        if (!nonFiniteLogged)
        {
            nonFiniteLogged = true;
            Log.Warning($"{nameof(CollisionDetector)} on {Name}: a non-finite setting counts as 0.");
        }
        return 0f;
    }
}
