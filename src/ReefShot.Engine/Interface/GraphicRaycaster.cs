using System.Numerics;
using ReefShot.Engine.Core;

namespace ReefShot.Engine.Interface;

/// <summary>One interface element under a point.</summary>
public readonly record struct RaycastResult(
    Entity Entity,
    Graphic Graphic,
    Canvas Canvas,
    int DrawIndex,
    Vector2 ScreenPosition,
    Vector3 WorldPosition,
    float Distance);

/// <summary>
/// Finds the graphics of its canvas under a window point. Goes on the canvas's entity; a canvas without one takes no
/// pointer hits. A graphic is hit when it is active and enabled, a <see cref="Graphic.RaycastTarget"/>, not under a
/// canvas group that lets hits through, and the point falls inside its rectangle (rotated and scaled ones included:
/// the point is carried onto the element's plane and tested in its own space).
/// </summary>
public sealed class GraphicRaycaster : Component
{
    private readonly List<RaycastResult> hits = new();

    public Canvas? Canvas => GetComponent<Canvas>();

    /// <summary>Appends this canvas's hit graphics under <paramref name="screenPoint"/> (window pixels from the bottom left), topmost first.</summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        var canvas = Canvas;
        if (canvas is null || !canvas.IsActiveAndEnabled || !IsActiveAndEnabled) return;
        canvas.Refresh();
        hits.Clear();
        var drawIndex = 0;
        var root = canvas.Placement;
        var parentWorld = root.Parent?.WorldMatrix ?? Matrix4x4.Identity;
        Walk(canvas, root, parentWorld, screenPoint, blocked: false, ref drawIndex);
        for (var i = hits.Count - 1; i >= 0; i--) results.Add(hits[i]);
        hits.Clear();
    }

    private void Walk(Canvas canvas, Placement node, in Matrix4x4 parentWorld, Vector2 point, bool blocked, ref int drawIndex)
    {
        var entity = node.Entity;
        if (!entity.activeSelf || entity.destroyed) return;
        var world = node.LocalMatrix * parentWorld;
        var components = entity.components;
        Graphic? graphic = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is CanvasGroup group && group.IsActiveAndEnabled)
                blocked = group.IgnoreParentGroups ? !group.BlocksRaycasts : blocked || !group.BlocksRaycasts;
            else if (graphic is null && c is Graphic g && g.IsActiveAndEnabled) graphic = g;
        }
        if (graphic is not null)
        {
            var index = drawIndex++;
            if (!blocked && graphic.RaycastTarget && node is RectPlacement
                && InterfaceGeometry.TryScreenToLocal(world, canvas, point, out var local, out var worldPoint, out var distance)
                && graphic.HitsLocalPoint(local))
                hits.Add(new RaycastResult(entity, graphic, canvas, index, point, worldPoint, distance));
        }
        var children = node.children;
        for (var i = 0; i < children.Count; i++) Walk(canvas, children[i], world, point, blocked, ref drawIndex);
    }
}
