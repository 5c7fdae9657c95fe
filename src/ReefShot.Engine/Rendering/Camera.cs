using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Physics.Geometry;

namespace ReefShot.Engine.Rendering;

public enum CameraClear
{
    /// <summary>Fill with <see cref="Camera.Background"/> first.</summary>
    Color,
    /// <summary>Keep the picture of earlier cameras, clear only depth (overlays).</summary>
    DepthOnly,
    Nothing,
}

/// <summary>
/// A view of the scene drawn into the whole window. Cameras draw in <see cref="Depth"/> order (lower first); each one
/// draws only the layers in its <see cref="CullingMask"/>.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public bool Orthographic;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView = 60f;

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize = 5f;

    /// <summary>May be negative for orthographic cameras (interface cameras use -10..10).</summary>
    public float Near = 0.3f;

    public float Far = 1000f;

    public float Depth;

    public int CullingMask = Layers.Everything;

    public CameraClear Clear = CameraClear.Color;

    public Color Background = new(0.19f, 0.3f, 0.47f);

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            var world = World.Current;
            if (world is null) return null;
            var cameras = world.Cameras();
            for (var i = 0; i < cameras.Count; i++)
                if (cameras[i].Entity.Tag == MainCameraTag) return cameras[i];
            return null;
        }
    }

    protected internal override void OnEnable() => World.RenderScene.Join(this);

    protected internal override void OnDisable() => World.RenderScene.Leave(this);

    /// <summary>Whether the camera draws entities on <paramref name="entity"/>'s layer.</summary>
    public bool Draws(Entity entity) => Draws(entity.Layer);

    public bool Draws(int layer) => (CullingMask & (1 << layer)) != 0;

    public CameraView View
    {
        get
        {
            var screen = new Vector2(World.Screen.Width, World.Screen.Height);
            return Orthographic
                ? CameraView.ForOrthographic(Placement.Position, Placement.Rotation, OrthographicSize, Near, Far, screen)
                : CameraView.ForPerspective(Placement.Position, Placement.Rotation, FieldOfView, Near, Far, screen);
        }
    }

    /// <summary>World to camera space (row vectors: <c>v * ViewMatrix</c>).</summary>
    public Matrix4x4 ViewMatrix => Projection.View(View);

    /// <summary>Camera space to clip space, depth 0 at near and 1 at far.</summary>
    public Matrix4x4 ProjectionMatrix => Projection.ProjectionOf(View);

    public float Aspect => World.Screen.Width / (float)Math.Max(1, World.Screen.Height);

    /// <summary>Pixels from the bottom left, z = distance in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world) => Projection.WorldToScreen(View, world);

    public Vector3 ScreenToWorld(Vector3 screen) => Projection.ScreenToWorld(View, screen);

    public Vector3 WorldToViewport(Vector3 world) => Projection.WorldToViewport(View, world);

    public Vector3 ViewportToWorld(Vector3 viewport) => Projection.ViewportToWorld(View, viewport);

    public Ray ScreenPointToRay(Vector2 screen) => Projection.ScreenPointToRay(View, screen);

    public Ray ViewportPointToRay(Vector2 viewport) => Projection.ViewportPointToRay(View, viewport);
}
