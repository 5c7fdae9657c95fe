using System.Numerics;

namespace ReefShot.Engine.Core;

/// <summary>
/// A placement for interface elements: its rectangle is laid out against the parent's rectangle by anchors (fractions of
/// the parent), a pivot (fraction of its own size) and offsets. The local x and y follow from those, so setting the
/// position (local or world) updates <see cref="AnchoredPosition"/>.
/// </summary>
public sealed class RectPlacement : Placement
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private float localZ;

    internal RectPlacement(Entity entity) : base(entity) { }

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }
    public Vector2 Pivot { get => pivot; set => pivot = value; }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = value; }

    /// <summary>Size minus the size the anchors span in the parent.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    /// <summary>The parent's rectangle in the parent's local space (empty at the origin for a non-interface parent).</summary>
    public Rect ParentRect => Parent is RectPlacement r ? r.Rect : new Rect(0, 0, 0, 0);

    /// <summary>This element's rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => ParentRect.Size * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            sizeDelta = offsetMax - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            sizeDelta = value - offsetMin;
            anchoredPosition = offsetMin + sizeDelta * pivot;
        }
    }

    /// <summary>Stretch to fill the parent with no margin.</summary>
    public void Fill()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    public void SetSize(Vector2 size) => sizeDelta = size - ParentRect.Size * (anchorMax - anchorMin);

    public override Vector3 LocalPosition
    {
        get
        {
            var reference = AnchorReference();
            return new Vector3(reference.X + anchoredPosition.X, reference.Y + anchoredPosition.Y, localZ);
        }
        set
        {
            var reference = AnchorReference();
            anchoredPosition = new Vector2(value.X - reference.X, value.Y - reference.Y);
            localZ = value.Z;
        }
    }

    /// <summary>The rectangle's corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var rect = Rect;
        var m = WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0), m);
    }

    internal void CopyLayoutFrom(RectPlacement source)
    {
        anchorMin = source.anchorMin;
        anchorMax = source.anchorMax;
        pivot = source.pivot;
        anchoredPosition = source.anchoredPosition;
        sizeDelta = source.sizeDelta;
        localZ = source.localZ;
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        return parent.Min + parent.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
    }
}
