using System.Numerics;
using ReefShot.Engine.Core;

namespace ReefShot.Game.Library;

public enum HorizontalAnchor
{
    Left = 0,
    Middle = 1,
    Right = 2,
    Stretch = 3,
}

public enum VerticalAnchor
{
    Bottom = 0,
    Middle = 1,
    Top = 2,
    Stretch = 3,
}

/// <summary>
/// Edits an interface element's rectangle edge by edge (insets from its anchors), by size, by anchored position and by
/// anchor preset. The four edge setters return the rectangle so calls chain.
/// </summary>
public static class RectExtensions
{
    /// <summary>The left edge lies <paramref name="x"/> inside the left anchor.</summary>
    public static RectPlacement Left(this RectPlacement rect, float x)
    {
        rect.OffsetMin = new Vector2(x, rect.OffsetMin.Y);
        return rect;
    }

    /// <summary>The right edge lies <paramref name="x"/> inside the right anchor.</summary>
    public static RectPlacement Right(this RectPlacement rect, float x)
    {
        rect.OffsetMax = new Vector2(-x, rect.OffsetMax.Y);
        return rect;
    }

    /// <summary>The top edge lies <paramref name="y"/> below the top anchor.</summary>
    public static RectPlacement Top(this RectPlacement rect, float y)
    {
        rect.OffsetMax = new Vector2(rect.OffsetMax.X, -y);
        return rect;
    }

    /// <summary>The bottom edge lies <paramref name="y"/> above the bottom anchor.</summary>
    public static RectPlacement Bottom(this RectPlacement rect, float y)
    {
        rect.OffsetMin = new Vector2(rect.OffsetMin.X, y);
        return rect;
    }

    public static void SetAnchoredPositionX(this RectPlacement rect, float x) =>
        rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);

    public static void SetAnchoredPositionY(this RectPlacement rect, float y) =>
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);

    public static void SetPosZ(this RectPlacement rect, float z)
    {
        var p = rect.LocalPosition;
        rect.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    public static void SetWidth(this RectPlacement rect, float width) => rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);

    public static void SetHeight(this RectPlacement rect, float height) => rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);

    /// <summary>Stretches over the whole parent with no inset, at depth 0, unscaled and unrotated.</summary>
    public static void SetFullScreen(this RectPlacement rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Left(0).Top(0).Right(0).Bottom(0);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SetPosZ(0);
        rect.LocalScale = Vector3.One;
        rect.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Applies anchor presets; a stretched axis loses its insets, the pivot follows the anchors when asked.</summary>
    public static void SetAnchor(this RectPlacement rect, HorizontalAnchor horizontalAnchor, VerticalAnchor verticalAnchor, bool withPivot)
    {
        var min = new Vector2(GetAnchorX(horizontalAnchor, true), GetAnchorY(verticalAnchor, true));
        var max = new Vector2(GetAnchorX(horizontalAnchor, false), GetAnchorY(verticalAnchor, false));
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        if (withPivot) rect.Pivot = (min + max) * 0.5f;
        if (horizontalAnchor == HorizontalAnchor.Stretch) rect.Left(0).Right(0);
        if (verticalAnchor == VerticalAnchor.Stretch) rect.Top(0).Bottom(0);
    }

    private static float GetAnchorX(HorizontalAnchor anchor, bool min) => anchor switch
    {
        HorizontalAnchor.Left => 0f,
        HorizontalAnchor.Middle => 0.5f,
        HorizontalAnchor.Right => 1f,
        _ => min ? 0f : 1f,
    };

    private static float GetAnchorY(VerticalAnchor anchor, bool min) => anchor switch
    {
        VerticalAnchor.Bottom => 0f,
        VerticalAnchor.Middle => 0.5f,
        VerticalAnchor.Top => 1f,
        _ => min ? 0f : 1f,
    };
}
