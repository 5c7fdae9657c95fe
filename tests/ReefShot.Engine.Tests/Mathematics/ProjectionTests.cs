/*
 * Checks the conversions between world, screen and viewport coordinates, the matrices behind them
 * and the rays cast through pixels. Most tests build a perspective or orthographic camera through
 * the small factories below and run the same assertions on both kinds. Results are verified in
 * three ways: against the left-handed matrices of System.Numerics, by converting there and back,
 * and by positions worked out by hand. Screen coordinates start at the bottom left in pixels, and
 * their z is the depth along the camera's forward axis.
 */
using System.Numerics;
using ReefShot.Engine.Mathematics;
using static ReefShot.Engine.Tests.Mathematics.MathAssert;

namespace ReefShot.Engine.Tests.Mathematics;

public class ProjectionTests
{
    /// <summary>
    /// The centre pixel is (400, 300) and the aspect ratio 4:3, numbers that many expectations
    /// below repeat.
    /// </summary>
    private static readonly Vector2 Screen = new(800f, 600f);

    /// <summary>
    /// The camera stands away from the origin, so a conversion that forgot its position would fail.
    /// Near is 0.3, so depth 0 is never inside the view.
    /// </summary>
    private static CameraView PerspectiveCamera(float pitch = 0f, float yaw = 0f, float roll = 0f)
        => CameraView.ForPerspective(V(1f, 2f, -3f), Rotations.FromEuler(V(pitch, yaw, roll)), 60f, 0.3f, 1000f, Screen);

    /// <summary>
    /// A half height of 5 shows 10 units over 600 pixels, 60 pixels a unit. The near plane at -10
    /// lies behind the camera.
    /// </summary>
    private static CameraView OrthoCamera(float pitch = 0f, float yaw = 0f, float roll = 0f)
        => CameraView.ForOrthographic(V(1f, 2f, -3f), Rotations.FromEuler(V(pitch, yaw, roll)), 5f, -10f, 10f, Screen);

    private static CameraView Camera(bool orthographic, float pitch = 0f, float yaw = 0f, float roll = 0f)
        => orthographic ? OrthoCamera(pitch, yaw, roll) : PerspectiveCamera(pitch, yaw, roll);

    [Fact]
    public void Perspective_matches_the_left_handed_reference_with_depth_zero_to_one()
    {
        Matrix4x4 ours = Projection.Perspective(60f, 4f / 3f, 0.3f, 1000f);
        // The library wants the angle in radians, while the tested method takes degrees.
        Matrix4x4 reference = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(60f * MathF.PI / 180f, 4f / 3f, 0.3f, 1000f);
        AssertMatrixNear(reference, ours);
        // Matching the reference is not all: the near plane must map to depth 0 and the far plane
        // to 1.
        Near(0f, ProjectDepth(ours, 0.3f), 1e-5f);
        Near(1f, ProjectDepth(ours, 1000f), 1e-5f);
    }

