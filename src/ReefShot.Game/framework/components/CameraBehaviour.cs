using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Physics.Geometry;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// The handle of a camera rig: finds the camera on its object or below, makes itself the play root's main camera when
/// that camera is tagged "MainCamera", and hands out the rig's effect components (timed move, tracking, field of view,
/// zoom, orthographic size), adding each one the first time it is asked for. After every frame it tells the
/// <see cref="onChange"/> listeners when the rig's pose or the camera's field of view changed.
/// </summary>
public class CameraBehaviour : TransformBehaviour
{
    public const string MainCameraTag = "MainCamera";

    private Camera? cameraComponent;
    private Placement? cameraTransform;
    private Entity? cameraObject;
    private TranslateBehaviour? translate;
    private TrackingBehaviour? tracking;
    private FieldOfViewBehaviour? fieldOfView;
    private ZoomBehaviour? zoom;
    private VibrateBehaviour? vibrate;
    private CameraSizeBehaviour? size;
    private readonly CCameraEffect snapshot = new();
    private bool cameraCreated;

    /// <summary>Listeners told, after a frame, that the rig moved or the field of view changed.</summary>
    public readonly List<Action<CameraBehaviour>> onChange = new();

    /// <summary>The rig's camera, or none.</summary>
    public Camera? Camera
    {
        get
        {
            if (!cameraCreated) OnCreate();
            return Live.Is(cameraComponent) ? cameraComponent : null;
        }
    }

    public Entity? GetRawCameraObject() => Camera is null ? null : cameraObject;

    public Placement? GetRawCameraTransform() => Camera is null ? null : cameraTransform;

    public Vector3 GetPosition() => Transform.Position;

    /// <summary>Far minus near clip distance of the camera; 0 without one.</summary>
    public float Distance() => Camera is { } c ? c.Far - c.Near : 0f;

    /// <summary>The camera's ray through the screen point; a ray from the rig along its forward axis without a camera.</summary>
    public Ray GetRay(Vector2 screenPoint) =>
        Camera is { } c ? c.ScreenPointToRay(screenPoint) : new Ray(Transform.Position, Transform.Forward);

    /// <summary>Called by the input pump on every drag movement; does nothing.</summary>
    public static void Ray(Vector2 screenPoint)
    {
    }

    /// <summary>The rig's timed move, added to the rig when missing.</summary>
    public TranslateBehaviour Translate() => Find(ref translate);

    /// <summary>The rig's field-of-view tween, added to the rig when missing.</summary>
    public FieldOfViewBehaviour FieldOfView() => Find(ref fieldOfView);

    /// <summary>The rig's zoom value, added to the rig when missing.</summary>
    public ZoomBehaviour Zoom() => Find(ref zoom);

    /// <summary>The shake component, added to the camera object when missing; none on a rig without a camera.</summary>
    public VibrateBehaviour? Vibrate()
    {
        if (Live.Is(vibrate)) return vibrate;
        vibrate = Entity.GetComponentInChildren<VibrateBehaviour>(includeInactive: true);
        if (vibrate is null && GetRawCameraObject() is { } target) vibrate = target.AddComponent<VibrateBehaviour>();
        return vibrate;
    }

    /// <summary>The tracking component of this object only (not its children); added only when asked to create.</summary>
    public TrackingBehaviour? Tracking(bool create)
    {
        if (Live.Is(tracking)) return tracking;
        tracking = Entity.GetComponent<TrackingBehaviour>();
        if (tracking is null && create) tracking = Entity.AddComponent<TrackingBehaviour>();
        return tracking;
    }

    /// <summary>The orthographic-size tween, added to the camera object the first time; none without a camera.</summary>
    public CameraSizeBehaviour? Size()
    {
        if (Live.Is(size)) return size;
        var target = GetRawCameraObject();
        if (target is null) return null;
        size = target.AddComponent<CameraSizeBehaviour>();
        return size;
    }

    /// <summary>Whether the rig's timed move runs (asking creates the move component when missing).</summary>
    public bool IsAction() => Translate().IsAction;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (cameraCreated) return;
        cameraCreated = true;
        var entity = Entity;
        cameraComponent = entity.GetComponentInChildren<Camera>(includeInactive: true);
        translate = entity.GetComponentInChildren<TranslateBehaviour>(includeInactive: true);
        fieldOfView = entity.GetComponentInChildren<FieldOfViewBehaviour>(includeInactive: true);
        zoom = entity.GetComponentInChildren<ZoomBehaviour>(includeInactive: true);
        vibrate = entity.GetComponentInChildren<VibrateBehaviour>(includeInactive: true);
        if (cameraComponent is null) return;
        cameraTransform = cameraComponent.Placement;
        cameraObject = cameraComponent.Entity;
        var root = PlayBehaviourBase.This;
        if (Live.Is(root) && cameraObject.Tag == MainCameraTag) root.mainCamera = this;
    }

    protected override void OnFirstFrame()
    {
        if (Camera is { } c) snapshot.Capture(c, cameraTransform);
    }

    protected override void OnAfterFrame()
    {
        if (Camera is not { } c) return;
        var transform = Transform;
        if (!snapshot.Matches(c, transform))
            for (var i = 0; i < onChange.Count; i++) onChange[i](this);
        snapshot.Capture(c, transform);
    }

    private T Find<T>(ref T? cached) where T : Component, new()
    {
        if (Live.Is(cached)) return cached;
        cached = Entity.GetComponentInChildren<T>(includeInactive: true) ?? Entity.AddComponent<T>();
        return cached;
    }
}
