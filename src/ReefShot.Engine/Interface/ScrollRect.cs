using System.Numerics;
using ReefShot.Engine.Core;

namespace ReefShot.Engine.Interface;

/// <summary>
/// Lets the player drag <see cref="Content"/> around inside <see cref="Viewport"/> (its own rectangle when not set),
/// along the enabled axes. Clamped: content larger than the viewport always covers it; smaller content sticks to the
/// viewport's top-left.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 dragStartLocal;
    private Vector3 contentStart;
    private bool dragging;

    public RectPlacement? Content { get; set; }

    public RectPlacement? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Keep the content inside the limits above; off lets it go anywhere.</summary>
    public bool Clamped { get; set; } = true;

    public bool IsDragging => dragging;

    private RectPlacement? View => Viewport ?? Entity.RectPlacement;

    public void OnBeginDrag(PointerEventData data)
    {
        if (data.Button != 0 || Content is null || View is not { } view) return;
        if (!InterfaceGeometry.TryScreenToLocal(view, data.PressPosition, out dragStartLocal)) return;
        contentStart = Content.Position;
        dragging = true;
        OnDrag(data);
    }

    public void OnDrag(PointerEventData data)
    {
        if (!dragging || Content is not { } content || View is not { } view) return;
        if (!InterfaceGeometry.TryScreenToLocal(view, data.Position, out var local)) return;
        var offset = local - dragStartLocal;
        if (!Horizontal) offset.X = 0;
        if (!Vertical) offset.Y = 0;
        content.Position = contentStart + view.TransformVector(new Vector3(offset, 0));
        if (Clamped) ClampContent();
    }

    public void OnEndDrag(PointerEventData data) => dragging = false;

    /// <summary>Moves the content back within the limits now.</summary>
    public void ClampContent()
    {
        if (Content is not { } content || View is not { } view) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var inverse = view.InverseWorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var l = Vector3.Transform(c, inverse);
            min = Vector2.Min(min, new Vector2(l.X, l.Y));
            max = Vector2.Max(max, new Vector2(l.X, l.Y));
        }
        var viewRect = view.Rect;
        var shift = new Vector2(
            Horizontal ? Limit(min.X, max.X, viewRect.X, viewRect.XMax, alignToMax: false) : 0,
            Vertical ? Limit(min.Y, max.Y, viewRect.Y, viewRect.YMax, alignToMax: true) : 0);
        if (shift != Vector2.Zero) content.Position += view.TransformVector(new Vector3(shift, 0));
    }

    /// <summary>The shift that brings the span [min, max] within the view's [viewMin, viewMax] by the rules above.</summary>
    private static float Limit(float min, float max, float viewMin, float viewMax, bool alignToMax)
    {
        if (max - min <= viewMax - viewMin) return alignToMax ? viewMax - max : viewMin - min;
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0;
    }
}
