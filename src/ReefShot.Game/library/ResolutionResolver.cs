using System.Numerics;
using ReefShot.Engine.Core;

namespace ReefShot.Game.Library;

/// <summary>
/// Adapts one element to the device's screen shape: at creation it picks the value set of the device manager's screen
/// class (standard, tall, wide tablet, 4:3 tablet) and applies its non-zero values to position, scale, size and edge
/// insets. Size and insets apply to interface elements only; any other object keeps its depth.
/// </summary>
public class ResolutionResolver : Component
{
    public ResolutionInfo standard = new();
    public ResolutionInfo galaxy = new();
    public ResolutionInfo galaxyTab = new();
    public ResolutionInfo ipad = new();

    private Placement trans = null!;
    private RectPlacement? rectTrans;
    private bool initialized;

    /// <summary>The set applied last, or none.</summary>
    public ResolutionInfo? CurResolutionInfo { get; set; }

    /// <summary>Writes an element's anchored position (x, y), or another object's local position.</summary>
    public Vector3 Pos
    {
        set
        {
            if (rectTrans is not null) rectTrans.AnchoredPosition = new Vector2(value.X, value.Y);
            else trans.LocalPosition = value;
        }
    }

    protected override void OnCreate()
    {
        trans = Placement;
        rectTrans = Entity.RectPlacement;
        Init();
    }

    /// <summary>Picks and applies the set of the device's screen class; once per component.</summary>
    public void Init()
    {
        if (initialized) return;
        initialized = true;
        var picked = DeviceManager.StandardScreen ? standard
            : DeviceManager.GalaxyScreen ? galaxy
            : DeviceManager.GalaxyTabScreen ? galaxyTab
            : DeviceManager.IpadScreen ? ipad
            : null;
        if (picked is not null) ChangePositionAndScale(picked);
    }

    /// <summary>Applies a set's non-zero values and records it as <see cref="CurResolutionInfo"/>.</summary>
    public void ChangePositionAndScale(ResolutionInfo? info)
    {
        if (info is null) return;
        trans ??= Placement;
        rectTrans ??= Entity.RectPlacement;
        CurResolutionInfo = info;
        if (info.Pos != Vector2.Zero)
        {
            var current = rectTrans?.AnchoredPosition ?? new Vector2(trans.LocalPosition.X, trans.LocalPosition.Y);
            var x = info.Pos.X != 0f ? info.Pos.X : current.X;
            var y = info.Pos.Y != 0f ? info.Pos.Y : current.Y;
            Pos = new Vector3(x, y, rectTrans is null ? trans.LocalPosition.Z : 0f);
        }
        if (info.Scale != 0f) trans.LocalScale = new Vector3(info.Scale);
        if (rectTrans is null) return;
        if (info.Size != Vector2.Zero)
        {
            var size = rectTrans.SizeDelta;
            rectTrans.SizeDelta = new Vector2(info.Size.X != 0f ? info.Size.X : size.X, info.Size.Y != 0f ? info.Size.Y : size.Y);
        }
        if (info.OffsetHorizontal.X != 0f) rectTrans.Left(info.OffsetHorizontal.X);
        if (info.OffsetHorizontal.Y != 0f) rectTrans.Right(info.OffsetHorizontal.Y);
        if (info.OffsetVertical.X != 0f) rectTrans.Top(info.OffsetVertical.X);
        if (info.OffsetVertical.Y != 0f) rectTrans.Bottom(info.OffsetVertical.Y);
    }
}
