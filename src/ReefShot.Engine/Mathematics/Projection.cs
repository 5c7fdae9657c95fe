using System.Numerics;
using ReefShot.Engine.Physics.Geometry;

namespace ReefShot.Engine.Mathematics;

/// <summary>
/// Left-handed camera maths. Matrices follow System.Numerics' row-vector convention (<c>clip = v * View * Projection</c>)
/// and map depth to 0 at the near plane and 1 at the far plane. The screen helpers skip the matrices and work in camera
/// space directly, which keeps them exact for far-away points; their screen z is the distance in front of the camera
/// along its forward axis (negative behind), not clip depth.
/// Degenerate settings (zero field of view, far not beyond near, zero screen) are nudged to the nearest usable value so
/// nothing here ever returns infinities or NaN.
/// </summary>
public static class Projection
{
    private const float MinDepth = 1e-7f;

    /// <summary>World to camera space: the camera sits at the origin looking along +z with +y up.</summary>
    public static Matrix4x4 View(in CameraView camera)
    {
        Quaternion inverse = Quaternion.Conjugate(Rotations.NormalizeOrIdentity(camera.Rotation));
        return Matrix4x4.CreateTranslation(-camera.Position) * Matrix4x4.CreateFromQuaternion(inverse);
    }

    /// <summary>Left-handed perspective with vertical field of view in degrees; camera-space z in [near, far] maps to depth [0, 1].</summary>
    public static Matrix4x4 Perspective(float fovDeg, float aspect, float near, float far)
    {
        var lens = Lens.ForPerspective(fovDeg, aspect, near, far);
        float depthScale = lens.Far / (lens.Far - lens.Near);
        return new Matrix4x4(
            1f / lens.HalfWidth, 0f, 0f, 0f,
            0f, 1f / lens.HalfHeight, 0f, 0f,
            0f, 0f, depthScale, 1f,
            0f, 0f, -lens.Near * depthScale, 0f);
    }

    /// <summary>Left-handed orthographic; <paramref name="size"/> is half the view height. Near may be negative.</summary>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far)
    {
        var lens = Lens.ForOrthographic(size, aspect, near, far);
        float depthScale = 1f / (lens.Far - lens.Near);
        return new Matrix4x4(
            1f / lens.HalfWidth, 0f, 0f, 0f,
            0f, 1f / lens.HalfHeight, 0f, 0f,
            0f, 0f, depthScale, 0f,
            0f, 0f, -lens.Near * depthScale, 1f);
    }

    /// <summary>The projection matrix the camera's settings describe.</summary>
    public static Matrix4x4 ProjectionOf(in CameraView camera) => camera.Orthographic
        ? Orthographic(camera.OrthographicSize, camera.Aspect, camera.Near, camera.Far)
        : Perspective(camera.FieldOfView, camera.Aspect, camera.Near, camera.Far);

    public static Matrix4x4 ViewProjection(in CameraView camera) => View(camera) * ProjectionOf(camera);

    /// <summary>World point to (pixel x, pixel y from the bottom left, distance in front of the camera).</summary>
    public static Vector3 WorldToScreen(in CameraView camera, Vector3 world)
        => ViewportToScreen(camera, WorldToViewport(camera, world));

    /// <summary>Inverse of <see cref="WorldToScreen"/>: screen z is the distance in front of the camera.</summary>
    public static Vector3 ScreenToWorld(in CameraView camera, Vector3 screen)
        => ViewportToWorld(camera, ScreenToViewport(camera, screen));

    /// <summary>
    /// World point to viewport (0..1 across the screen from the bottom left; z = distance in front of the camera).
    /// Perspective points behind the camera come out mirrored, as with any perspective divide; z &lt; 0 tells callers.
    /// </summary>
    public static Vector3 WorldToViewport(in CameraView camera, Vector3 world)
    {
        var lens = Lens.For(camera);
        Vector3 local = Rotations.Rotate(Quaternion.Conjugate(Rotations.NormalizeOrIdentity(camera.Rotation)), world - camera.Position);
        float depth = local.Z;
        float scale = 1f;
        if (!lens.Orthographic)
            scale = MathF.Abs(depth) >= MinDepth ? depth : (depth < 0f ? -MinDepth : MinDepth);
        return new Vector3(
            (local.X / (lens.HalfWidth * scale) + 1f) * 0.5f,
            (local.Y / (lens.HalfHeight * scale) + 1f) * 0.5f,
            depth);
    }

    /// <summary>Viewport point (z = distance in front of the camera) back to world space.</summary>
    public static Vector3 ViewportToWorld(in CameraView camera, Vector3 viewport)
    {
        var lens = Lens.For(camera);
        float scale = lens.Orthographic ? 1f : viewport.Z;
        var local = new Vector3(
            (viewport.X * 2f - 1f) * lens.HalfWidth * scale,
            (viewport.Y * 2f - 1f) * lens.HalfHeight * scale,
            viewport.Z);
        return camera.Position + Rotations.Rotate(Rotations.NormalizeOrIdentity(camera.Rotation), local);
    }

