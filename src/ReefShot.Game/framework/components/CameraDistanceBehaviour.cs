using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// Keeps a perspective camera back from its rig so that the larger half of the view, across or up, spans
/// <see cref="halfExtent"/> world units on the rig's plane: distance = halfExtent / (tan(fov / 2) · max(1, aspect)).
/// It sits on the camera object and moves it along its local z behind the rig; the window's size is checked every frame.
/// </summary>
public class CameraDistanceBehaviour : TransformBehaviour
{
    public float halfExtent = 6f;

    private Camera? cameraComponent;
    private int width;
    private int height;
    private float fieldOfView;

    /// <summary>The distance for a view of <paramref name="fieldOfView"/> degrees and <paramref name="aspect"/> (width over height).</summary>
    public static float DistanceFor(float halfExtent, float fieldOfView, float aspect)
    {
        var tan = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        if (!(tan > 1e-5f) || !float.IsFinite(tan) || !float.IsFinite(aspect)) return halfExtent;
        return halfExtent / (tan * Math.Max(1f, aspect));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        cameraComponent = GetComponent<Camera>();
    }

    protected override void OnFirstFrame() => Fit();

    protected override void OnFrame()
    {
        if (!Live.Is(cameraComponent)) return;
        var screen = World.Screen;
        if (screen.Width != width || screen.Height != height || cameraComponent.FieldOfView != fieldOfView) Fit();
    }

    /// <summary>Moves the camera to the fitting distance now.</summary>
    public void Fit()
    {
        if (!Live.Is(cameraComponent) || cameraComponent.Orthographic) return;
        var screen = World.Screen;
        width = screen.Width;
        height = screen.Height;
        fieldOfView = cameraComponent.FieldOfView;
        var aspect = height > 0 ? width / (float)height : 1f;
        var transform = Transform;
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(p.X, p.Y, -DistanceFor(halfExtent, fieldOfView, aspect));
    }
}
