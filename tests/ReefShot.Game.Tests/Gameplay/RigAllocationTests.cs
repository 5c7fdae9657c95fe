/*
 * Measures managed allocation while rig animations and a held aiming drag are running, and expects
 * exactly zero bytes. Both tests first warm the code up, then compare the thread's allocation
 * counter before and after ten frames, and finally check that the work was really going on, since
 * an idle rig would pass too.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Gameplay;
using ReefShot.Game.Tests.Components;

namespace ReefShot.Game.Tests.Gameplay;

/// <summary>A running tween, zoom, kick, slide or rig drag allocates nothing per frame.</summary>
[Collection("Game")]
public class RigAllocationTests
{
    /// <summary>
    /// The counter covers the calling thread only, so it sees what the frames allocate because the
    /// host runs them on this thread.
    /// </summary>
    private static long BytesOver(Engine.Headless.HeadlessHost host, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Running_tweens_zooms_kicks_and_slides_allocate_nothing_per_frame()
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        var rig = w.Make("Rig");
        var camera = new Entity(w.World, "Camera", rig);
        camera.Placement.LocalPosition = new Vector3(0f, 0f, -5f);
        camera.AddComponent<Camera>();
        var fov = rig.AddComponent<FieldOfViewBehaviour>();
        var zoom = rig.AddComponent<ZoomBehaviour>();
        var told = 0;
        fov.onChange += _ => told++;
        zoom.onChange += _ => told++;
        var kick = w.Make("Weapon").AddComponent<ScopeShootingAction>();
        var slideRoot = w.Make("Slide", rect: true);
        var slide = slideRoot.AddComponent<SlideViewBehaviour>(s => s.nDirection = eSlideDirection.LEFT);

        // One full run of each first: first-frame steps, hook lists, JIT.
        fov.ON(30f, 0.2f);
        zoom.ON(9f, 0.1f, 2f);
        kick.ON();
        w.Step(30);

        // The long durations keep the field of view and zoom changes running through the measured
        // frames; the step after these calls takes the cost of starting outside the measurement.
        fov.ON(60f, 400f);
        zoom.ON(20f, 100f, 2f);
        kick.ON();
        slide.Out(eSlideDirection.RIGHT);
        slide.In();
        w.Step();
        Assert.Equal(0, BytesOver(w.Host, 10));
        Assert.True(fov.IsAction() && zoom.IsAction() && kick.Enabled);
        Assert.True(slideRoot.GetComponent<TranslateBehaviour>()!.IsAction);
        // The total includes the warm-up run; it shows that the handlers were really being called.
        Assert.True(told > 20);
    }

    [Fact]
    public void A_held_drag_of_the_rig_allocates_nothing_per_frame()
    {
        using var f = new RigFixture();
        var at = f.ButtonPoint;
        f.Press(at);
        // Thirty moves get the drag going and warm its code before measuring; the next ten
        // continue along the same line, one pixel across and half a pixel in y per frame.
        for (var i = 1; i <= 30; i++) f.MoveTo(at + new Vector2(i, i * 0.5f));
        var turned = f.Controller.Transform.LocalRotation;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 31; i <= 40; i++) f.MoveTo(at + new Vector2(i, i * 0.5f));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The rotation was taken before the measured moves, so a difference proves that they
        // turned the rig.
        Assert.NotEqual(turned, f.Controller.Transform.LocalRotation);
    }
}