    public static Vector3 ViewportToScreen(in CameraView camera, Vector3 viewport)
        => new(viewport.X * camera.ScreenSize.X, viewport.Y * camera.ScreenSize.Y, viewport.Z);

    /// <summary>Pixels to viewport; a zero-sized screen maps everything to the centre.</summary>
    public static Vector3 ScreenToViewport(in CameraView camera, Vector3 screen)
    {
        Vector2 size = camera.ScreenSize;
        return new Vector3(
            size.X > 0f ? screen.X / size.X : 0.5f,
            size.Y > 0f ? screen.Y / size.Y : 0.5f,
            screen.Z);
    }

    /// <summary>
    /// Ray through a pixel. It starts on the near plane for both kinds of camera, so picking skips whatever sits
    /// between the eye and the near plane, and distances along it count from there. Perspective rays fan out from the
    /// camera position; orthographic rays all run along the camera's forward axis.
    /// </summary>
    public static Ray ScreenPointToRay(in CameraView camera, Vector2 screen)
    {
        var lens = Lens.For(camera);
        Vector3 viewport = ScreenToViewport(camera, new Vector3(screen, 0f));
        float x = (viewport.X * 2f - 1f) * lens.HalfWidth;
        float y = (viewport.Y * 2f - 1f) * lens.HalfHeight;
        Quaternion rotation = Rotations.NormalizeOrIdentity(camera.Rotation);

        if (lens.Orthographic)
        {
            Vector3 origin = camera.Position + Rotations.Rotate(rotation, new Vector3(x, y, lens.Near));
            return new Ray(origin, Rotations.Rotate(rotation, Vector3.UnitZ));
        }

        Vector3 throughUnitDepth = Rotations.Rotate(rotation, new Vector3(x, y, 1f));
        return new Ray(camera.Position + throughUnitDepth * lens.Near, throughUnitDepth);
    }

    /// <summary>Viewport counterpart of <see cref="ScreenPointToRay"/> (0..1 from the bottom left).</summary>
    public static Ray ViewportPointToRay(in CameraView camera, Vector2 viewport)
        => ScreenPointToRay(camera, viewport * camera.ScreenSize);

    /// <summary>
    /// Validated frustum numbers: half extents at depth 1 for perspective (absolute for orthographic) plus a usable
    /// near/far pair.
    /// </summary>
    private readonly struct Lens
    {
        private const float DegToRad = MathF.PI / 180f;
        private const float MinFieldOfView = 0.01f;
        private const float MaxFieldOfView = 179f;
        private const float MinPerspectiveNear = 1e-4f;
        private const float MinOrthographicSize = 1e-6f;

        private Lens(bool orthographic, float halfHeight, float aspect, float near, float far)
        {
            Orthographic = orthographic;
            HalfHeight = halfHeight;
            HalfWidth = halfHeight * aspect;
            Near = near;
            Far = far;
        }

        public bool Orthographic { get; }
        public float HalfWidth { get; }
        public float HalfHeight { get; }
        public float Near { get; }
        public float Far { get; }

        public static Lens For(in CameraView camera) => camera.Orthographic
            ? ForOrthographic(camera.OrthographicSize, camera.Aspect, camera.Near, camera.Far)
            : ForPerspective(camera.FieldOfView, camera.Aspect, camera.Near, camera.Far);

        public static Lens ForPerspective(float fovDeg, float aspect, float near, float far)
        {
            float fov = float.IsFinite(fovDeg) ? Math.Clamp(fovDeg, MinFieldOfView, MaxFieldOfView) : 60f;
            if (!(near >= MinPerspectiveNear) || !float.IsFinite(near)) near = MinPerspectiveNear;
            return new Lens(false, MathF.Tan(fov * 0.5f * DegToRad), UsableAspect(aspect), near, UsableFar(near, far));
        }

        public static Lens ForOrthographic(float size, float aspect, float near, float far)
        {
            size = MathF.Abs(size);
            if (!(size >= MinOrthographicSize) || !float.IsFinite(size)) size = MinOrthographicSize;
            if (!float.IsFinite(near)) near = 0f;
            return new Lens(true, size, UsableAspect(aspect), near, UsableFar(near, far));
        }

        private static float UsableAspect(float aspect) => aspect > 0f && float.IsFinite(aspect) ? aspect : 1f;

        private static float UsableFar(float near, float far)
        {
            // Far must sit measurably beyond near or the depth scale blows up.
            float minGap = MathF.Max(1e-3f, MathF.Abs(near) * 1e-5f);
            return far >= near + minGap && float.IsFinite(far) ? far : near + MathF.Max(minGap, 1f);
        }
    }
}