    [Theory]
    [InlineData(0.1f, 100f)]
    [InlineData(-10f, 10f)] // canvas cameras straddle the camera position
    public void Orthographic_matches_the_left_handed_reference_with_depth_zero_to_one(float near, float far)
    {
        Matrix4x4 ours = Projection.Orthographic(5f, 4f / 3f, near, far);
        // The reference takes the full width and height, the tested method half the height and the
        // aspect ratio: 2 × 5 × 4/3 = 13.33 by 10.
        Matrix4x4 reference = Matrix4x4.CreateOrthographicLeftHanded(2f * 5f * 4f / 3f, 10f, near, far);
        AssertMatrixNear(reference, ours);
        Near(0f, ProjectDepth(ours, near), 1e-5f);
        Near(1f, ProjectDepth(ours, far), 1e-5f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(-80f, 200f, 0f)]
    public void View_matches_a_left_handed_look_along_forward(float pitch, float yaw, float roll)
    {
        CameraView camera = PerspectiveCamera(pitch, yaw, roll);
        Matrix4x4 reference = Matrix4x4.CreateLookToLeftHanded(camera.Position, camera.Forward, camera.Up);
        AssertMatrixNear(reference, Projection.View(camera));
        Near(Vector3.Zero, Vector3.Transform(camera.Position, Projection.View(camera)));
        // The camera itself maps to the origin, and a point 4 ahead to z = +4, which fixes the
        // left-handed direction.
        Near(V(0f, 0f, 4f), Vector3.Transform(camera.Position + camera.Forward * 4f, Projection.View(camera)));
    }

    /// <summary>
    /// Rows hold the camera kind, its pitch, yaw and roll, and then a point; each pose is run for
    /// both kinds.
    /// </summary>
    public static TheoryData<bool, float, float, float, float, float, float> RoundTripCases()
    {
        var data = new TheoryData<bool, float, float, float, float, float, float>();
        foreach (bool ortho in new[] { false, true })
        {
            data.Add(ortho, 0f, 0f, 0f, 1f, 2f, 5f);
            data.Add(ortho, 0f, 0f, 0f, -4f, 7f, 30f);
            data.Add(ortho, 20f, 135f, 0f, 3f, -2f, 8f);
            data.Add(ortho, -45f, 300f, 30f, 10f, 10f, 10f);
            // The point shares x and z with the camera and lies 42 units below it, so with a pitch
            // of 90 it falls on the view axis.
            data.Add(ortho, 90f, 0f, 0f, 1f, -40f, -3f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void WorldToScreen_and_back_round_trips(bool ortho, float pitch, float yaw, float roll, float x, float y, float z)
    {
        CameraView camera = Camera(ortho, pitch, yaw, roll);
        Vector3 world = V(x, y, z);
        Vector3 screen = Projection.WorldToScreen(camera, world);
        // Depth is the distance along forward, not the straight distance to the point.
        // ScreenToWorld needs exactly this value to find the point again.
        Near(Vector3.Dot(world - camera.Position, camera.Forward), screen.Z, 1e-3f);
        Near(world, Projection.ScreenToWorld(camera, screen), 1e-3f);
    }

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void ScreenToWorld_and_back_round_trips(bool ortho, float pitch, float yaw, float roll, float x, float y, float z)
    {
        CameraView camera = Camera(ortho, pitch, yaw, roll);
        // Reuse the table as pixels and depths.
        Vector3 screen = V(x * 40f + 400f, y * 20f + 300f, MathF.Abs(z) + 1f);
        // The depth used here is at least 1, so the perspective case never works at the eye. The
        // row (-4, 7, 30), for example, becomes pixel (240, 440) at depth 31.
        Vector3 world = Projection.ScreenToWorld(camera, screen);
        Near(screen, Projection.WorldToScreen(camera, world), 1e-2f);
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 30f, 250f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, -60f, 90f)]
    public void Screen_centre_is_the_forward_axis(bool ortho, float pitch, float yaw)
    {
        CameraView camera = Camera(ortho, pitch, yaw);
        // Any point straight ahead must land on the centre pixel whatever the rotation, with its
        // distance as depth.
        Vector3 ahead = camera.Position + camera.Forward * 7f;
        Near(V(400f, 300f, 7f), Projection.WorldToScreen(camera, ahead), 1e-3f);
        Near(ahead, Projection.ScreenToWorld(camera, V(400f, 300f, 7f)), 1e-4f);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 0f, 90f, 0f)]
    [InlineData(false, 40f, 200f, 0f)]
    [InlineData(false, 0f, 0f, 180f)]
    [InlineData(true, 0f, 0f, 0f)]
    [InlineData(true, 0f, 270f, 0f)]
    [InlineData(true, 90f, 0f, 0f)]
    public void Right_of_the_camera_is_right_on_screen_and_above_is_up(bool ortho, float pitch, float yaw, float roll)
    {
        CameraView camera = Camera(ortho, pitch, yaw, roll);
        Vector3 ahead = camera.Position + camera.Forward * 5f;
        // The offsets follow the camera's own axes, so even with a roll of 180 its right stays
        // right on screen. The other coordinate must remain at the centre, which rules out a
        // hidden tilt.
        Vector3 right = Projection.WorldToScreen(camera, ahead + camera.Right);
        Vector3 above = Projection.WorldToScreen(camera, ahead + camera.Up);
        Assert.True(right.X > 400f, $"right went to {right}");
        Near(300f, right.Y, 1e-2f);
        Assert.True(above.Y > 300f, $"above went to {above}");
        Near(400f, above.X, 1e-2f);
    }

    [Fact]
    public void Unrotated_camera_sees_world_right_and_up_as_screen_right_and_up()
    {
        CameraView camera = CameraView.ForPerspective(Vector3.Zero, Quaternion.Identity, 90f, 0.1f, 100f, new Vector2(200f, 200f));
        // With a 90° field of view the screen edge is at 45°: x = z maps to the right edge.
        Near(V(200f, 100f, 4f), Projection.WorldToScreen(camera, V(4f, 0f, 4f)), 1e-3f);
        // Height grows upwards on screen: y = z reaches the top edge at 200, and the point at -4
        // on both axes reaches the bottom left corner (0, 0).
        Near(V(100f, 200f, 4f), Projection.WorldToScreen(camera, V(0f, 4f, 4f)), 1e-3f);
        Near(V(0f, 0f, 4f), Projection.WorldToScreen(camera, V(-4f, -4f, 4f)), 1e-3f);
    }

    [Fact]
    public void Orthographic_size_is_half_the_view_height()
    {
        CameraView camera = CameraView.ForOrthographic(Vector3.Zero, Quaternion.Identity, 5f, -10f, 10f, new Vector2(1000f, 500f));
        // Ten units over 500 pixels make 50 pixels a unit, so y = 5 lands at 250 + 250 = 500.
        Near(V(500f, 500f, 0f), Projection.WorldToScreen(camera, V(0f, 5f, 0f)), 1e-3f);
        // The x position is 500 + 10 × 50 = 1000 although the depth is -3, since depth does not
        // scale an orthographic image.
        Near(V(1000f, 250f, -3f), Projection.WorldToScreen(camera, V(10f, 0f, -3f)), 1e-3f);
    }

    [Fact]
    public void Points_behind_a_perspective_camera_report_negative_depth()
    {
        CameraView camera = PerspectiveCamera(yaw: 90f);
        // The step along up moves the point off the axis without changing its depth, which stays
        // at -3.
        Vector3 behind = camera.Position - camera.Forward * 3f + camera.Up;
        Near(-3f, Projection.WorldToScreen(camera, behind).Z, 1e-4f);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 20f, 100f, 10f)]
    [InlineData(true, 0f, 0f, 0f)]
    [InlineData(true, 20f, 100f, 10f)]
    public void Matrix_chain_lands_on_the_same_pixels_as_the_helpers(bool ortho, float pitch, float yaw, float roll)
    {
        CameraView camera = Camera(ortho, pitch, yaw, roll);
        Matrix4x4 viewProjection = Projection.ViewProjection(camera);
        foreach (Vector2 pixel in new[] { new Vector2(400f, 300f), new Vector2(10f, 590f), new Vector2(700f, 50f) })
        {
            Vector3 world = Projection.ScreenToWorld(camera, new Vector3(pixel, 6f));
            // The library multiplies row vectors from the left, so view comes before projection in
            // the combined matrix.
            Vector4 clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
            var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
            // Maps the range -1 to 1 onto the screen: 0 becomes (0 + 1) × 0.5 × 800 = 400.
            Vector2 fromMatrix = (ndc + Vector2.One) * 0.5f * Screen;
            Near(pixel.X, fromMatrix.X, 0.05f);
            Near(pixel.Y, fromMatrix.Y, 0.05f);
            // Depth 6 lies between near and far for both cameras; the orthographic one gives (6 +
            // 10) / 20 = 0.8.
            Assert.InRange(clip.Z / clip.W, 0f, 1f);
        }
    }

    [Theory]
    [InlineData(400f, 300f)]
    [InlineData(0f, 0f)]
    [InlineData(800f, 600f)]
    [InlineData(123f, 456f)]
    public void Perspective_ray_starts_on_the_near_plane_and_runs_through_the_pixel(float px, float py)
    {
        CameraView camera = PerspectiveCamera(15f, 60f, 5f);
        var ray = Projection.ScreenPointToRay(camera, new Vector2(px, py));
        Near(camera.Near, Vector3.Dot(ray.Origin - camera.Position, camera.Forward), 1e-4f);
        Near(1f, ray.Direction.Length(), 1e-5f);
        // The ray line passes through the camera position and every depth of the same pixel.
        Near(V(px, py, camera.Near), Projection.WorldToScreen(camera, ray.Origin), 1e-2f);
        Vector3 far = Projection.ScreenToWorld(camera, V(px, py, 50f));
        // The direction has length 1, so the length of this cross product is the distance of the
        // far point from the ray's line.
        Near(Vector3.Zero, Vector3.Cross(far - ray.Origin, ray.Direction), 1e-3f);
        // Perspective rays all spread from the eye, so the way from the camera to the ray's origin
        // is the ray's direction.
        Vector3 toCamera = Vector3.Normalize(ray.Origin - camera.Position);
        Near(ray.Direction, toCamera, 1e-4f);
    }

    [Theory]
    [InlineData(400f, 300f)]
    [InlineData(0f, 600f)]
    [InlineData(650f, 20f)]
    public void Orthographic_ray_runs_along_forward_from_the_near_plane(float px, float py)
    {
        CameraView camera = OrthoCamera(0f, 30f, 0f);
        var ray = Projection.ScreenPointToRay(camera, new Vector2(px, py));
        // Orthographic rays are parallel, so the direction is the same for each pixel and only the
        // origin moves.
        Near(camera.Forward, ray.Direction, 1e-5f);
        Near(V(px, py, -10f), Projection.WorldToScreen(camera, ray.Origin), 1e-2f);
        // The ray starts at depth -10, so 12.5 along it is depth 2.5, still under the same pixel.
        Near(V(px, py, 2.5f), Projection.WorldToScreen(camera, ray.GetPoint(12.5f)), 1e-2f);
    }

    [Fact]
    public void Viewport_is_the_screen_in_fractions()
    {
        CameraView camera = PerspectiveCamera();
        // 0.25 × 800 = 200 and 0.75 × 600 = 450; the depth passes through unchanged.
        Near(V(200f, 450f, 3f), Projection.ViewportToScreen(camera, V(0.25f, 0.75f, 3f)));
        Near(V(0.25f, 0.75f, 3f), Projection.ScreenToViewport(camera, V(200f, 450f, 3f)));
        Vector3 world = V(2f, 3f, 9f);
        Near(Projection.ScreenToViewport(camera, Projection.WorldToScreen(camera, world)), Projection.WorldToViewport(camera, world), 1e-5f);
    }

    [Theory]
    [InlineData(false, 0f, 0.3f, 100f, 800f, 600f)]     // no field of view
    [InlineData(false, 60f, 0f, 100f, 800f, 600f)]      // perspective near at the eye
    [InlineData(false, 60f, 5f, 5f, 800f, 600f)]        // far on near
    [InlineData(false, 60f, 0.3f, 100f, 0f, 0f)]        // no screen yet
    [InlineData(false, float.NaN, float.NaN, float.NaN, 800f, 600f)]
    [InlineData(true, 0f, -10f, 10f, 800f, 600f)]       // zero ortho size
    [InlineData(true, 5f, 10f, -10f, 800f, 600f)]       // far before near
    public void Degenerate_cameras_never_produce_NaN(bool ortho, float lens, float near, float far, float width, float height)
    {
        // The one lens value is passed for both the field of view and the orthographic size, so a
        // row gives the bad number to whichever the camera kind uses.
        var camera = new CameraView(V(0f, 1f, 0f), Quaternion.Identity, ortho, lens, lens, near, far, new Vector2(width, height));
        Finite(Projection.WorldToScreen(camera, V(1f, 2f, 3f)));
        Finite(Projection.WorldToScreen(camera, V(0f, 1f, 0f))); // the camera position itself
        Finite(Projection.ScreenToWorld(camera, V(10f, 20f, 5f)));
        var ray = Projection.ScreenPointToRay(camera, new Vector2(10f, 20f));
        Finite(ray.Origin);
        Finite(ray.Direction);
        Matrix4x4 m = Projection.ViewProjection(camera);
        // A NaN or an infinity in any of these terms makes the whole sum non-finite, so one check
        // covers all six.
        Assert.True(float.IsFinite(m.M11 + m.M22 + m.M33 + m.M34 + m.M43 + m.M44), $"matrix {m}");
    }

    /// <summary>
    /// Projects a point on the view axis and divides by w, which gives the depth the graphics
    /// device would see.
    /// </summary>
    private static float ProjectDepth(Matrix4x4 projection, float z)
    {
        Vector4 clip = Vector4.Transform(new Vector4(0f, 0f, z, 1f), projection);
        return clip.Z / clip.W;
    }

    /// <summary>
    /// The tolerance is 1e-4 for elements up to 1 and grows with larger ones, and a NaN element
    /// fails.
    /// </summary>
    private static void AssertMatrixNear(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++)
                if (!(MathF.Abs(expected[row, column] - actual[row, column]) <= 1e-4f * MathF.Max(1f, MathF.Abs(expected[row, column]))))
                    Assert.Fail($"[{row},{column}] expected {expected[row, column]}, got {actual[row, column]}\n{expected}\n{actual}");
    }
}
