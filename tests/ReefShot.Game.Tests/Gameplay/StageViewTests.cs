/*
 * Checks what a booted stage puts on screen: the camera rig and its lag, the sea behind it, the
 * aim boundary, collision layers, level labels and the score popup. The tests read live objects
 * through static lookups such as CPlayScene.MainCamera() and BoundaryBehaviour.Get(), so a
 * StageFixture must be up before any of them is used. Changes made to the scene, such as a resize
 * or a destroyed collider, are followed by a frame on the Host before the result is read.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Physics;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Content;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Gameplay;
using Xunit;

namespace ReefShot.Game.Tests.Gameplay;

/// <summary>What the player sees of a booted stage: the camera rig, the sea behind it, the aim boundary, the level label.</summary>
[Collection("Game")]
public class StageViewTests
{
    [Fact]
    public void The_stage_rig_is_the_main_camera_and_follows_the_swimmer_with_a_lag()
    {
        using var f = new StageFixture();
        var rig = CPlayScene.MainCamera()!;
        Assert.Equal(StageSceneContent.RigName, rig.Name);
        // The tag belongs to the camera object inside the rig, not to the rig's own entity, so a
        // search by tag must not end at the rig.
        Assert.Equal(CameraBehaviour.MainCameraTag, rig.GetRawCameraObject()!.Tag);
        Assert.NotEqual(CameraBehaviour.MainCameraTag, rig.Entity.Tag);
        Assert.Same(f.Player.Transform, rig.Tracking(false)!.m_target);
        Assert.Equal(StageSceneContent.Tracking, rig.Tracking(false)!.transit);

        var camera = rig.Camera!;
        Assert.Equal(Vector3.UnitZ, camera.Placement.Forward);
        // The camera looks along +Z at the play plane, so its distance appears as a negative local
        // Z; 540 by 960 is the window's aspect here.
        Assert.Equal(-CameraDistanceBehaviour.DistanceFor(StageSceneContent.ViewHalfExtent, 60f, 540f / 960f), camera.Placement.LocalPosition.Z, 1e-4f);

        f.Player.Transform!.Position = new Vector3(3f, 0f, 0f);
        f.Host.Step();
        var x = rig.GetPosition().X;
        // With frames of a sixtieth of a second, one step covers 4/60 of the gap of 3, about 0.2,
        // which rules out both a snap and a standstill.
        Assert.InRange(x, 0.1f, 0.4f); // closes dt · 4 of the gap a frame
        f.Host.RunFor(3.0);
        Assert.Equal(3f, rig.GetPosition().X, 0.01f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void Fish_put_back_seven_and_a_half_units_away_are_out_of_sight_whatever_the_window(int width, int height)
    {
        using var f = new StageFixture();
        f.World.Screen.Resize(width, height);
        f.Host.Step();
        var camera = CPlayScene.MainCamera()!.Camera!;
        var centre = CPlayScene.MainCamera()!.GetPosition();
        // Sideways the end of the fish nearest the centre decides, hence 7.5 less half its length;
        // upwards 7 leaves a similar margin.
        foreach (var offset in new[] { new Vector3(7.5f - 0.5f * StageFishContent.Length, 0f, 0f), new Vector3(0f, 7f, 0f) })
        {
            var screen = camera.WorldToScreen(centre + offset);
            Assert.True(screen.X > width || screen.Y > height, $"{offset} shows at {screen} in {width}x{height}");
        }
        // The centre has to be in the window, or a projection that throws all points far off would
        // pass the checks above.
        var near = camera.WorldToScreen(centre + new Vector3(0f, 0f, 0f));
        Assert.InRange(near.X, 0f, width);
    }

    [Fact]
    public void The_sea_is_a_gradient_drawn_below_the_play_camera_and_below_the_interface()
    {
        using var f = new StageFixture();
        var sea = FindOne<ReefShot.Game.Screens.GradientBackground>(f.World);
        var play = CPlayScene.MainCamera()!.Camera!;
        Assert.Same(play, sea.backgroundCam);
        // The lower depth draws the sea first, and the play camera then clears depth alone, so the
        // gradient's colours stay behind the fish.
        Assert.Equal(play.Depth - 1f, sea.GradientCamera!.Depth);
        Assert.Equal(CameraClear.DepthOnly, play.Clear);
        Assert.False(play.Draws(sea.GradientPlane!.Layer));
        Assert.Equal(new[] { StageSceneContent.SeaTop, StageSceneContent.SeaTop, StageSceneContent.SeaBottom, StageSceneContent.SeaBottom }, sea.Mesh!.Colors);
        var interfaceCamera = PlayBehaviourBase.This!.uiCanvas!.Camera!.Camera!;
        Assert.True(interfaceCamera.Depth > play.Depth);
    }

    [Fact]
    public void The_aim_boundary_covers_the_view_and_without_it_nothing_counts_as_over_the_play_area()
    {
        using var f = new StageFixture();
        var boundary = BoundaryBehaviour.Get()!;
        Assert.True(boundary.Is(f.Host.At(0.5f, 0.5f)));
        Assert.True(boundary.Is(f.Host.At(0.02f, 0.98f)));
        // Fish cross the boundary's collider all the time, so this pair of layers must be ignored.
        Assert.True(f.World.Physics().GetIgnoreLayerCollision(boundary.Entity.Layer, PlayerController.FishLayer));

        // Only the collider goes; the behaviour stays and has to answer false for the same point
        // that was inside a moment ago.
        boundary.Collider!.Entity.GetComponent<Collider>()!.Destroy();
        f.Host.Step();
        Assert.False(boundary.Is(f.Host.At(0.5f, 0.5f)));
    }

    [Fact]
    public void Fish_pass_through_each_other_but_not_through_the_swimmer_or_the_skewer()
    {
        using var f = new StageFixture();
        var physics = f.World.Physics();
        var fish = PlayerController.FishLayer;
        Assert.True(physics.GetIgnoreLayerCollision(fish, fish));
        // Catches and bites depend on these two pairs still touching, so ignoring fish against
        // fish must not spread to them.
        Assert.False(physics.GetIgnoreLayerCollision(fish, PlayerController.SkewerLayer));
        Assert.False(physics.GetIgnoreLayerCollision(fish, f.Player.Entity.Layer));
    }

    [Fact]
    public void A_level_label_names_the_stage_when_enabled_and_again_at_each_stage_start()
    {
        using var f = new StageFixture();
        var canvas = PlayBehaviourBase.This!.uiCanvas!.Entity;
        var label = new Entity(f.World, "Level", canvas, rect: true);
        var text = new Entity(f.World, "Text", label, rect: true).AddComponent<RichTextLabel>();
        var level = label.AddComponent<StageLevel>();
        f.Host.Step();
        Assert.Equal("LEVEL 1", text.Content);
        Assert.Contains(level, StageLevel.Levels);

        f.Boot.Game.NextStage(false);
        f.Boot.RunUntilStage(GameBehaviour.FixedSceneCount + 1);
        // The label hangs on the interface canvas, outlives the stage change and must be
        // rewritten: FixedSceneCount is level 1, one more is level 2.
        f.Host.Step();
        Assert.Equal("LEVEL 2", level.GetText());

        // This label has no text child, so Set has nothing to write to and must still not throw.
        var bare = new Entity(f.World, "Bare", canvas, rect: true).AddComponent<StageLevel>();
        bare.Set("ignored");
        Assert.Equal("", bare.GetText());
        // Levels is static, so a destroyed label has to take itself out or later stage starts
        // would still reach it.
        label.Destroy();
        f.Host.Step();
        Assert.DoesNotContain(level, StageLevel.Levels);
    }

    [Fact]
    public void The_score_popup_rises_fades_and_is_gone_after_a_second()
    {
        using var f = new StageFixture();
        var popup = CInterfaceFinder.Open(FishBehaviour.ScoreElementPath)!;
        var label = popup.Entity.GetComponentInChildren<RichTextLabel>(true)!;
        Assert.Null(popup.Entity.GetComponentInChildren<Text>(true));
        var start = popup.Position.Y;
        // Corners 0 and 1 are the bottom and top of the left edge; their difference makes the rise
        // a share of the canvas, whatever its units.
        Span<Vector3> corners = stackalloc Vector3[4];
        CInterfaceFinder.Canvas()!.Transform!.GetWorldCorners(corners);
        var canvasHeight = corners[1].Y - corners[0].Y;
        f.Host.RunFor(0.5);
        var risen = popup.Position.Y - start;
        Assert.InRange(risen, 0.02f * canvasHeight, 0.1f * canvasHeight); // a short hop, never off the screen
        Assert.True(label.Color.A < 0.05f, $"alpha {label.Color.A}");
        // Together 1.05 seconds have passed, just beyond the popup's one second; at the half it
        // was already transparent but still alive.
        f.Host.RunFor(0.55);
        Assert.True(popup.Entity.IsDestroyed);
    }

    /// <summary>
    /// Inactive objects count too, and Assert.Single fails on none as well as on several, so the
    /// caller gets an unambiguous object.
    /// </summary>
    private static T FindOne<T>(World world) where T : class
    {
        var found = new List<T>();
        world.FindAll(found, includeInactive: true);
        return Assert.Single(found);
    }
}
