using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Game.Library;

/// <summary>Horizontal anchor presets of <see cref="RectExtensions.SetAnchor"/>.</summary>
public enum HorizontalAnchor { Left = 0, Middle = 1, Right = 2, Stretch = 3 }

/// <summary>Vertical anchor presets of <see cref="RectExtensions.SetAnchor"/>.</summary>
public enum VerticalAnchor { Bottom = 0, Middle = 1, Top = 2, Stretch = 3 }

/// <summary>
/// Edits an interface rectangle edge by edge (insets from its anchors), by size, position and anchor preset. Setting
/// one edge keeps the opposite one where it is. The edge setters return the rectangle so calls chain. A missing
/// rectangle does nothing and logs; a non-finite value counts as 0.
/// </summary>
public static class RectExtensions
{
    /// <summary>The left edge lies <paramref name="x"/> inside the left anchor.</summary>
    public static RectPlacement? Left(this RectPlacement? rect, float x)
    {
        if (!Usable(rect, nameof(Left))) return rect;
        rect!.OffsetMin = new Vector2(Finite(x, nameof(Left)), rect.OffsetMin.Y);
        return rect;
    }

    /// <summary>The right edge lies <paramref name="x"/> inside the right anchor.</summary>
    public static RectPlacement? Right(this RectPlacement? rect, float x)
    {
        if (!Usable(rect, nameof(Right))) return rect;
        rect!.OffsetMax = new Vector2(-Finite(x, nameof(Right)), rect.OffsetMax.Y);
        return rect;
    }

    /// <summary>The top edge lies <paramref name="y"/> below the top anchor.</summary>
    public static RectPlacement? Top(this RectPlacement? rect, float y)
    {
        if (!Usable(rect, nameof(Top))) return rect;
        rect!.OffsetMax = new Vector2(rect.OffsetMax.X, -Finite(y, nameof(Top)));
        return rect;
    }

    /// <summary>The bottom edge lies <paramref name="y"/> above the bottom anchor.</summary>
    public static RectPlacement? Bottom(this RectPlacement? rect, float y)
    {
        if (!Usable(rect, nameof(Bottom))) return rect;
        rect!.OffsetMin = new Vector2(rect.OffsetMin.X, Finite(y, nameof(Bottom)));
        return rect;
    }

    public static void SetAnchoredPositionX(this RectPlacement? rect, float x)
    {
        if (!Usable(rect, nameof(SetAnchoredPositionX))) return;
        rect!.AnchoredPosition = new Vector2(Finite(x, nameof(SetAnchoredPositionX)), rect.AnchoredPosition.Y);
    }

    public static void SetAnchoredPositionY(this RectPlacement? rect, float y)
    {
        if (!Usable(rect, nameof(SetAnchoredPositionY))) return;
        rect!.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, Finite(y, nameof(SetAnchoredPositionY)));
    }

    public static void SetPosZ(this RectPlacement? rect, float z)
    {
        if (!Usable(rect, nameof(SetPosZ))) return;
        var position = rect!.LocalPosition;
        rect.LocalPosition = new Vector3(position.X, position.Y, Finite(z, nameof(SetPosZ)));
    }

    public static void SetWidth(this RectPlacement? rect, float width)
    {
        if (!Usable(rect, nameof(SetWidth))) return;
        rect!.SizeDelta = new Vector2(Finite(width, nameof(SetWidth)), rect.SizeDelta.Y);
    }

    public static void SetHeight(this RectPlacement? rect, float height)
    {
        if (!Usable(rect, nameof(SetHeight))) return;
        rect!.SizeDelta = new Vector2(rect.SizeDelta.X, Finite(height, nameof(SetHeight)));
    }

    /// <summary>Stretches over the whole parent with no inset, at the parent's origin, unscaled and unturned.</summary>
    public static void SetFullScreen(this RectPlacement? rect)
    {
        if (!Usable(rect, nameof(SetFullScreen))) return;
        rect!.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Left(0f).Top(0f).Right(0f).Bottom(0f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SetPosZ(0f);
        rect.LocalScale = Vector3.One;
        rect.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Applies anchor presets; with <paramref name="withPivot"/> the pivot moves to the anchors' midpoint. A stretched
    /// axis gets zero insets; otherwise position and size are kept.
    /// </summary>
    public static void SetAnchor(this RectPlacement? rect, HorizontalAnchor horizontalAnchor, VerticalAnchor verticalAnchor, bool withPivot)
    {
        if (!Usable(rect, nameof(SetAnchor))) return;
        var min = new Vector2(GetAnchorX(horizontalAnchor, true), GetAnchorY(verticalAnchor, true));
        var max = new Vector2(GetAnchorX(horizontalAnchor, false), GetAnchorY(verticalAnchor, false));
        rect!.AnchorMin = min;
        rect.AnchorMax = max;
        if (withPivot) rect.Pivot = new Vector2((min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f);
        if (horizontalAnchor == HorizontalAnchor.Stretch) rect.Left(0f).Right(0f);
        if (verticalAnchor == VerticalAnchor.Stretch) rect.Top(0f).Bottom(0f);
    }

    private static float GetAnchorX(HorizontalAnchor anchor, bool min) => anchor switch
    {
        HorizontalAnchor.Left => 0f,
        HorizontalAnchor.Middle => 0.5f,
        HorizontalAnchor.Right => 1f,
        HorizontalAnchor.Stretch => min ? 0f : 1f,
        _ => Unknown(anchor.ToString()),
    };

    private static float GetAnchorY(VerticalAnchor anchor, bool min) => anchor switch
    {
        VerticalAnchor.Bottom => 0f,
        VerticalAnchor.Middle => 0.5f,
        VerticalAnchor.Top => 1f,
        VerticalAnchor.Stretch => min ? 0f : 1f,
        _ => Unknown(anchor.ToString()),
    };

    private static float Unknown(string preset)
    {
        Log.Warning($"{nameof(SetAnchor)}: unknown anchor preset {preset}; taken as 0.");
        return 0f;
    }

    private static bool Usable(RectPlacement? rect, string operation)
    {
        if (rect is not null && !rect.Entity.IsDestroyed) return true;
        Log.Warning($"{operation}: no live rectangle; ignored.");
        return false;
    }

    private static float Finite(float value, string operation)
    {
        if (float.IsFinite(value)) return value;
        Log.Warning($"{operation}: non-finite value {value} counts as 0.");
        return 0f;
    }
}
