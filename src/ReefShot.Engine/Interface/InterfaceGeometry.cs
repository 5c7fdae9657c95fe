using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;

namespace ReefShot.Engine.Interface;

/// <summary>
/// Mapping between interface elements and the window. An overlay canvas's world units are window pixels (bottom-left
/// origin, so no camera is needed); other canvases go through their <see cref="Canvas.EventCamera"/>.
/// </summary>
public static class InterfaceGeometry
{
    /// <summary>The outermost canvas above (or on) <paramref name="entity"/>, or null.</summary>
    public static Canvas? CanvasOf(Entity entity)
    {
        Canvas? found = null;
        for (var p = entity.Placement; p is not null; p = p.Parent)
        {
            var list = p.Entity.components;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Canvas c && !c.destroyed && c.Enabled)
                {
                    found = c;
                    break;
                }
        }
        return found;
    }

    /// <summary>A world point to window pixels (bottom-left origin) for elements of <paramref name="canvas"/>; false behind the camera or without one.</summary>
    public static bool TryWorldToScreen(Canvas canvas, Vector3 world, out Vector2 screen)
    {
        if (canvas.DrawsAsOverlay)
        {
            screen = new Vector2(world.X, world.Y);
            return true;
        }
        var camera = canvas.EventCamera;
        if (camera is null)
        {
            screen = default;
            return false;
        }
        var s = camera.WorldToScreen(world);
        screen = new Vector2(s.X, s.Y);
        return camera.Orthographic || s.Z > 0;
    }

    /// <summary>
    /// Where the window pixel <paramref name="screen"/> lands on the plane of an element with world matrix
    /// <paramref name="world"/>: its local point (rect space), the world point and the distance along the pointer's ray.
    /// False when the plane is edge-on, degenerate, or behind the camera.
    /// </summary>
    public static bool TryScreenToLocal(in Matrix4x4 world, Canvas canvas, Vector2 screen, out Vector2 local, out Vector3 worldPoint, out float distance)
    {
        local = default;
        worldPoint = default;
        distance = 0;
        var origin = world.Translation;
        var axisX = new Vector3(world.M11, world.M12, world.M13);
        var axisY = new Vector3(world.M21, world.M22, world.M23);
        var normal = Vector3.Cross(axisX, axisY);
        if (normal.LengthSquared() < 1e-20f) return false;
        Vector3 rayOrigin, rayDirection;
        var overlay = canvas.DrawsAsOverlay;
        if (overlay)
        {
            rayOrigin = new Vector3(screen.X, screen.Y, origin.Z - 1f);
            rayDirection = Vector3.UnitZ;
        }
        else
        {
            var camera = canvas.EventCamera;
            if (camera is null) return false;
            var ray = camera.ScreenPointToRay(screen);
            rayOrigin = ray.Origin;
            rayDirection = ray.Direction;
        }
        var denominator = Vector3.Dot(normal, rayDirection);
        if (MathF.Abs(denominator) < 1e-12f * normal.Length()) return false;
        var t = Vector3.Dot(normal, origin - rayOrigin) / denominator;
        if (!overlay && t < 0) return false;
        worldPoint = rayOrigin + rayDirection * t;
        if (!Matrix4x4.Invert(world, out var inverse)) return false;
        var l = Vector3.Transform(worldPoint, inverse);
        local = new Vector2(l.X, l.Y);
        distance = overlay ? 0 : t * rayDirection.Length();
        return true;
    }

    /// <summary><see cref="TryScreenToLocal(in Matrix4x4, Canvas, Vector2, out Vector2, out Vector3, out float)"/> for an element of a canvas.</summary>
    public static bool TryScreenToLocal(RectPlacement rect, Vector2 screen, out Vector2 local)
    {
        local = default;
        var canvas = CanvasOf(rect.Entity);
        if (canvas is null) return false;
        canvas.Refresh();
        return TryScreenToLocal(rect.WorldMatrix, canvas, screen, out local, out _, out _);
    }

    /// <summary>The element's corners in window pixels: bottom-left, top-left, top-right, bottom-right. False when it is not on screen.</summary>
    public static bool GetScreenCorners(RectPlacement rect, Span<Vector2> corners)
    {
        var canvas = CanvasOf(rect.Entity);
        if (canvas is null) return false;
        canvas.Refresh();
        Span<Vector3> world = stackalloc Vector3[4];
        rect.GetWorldCorners(world);
        var ok = true;
        for (var i = 0; i < 4; i++) ok &= TryWorldToScreen(canvas, world[i], out corners[i]);
        return ok;
    }

    /// <summary>The axis-aligned bounds of the element in window pixels (bottom-left origin); empty when it is not on screen.</summary>
    public static Rect ScreenRect(RectPlacement rect)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        if (!GetScreenCorners(rect, c)) return default;
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The element's centre in window pixels.</summary>
    public static Vector2 ScreenCenter(RectPlacement rect)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        if (!GetScreenCorners(rect, c))
        {
            var r = ScreenRect(rect);
            return r.Center;
        }
        // The rect's centre mapped, not the corners' mean, so a perspective view is still exact.
        var canvas = CanvasOf(rect.Entity)!;
        var center = rect.TransformPoint(new Vector3(rect.Rect.Center, 0));
        return TryWorldToScreen(canvas, center, out var s) ? s : (c[0] + c[2]) * 0.5f;
    }
}
