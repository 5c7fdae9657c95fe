using System.Numerics;
using ReefShot.Engine.Mathematics;

namespace ReefShot.Engine.Core;

/// <summary>
/// An entity's pose (position, rotation, scale relative to its parent) and its place in the hierarchy.
/// World values are derived from the parent chain on every read, so a moved parent never leaves a stale child.
/// Left-handed, y up, +z forward.
/// </summary>
public class Placement
{
    internal readonly List<Placement> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Placement(Entity entity) => Entity = entity;

    public Entity Entity { get; }

    public Placement? Parent { get; private set; }

    public IReadOnlyList<Placement> Children => children;

    public int ChildCount => children.Count;

    public Placement GetChild(int index) => children[index];

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set => localRotation = Normalize(value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    /// <summary>Local to parent.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>Local to world.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var local = LocalMatrix;
            return Parent is null ? local : local * Parent.WorldMatrix;
        }
    }

    /// <summary>World to local.</summary>
    public Matrix4x4 InverseWorldMatrix => Matrix4x4.Invert(WorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>
    /// The world positions of many placements, each exactly as <see cref="Position"/> reads it. A walk over a crowd
    /// waits for memory at every placement, and makes the parent's world matrix again for each child: here the
    /// placements ahead are fetched while one is read, and the matrix is made once for each run of siblings.
    /// </summary>
    public static void ReadPositions(ReadOnlySpan<Placement> placements, Span<Vector3> positions)
    {
        Placement? parent = null;
        var parentMatrix = Matrix4x4.Identity;
        for (var i = 0; i < placements.Length; i++)
        {
            if (i + 16 < placements.Length) CacheHints.Prefetch(placements[i + 16], lines: 2);
            var placement = placements[i];
            var owner = placement.Parent;
            if (owner is null)
            {
                positions[i] = placement.LocalPosition;
                continue;
            }
            if (owner != parent)
            {
                parent = owner;
                parentMatrix = owner.WorldMatrix;
            }
            positions[i] = Vector3.Transform(placement.LocalPosition, parentMatrix); // as TransformPoint carries it
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Local rotation as Euler degrees (Z, then X, then Y), each read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
    }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, InverseWorldMatrix);

    /// <summary>Rotates a direction, ignoring scale.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector, ignoring position.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, WorldMatrix);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, InverseWorldMatrix);

    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Turns +z toward <paramref name="target"/>; a degenerate direction keeps the current rotation.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        if (Rotations.TryLookRotation(target - Position, up ?? Vector3.UnitY, out var rotation)) Rotation = rotation;
    }

    // ---- hierarchy -------------------------------------------------------------------------------

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Entity.World.RootIndexOf(Entity);

    /// <summary>Moves this node to the end of its siblings: drawn last, so on top.</summary>
    public void MoveToLast() => SetSiblingIndex(int.MaxValue);

    public void MoveToFirst() => SetSiblingIndex(0);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            Entity.World.SetRootIndex(Entity, index);
            return;
        }
        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Re-parents; with <paramref name="keepWorldPose"/> the world position, rotation and scale stay as they are.</summary>
    public void SetParent(Placement? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{Entity.Name} cannot become a child of its own descendant.");
        var wasActive = Entity.ActiveInHierarchy;
        AttachTo(parent, keepWorldPose);
        var isActive = Entity.ActiveInHierarchy;
        if (wasActive != isActive) Entity.World.Lifecycle.HierarchyActivityChanged(Entity, isActive);
    }

    public void SetParent(Entity? parent, bool keepWorldPose = true) => SetParent(parent?.Placement, keepWorldPose);

    internal void AttachTo(Placement? parent, bool keepWorldPose)
    {
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var oldScene = Entity.Scene;

        if (Parent is not null) Parent.children.Remove(this);
        else Entity.World.DetachRoot(Entity);

        Parent = parent;
        Entity.World.ArrangementChanged();
        if (parent is not null)
        {
            parent.children.Add(this);
            Entity.scene = null;
        }
        else
        {
            Entity.World.AttachRoot(Entity, oldScene);
        }

        if (keepWorldPose)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Safe(worldScale.X, parentScale.X), Safe(worldScale.Y, parentScale.Y), Safe(worldScale.Z, parentScale.Z));
        }
    }

    internal void CopyPoseFrom(Placement source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
    }

    private static float Safe(float value, float divisor) => divisor == 0 ? value : value / divisor;

    private static Quaternion Normalize(Quaternion q)
    {
        var length = q.Length();
        return length < 1e-8f || float.IsNaN(length) ? Quaternion.Identity : Quaternion.Normalize(q);
    }

    public override string ToString() => Entity.Name;
}
