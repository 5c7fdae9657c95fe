using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// The handle of a camera rig: finds the camera on its object or below, and makes itself the play root's main camera
/// when that camera is tagged "MainCamera".
/// </summary>
public class CameraBehaviour : TransformBehaviour
{
    public const string MainCameraTag = "MainCamera";

    private Camera? cameraComponent;

    /// <summary>The rig's camera, or none.</summary>
    public Camera? Camera => cameraComponent;

    public Entity? GetRawCameraObject() => cameraComponent?.Entity;

    public Placement? GetRawCameraTransform() => cameraComponent?.Placement;

    public Vector3 GetPosition() => Transform.Position;

    /// <summary>Called by the input pump on every drag movement; does nothing.</summary>
    public static void Ray(Vector2 screenPoint)
    {
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        cameraComponent = Entity.GetComponentInChildren<Camera>(includeInactive: true);
        if (cameraComponent is null) return;
        var root = PlayBehaviourBase.This;
        if (Live.Is(root) && cameraComponent.Entity.Tag == MainCameraTag) root.mainCamera = this;
    }
}
