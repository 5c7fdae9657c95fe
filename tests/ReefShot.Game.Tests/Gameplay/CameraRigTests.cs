/*
 * Checks the camera rig: a root entity with CameraBehaviour and the actual camera on a child. The
 * tests cover which rig becomes the play scene's main camera, when onChange fires, on which entity
 * each effect component is placed, and how far the stage camera stands back for a given screen
 * shape. Each test that builds a world first resets the static state, then makes its rigs and
 * steps the world where the behaviour needs frames.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Tests.Components;
using Xunit;

namespace ReefShot.Game.Tests.Gameplay;

[Collection("Game")]
public class CameraRigTests
{
    [Fact]
    public void Only_a_camera_tagged_as_the_main_one_becomes_the_play_scene_camera()
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        var play = w.Make("Application").AddComponent<PlayBehaviour>();
        var plain = Rig(w, "Plain", tagged: false);
        // No frame has run yet, so the rig is accepted or passed over while it is being built; the
        // tag must be set before that.
        Assert.Null(play.mainCamera);
        var main = Rig(w, "Main", tagged: true);
        Assert.Same(main, play.mainCamera);
        Assert.NotSame(plain, play.mainCamera);
    }

    [Fact]
    public void A_camera_on_a_child_reports_one_change_after_the_first_frame_then_only_real_moves()
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        var rig = Rig(w, "Rig", tagged: false, cameraAt: new Vector3(0f, 0f, -10f));
        var changes = 0;
        rig.onChange.Add(_ => changes++);
        w.Step();
        Assert.Equal(1, changes); // the snapshot was the camera's own pose, compared with the rig root's
        w.Step(3);
        Assert.Equal(1, changes);
        // Moving the root carries the camera child along, and each real change, of pose or of
        // field of view, adds exactly one report.
        rig.Placement.Position = new Vector3(0.5f, 0f, 0f);
        w.Step();
        Assert.Equal(2, changes);
        rig.Camera!.FieldOfView = 50f;
        w.Step();
        Assert.Equal(3, changes);
    }

    [Fact]
    public void Effect_accessors_add_their_component_once_and_the_tracking_one_only_when_asked()
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        var rig = Rig(w, "Rig", tagged: false, cameraAt: new Vector3(0f, 0f, -10f));
        Assert.Same(rig.FieldOfView(), rig.FieldOfView());
        Assert.Same(rig.Zoom(), rig.Zoom());
        Assert.Same(rig.Translate(), rig.Translate());
        Assert.False(rig.IsAction());
        // Passing false only looks the component up, so this must come before the call with true
        // that adds it.
        Assert.Null(rig.Tracking(false));
        var tracking = rig.Tracking(true);
        Assert.Same(rig.Entity, tracking!.Entity);
        Assert.Same(tracking, rig.Tracking(false));
        // Shake and size sit on the camera's own object, whereas tracking sits on the rig root.
        Assert.Same(rig.GetRawCameraObject(), rig.Vibrate()!.Entity);
        Assert.Same(rig.GetRawCameraObject(), rig.Size()!.Entity);
        Assert.Equal(rig.Camera!.Far - rig.Camera.Near, rig.Distance());
    }

    [Fact]
    public void A_rig_without_a_camera_hands_out_no_shake_or_size()
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        var rig = w.Make("Empty").AddComponent<CameraBehaviour>();
        Assert.Null(rig.Camera);
        Assert.Null(rig.Vibrate());
        Assert.Null(rig.Size());
        Assert.Equal(0f, rig.Distance());
    }

    /// <summary>
    /// With a 60° field of view the distance is 6 / tan 30° = 10.392. A view wider than high
    /// divides that by its aspect: 10.392 / (960 / 540) = 5.846.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 10.392f)]
    [InlineData(960, 540, 5.846f)]
    [InlineData(1000, 1000, 10.392f)]
    public void The_stage_camera_stands_back_so_the_larger_half_of_the_view_spans_six_units(int width, int height, float distance)
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        w.World.Screen.Resize(width, height);
        var rig = Rig(w, "Rig", tagged: false, cameraAt: new Vector3(0f, 0f, -1f));
        rig.GetRawCameraObject()!.AddComponent<CameraDistanceBehaviour>();
        w.Step();
        Assert.Equal(-distance, rig.GetRawCameraTransform()!.LocalPosition.Z, 1e-3f);

        var camera = rig.Camera!;
        // The point six units out along the longer side must land on the screen's edge, within a
        // pixel.
        var edge = camera.WorldToScreen(new Vector3(width >= height ? 6f : 0f, width >= height ? 0f : 6f, 0f));
        Assert.True(MathF.Abs(edge.X - width) < 1f || MathF.Abs(edge.Y - height) < 1f, $"edge at {edge}");

        // Width and height are swapped, so the aspect passed below is height / width; one step
        // must be enough to follow the new size.
        w.World.Screen.Resize(height, width);
        w.Step();
        Assert.Equal(-CameraDistanceBehaviour.DistanceFor(6f, 60f, height / (float)width), rig.GetRawCameraTransform()!.LocalPosition.Z, 1e-3f);
    }

    [Fact]
    public void A_view_with_no_usable_angle_falls_back_to_the_half_extent()
    {
        // A zero angle would divide by tan 0, and a NaN aspect would spread into the distance;
        // both return the 6 passed in.
        Assert.Equal(6f, CameraDistanceBehaviour.DistanceFor(6f, 0f, 1f));
        Assert.Equal(6f, CameraDistanceBehaviour.DistanceFor(6f, 60f, float.NaN));
    }

    /// <summary>
    /// The tag, the position and the Camera are in place before CameraBehaviour is added, since the
    /// first test expects the main camera to be known without a frame.
    /// </summary>
    private static CameraBehaviour Rig(ComponentWorld w, string name, bool tagged, Vector3? cameraAt = null)
    {
        var rig = w.Make(name);
        var cameraObject = w.Make(name + " Camera", rig);
        if (tagged) cameraObject.Tag = CameraBehaviour.MainCameraTag;
        cameraObject.Placement.LocalPosition = cameraAt ?? Vector3.Zero;
        cameraObject.AddComponent<Camera>();
        return rig.AddComponent<CameraBehaviour>();
    }
}
