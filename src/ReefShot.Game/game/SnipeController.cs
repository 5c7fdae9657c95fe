using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Gameplay;

/// <summary>
/// The rifle mode's aim rig, on the object that carries the game camera. A press on the shoot button or on the play field
/// starts a waiting stage and raises the aim; a drag turns the rig in pitch and yaw by 0.065 degrees per reference pixel;
/// a release switches the shoot button to its shoot image. The aim keeps no state of its own: it is the rig's rotation,
/// the camera's field of view and the scope overlay being shown. The shot itself has no effect.
/// </summary>
public class SnipeController : TouchBehaviour
{
    /// <summary>Degrees of turn per reference pixel of drag.</summary>
    public const float TurnPerPixel = 0.065f;

    /// <summary>How long the scope must have been up before a release fires.</summary>
    public const float SnapTime = 0.15f;

    public const string ShotLine = "rifle shot: no effect in this build";

    private static SnipeController? instance;

    static SnipeController() => StaticState.Register(() => instance = null);

    private float restMark;
    private bool warnedNoButton;
    private bool warnedBadDrag;

    /// <summary>x: the field of view while aiming; y: the upper end of the zoom range.</summary>
    public Vector2 vZoomRange = new(30f, 60f);

    public static SnipeController? Get() => Live.Is(instance) ? instance : null;

    protected override void OnCreate()
    {
        instance = this;
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Refused over the interface (or with an element selected) unless the pointer was captured for this controller;
    /// otherwise starts a stage that waits for its first tap and offers the explore image.
    /// </summary>
    public override bool ONTOUCHDOWN(Vector2 point, PointerRecord record)
    {
        if (record is null) return false;
        if (CInputGate.IsPointerOverInterface() && !record.IsOwnedBy(this)) return false;
        ViewTabToStart.StartWaitingStage();
        if (Button() is { } button) button.ExploreButton(true);
        return true;
    }

    /// <summary>
    /// Turns the rig by the movement from the record's stored position to <paramref name="point"/>. While the scope is
    /// hidden the pointer must be this controller's, the stage playing and the point inside the boundary (when there is
    /// one). No clamp: a pitch dragged past straight up folds over.
    /// </summary>
    public override bool ONDRAG(Vector2 point, PointerRecord record)
    {
        if (record is null) return false;
        if (!IsScopeShown())
        {
            if (!record.IsOwnedBy(this) || StageBehaviour.Get() is not { } stage || !stage.IsPlay()) return false;
            if (BoundaryBehaviour.Get() is { } boundary && !boundary.Is(point)) return false;
        }
        var previous = record.LastPosition;
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(previous.X) || !float.IsFinite(previous.Y))
        {
            if (!warnedBadDrag) Log.Warning($"{Name}: a drag with a non-finite position was refused.");
            warnedBadDrag = true;
            return false;
        }
        var k = CScreenMetrics.ScaleFactor();
        var pitch = k * (previous.Y - point.Y) * TurnPerPixel;
        var yaw = k * (point.X - previous.X) * TurnPerPixel;
        if (pitch == 0f && yaw == 0f) return true; // no movement: the rotation is not rewritten through its Euler read
        var placement = Transform;
        var e = placement.LocalEulerAngles;
        placement.LocalEulerAngles = new Vector3(e.X + pitch, e.Y + yaw, e.Z);
        return true;
    }

    /// <summary>A release of this controller's pointer shows the shoot image.</summary>
    public override bool ONTOUCHUP(Vector2 point, PointerRecord record)
    {
        if (record is null || !record.IsOwnedBy(this)) return false;
        if (Button() is { } button) button.ShootButton(true);
        return true;
    }

    /// <summary>True when the scope overlay is shown and was shown at least <see cref="SnapTime"/> ago in game time.</summary>
    public bool AllowSnapTime()
    {
        if (SniperScopeBehaviour.Get() is not { } scope || !scope.Is()) return false;
        return IsSnapTime((float)World.Time.Time, scope.Since());
    }

    /// <summary>The snap test itself: <paramref name="now"/> − <paramref name="shown"/> ≥ <see cref="SnapTime"/>, in floats.</summary>
    public static bool IsSnapTime(float now, float shown) => now - shown >= SnapTime;

    /// <summary>The rifle's shot; it only notes that it was taken.</summary>
    public void Shoot() => Log.Info(ShotLine);

    public void RestTimeUpdate() => restMark = (float)World.Time.Time;

    /// <summary>Game seconds since the last <see cref="RestTimeUpdate"/>.</summary>
    public float GetRestTime() => (float)World.Time.Time - restMark;

    public float GetZoomMin() => vZoomRange.X;

    private static bool IsScopeShown() => SniperScopeBehaviour.Get() is { } scope && scope.Is();

    private ButtonShoot? Button()
    {
        var button = ButtonShoot.Get();
        if (button is null && !warnedNoButton)
        {
            warnedNoButton = true;
            Log.Warning($"{Name}: there is no shoot button; its images are not switched.");
        }
        return button;
    }
}
