/*
 * Checks the gradient drawn behind the play field, plus two small helpers: the component that
 * snaps a drifted object home and the installed-app query. The gradient tests fill the component's
 * fields in the AddComponent callback, then step the world so that set-up has run before they
 * inspect the cameras and the mesh. Tests that count log lines attach a MemoryLogSink to the
 * static Log while they run, and the app query is driven through its replaceable Native delegate.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Screens;
using ReefShot.Game.Tests.Components;
using Xunit;

namespace ReefShot.Game.Tests.Gameplay;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// Log, StaticState and IOSInstallChecker.Native are static.
/// </summary>
[Collection("Game")]
public class GradientTests
{
    private static readonly Color Top = new(0.1f, 0.45f, 0.75f);
    private static readonly Color Bottom = new(0f, 0.08f, 0.2f);

    /// <summary>
    /// The answer is the index of the highest set bit: 0x300 has bits 8 and 9 set and gives 9, -1
    /// has all 32 set and gives 31, and an empty mask gives -1.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(0x100, 8)]
    [InlineData(0x300, 9)]
    [InlineData(-1, 31)]
    public void The_plane_goes_on_the_highest_layer_of_the_mask(int mask, int layer) =>
        Assert.Equal(layer, GradientBackground.HighestLayer(mask));

    [Fact]
    public void Set_up_puts_a_full_height_quad_behind_the_background_camera()
    {
        using var w = new ComponentWorld();
        var play = w.Make("Play").AddComponent<Camera>(c => c.Depth = 2f);
        var sea = w.Make("Sea").AddComponent<GradientBackground>(g =>
        {
            g.backgroundCam = play;
            g.topColor = Top;
            g.bottomColor = Bottom;
            g.gradientLayerMask = 0x300;
        });
        w.Step();

        Assert.Equal(CameraClear.DepthOnly, play.Clear);
        // Mask 0x300 is layers 8 and 9; set-up takes both from the play camera but leaves it layer
        // 0.
        Assert.False(play.Draws(8) || play.Draws(9));
        Assert.True(play.Draws(0));
        var gradient = sea.GradientCamera!;
        Assert.Equal("GradientCamera", gradient.Name);
        Assert.True(gradient.Orthographic);
        Assert.Equal(1f, gradient.OrthographicSize);
        // One below the play camera's depth of 2, so the gradient is rendered first and the play
        // camera, clearing depth only, draws over it.
        Assert.Equal(1f, gradient.Depth);
        Assert.Equal(0x300, gradient.CullingMask);
        Assert.Same(sea.Entity, gradient.Entity.Parent);
        Assert.Equal(9, sea.GradientPlane!.Layer);
        Assert.Equal(new[] { Top, Top, Bottom, Bottom }, sea.Mesh!.Colors);
        // Vertices 0 and 1 carry the top colour, 2 and 3 the bottom one; the two triangles share
        // the edge between 1 and 2.
        Assert.Equal(new[] { 0, 1, 2, 1, 3, 2 }, sea.Mesh.Indices);

        // the top edge of the quad sits on the top edge of the gradient camera's view
        var top = gradient.WorldToScreen(new Vector3(0f, 1f, 1f));
        Assert.Equal(w.World.Screen.Height, top.Y, 0.5f);
    }

    [Fact]
    public void Colours_can_be_changed_later_and_every_frame_when_asked()
    {
        using var w = new ComponentWorld();
        var play = w.Make("Play").AddComponent<Camera>();
        var sea = w.Make("Sea").AddComponent<GradientBackground>(g =>
        {
            g.backgroundCam = play;
            g.gradientLayerMask = 1 << 12;
        });
        w.Step();
        sea.SetColor(Top, Bottom);
        Assert.Equal(new[] { Top, Top, Bottom, Bottom }, sea.Mesh!.Colors);

        // SetColor above reached the mesh without a frame; with this flag on, a plain write to the
        // field is picked up by the next step.
        sea.updateImmediately = true;
        sea.topColor = Bottom;
        w.Step();
        Assert.Equal(Bottom, sea.Mesh.Colors[0]);
    }

    [Fact]
    public void Without_a_background_camera_nothing_is_built_and_the_error_is_logged_once()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            using var w = new ComponentWorld();
            var sea = w.Make("Sea").AddComponent<GradientBackground>(g => g.gradientLayerMask = 1 << 12);
            // Three frames and the two direct calls below each meet the missing camera, yet the
            // log must hold a single error.
            w.Step(3);
            sea.SetUp();
            sea.SetColor(Top, Bottom);
            Assert.Null(sea.GradientCamera);
            Assert.Null(sea.Mesh);
            Assert.Equal(1, sink.Count(LogLevel.Error, GradientBackground.MissingCameraError));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void An_empty_mask_draws_no_gradient_and_leaves_the_background_camera_clearing()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            using var w = new ComponentWorld();
            var play = w.Make("Play").AddComponent<Camera>();
            w.Make("EmptyMaskSea").AddComponent<GradientBackground>(g => g.backgroundCam = play);
            w.Step(3);
            Assert.Equal(CameraClear.Color, play.Clear);
            Assert.Equal(1, sink.Count(LogLevel.Warning, "EmptyMaskSea"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Theory]
    [InlineData(4.99f, false)]
    [InlineData(5f, true)]
    public void A_drifting_object_snaps_home_at_the_reset_distance(float drift, bool snaps)
    {
        using var w = new ComponentWorld();
        var reset = w.Make("Buoy").AddComponent<ResetPosition>();
        // Home is where the object stands at its first step, so it is placed before that step. A
        // drift of 5 takes x from 1 to 6 and back to 1, while 4.99 leaves it at 5.99.
        reset.Placement.Position = new Vector3(1f, 2f, 0f);
        w.Step();
        reset.Placement.Position = new Vector3(1f + drift, 2f, 0f);
        w.Step();
        Assert.Equal(snaps ? 1f : 1f + drift, reset.Placement.Position.X, 1e-5f);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_installed_app_answer_is_yes_only_for_one(int native, bool installed)
    {
        StaticState.ResetAll();
        Assert.False(IOSInstallChecker.IsPackageInstalled("com.example.app")); // no plugin off the phone
        IOSInstallChecker.Native = _ => native;
        Assert.Equal(installed, IOSInstallChecker.IsPackageInstalled("com.example.app"));
        // A failing plugin must read as not installed instead of letting the exception reach the
        // caller.
        IOSInstallChecker.Native = _ => throw new InvalidOperationException("plugin failed");
        Assert.False(IOSInstallChecker.IsPackageInstalled("com.example.app"));
        StaticState.ResetAll();
        Assert.Equal(1f, DeviceDisplay.scaleFactor);
    }
}
