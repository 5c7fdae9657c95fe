/*
 * Boots the whole game through BootFixture and checks the interface side of it: the canvas with
 * its camera, hit testing and sound, and the captured picture that covers a change of stage. Both
 * tests also require a log without errors.
 */
using ReefShot.Engine.Audio;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Tests.Boot;

[Collection("Game")]
public class InterfaceBootTests
{
    [Fact]
    public void A_boot_brings_a_hit_tested_UI_canvas_an_event_system_and_a_sound_front_with_its_source()
    {
        using var f = new BootFixture();
        f.Boot();

        var canvas = CInterfaceFinder.Canvas()!;
        Assert.NotNull(canvas.Canvas);
        Assert.NotNull(canvas.HitTester);
        // The mask has just the UI layer's bit set, so the canvas camera shows no other layer.
        Assert.Equal(1 << ReefShot.Engine.Core.Layers.UI, canvas.Camera!.Camera!.CullingMask);
        Assert.NotNull(InterfaceEvents.Current);
        Assert.True(CScreenMetrics.CanvasWidth() > 0);
        Assert.NotNull(ApplicationBehaviourBase.This!.Sound!.audioSource);
        Assert.NotNull(f.World.Resources.Load<AudioClip>(CSoundPlayer.TickPath));
        Assert.Equal(0, f.Errors);
    }

    [Fact]
    public void Each_stage_swap_is_covered_by_a_capture_that_fades_out_and_goes()
    {
        using var f = new BootFixture();
        f.Boot();
        f.Host.RunFor(0.5);
        // With no capture left over from the boot, the one found below must belong to NextStage.
        Assert.Null(f.World.FindFirst<CaptureSceneChanger>());

        f.Game.NextStage(false);
        f.Host.Step();
        var changer = f.World.FindFirst<CaptureSceneChanger>();
        Assert.NotNull(changer);
        Assert.NotNull(changer!.Capture);
        // The first stage has build index 3, so 4 is the second.
        f.RunUntilStage(4);
        f.Host.RunFor(0.5);

        Assert.True(changer.IsDestroyed);
        Assert.DoesNotContain(f.LogSink.Entries, e => e.Message.Contains("uncovered"));
        Assert.Equal(0, f.Errors);
    }
}
