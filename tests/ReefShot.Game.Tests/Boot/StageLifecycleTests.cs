/*
 * Checks the stage's play clock and score, the slot that holds the running phase, and the static
 * lookups for the canvas and the main camera. Each test builds its own headless host, adds
 * components to entities in that host's world and steps the frames by hand, so elapsed time is
 * known. StageBehaviour.Get, CPlayScene and CInterfaceFinder are reached statically although the
 * objects live in one world, so the class belongs to the "Game" collection, whose tests xUnit does
 * not run side by side.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Tests.Boot;

[Collection("Game")]
public class StageLifecycleTests
{
    /// <summary>
    /// Counts Close calls, which lets the slot test tell a phase that was closed from one that was
    /// only destroyed.
    /// </summary>
    private sealed class CountingPhase : PhaseBehaviour
    {
        public int Closed;

        public override void Close() => Closed++;
    }

    /// <summary>
    /// A component that is not a phase: the slot can add it but must not hold it as the current
    /// phase.
    /// </summary>
    private sealed class NotAPhase : Component;

    [Fact]
    public void Play_time_grows_only_while_playing_and_the_stage_age_counts_the_wait()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.1 };
        var stage = new Entity(host.World, "Stage").AddComponent<StageBehaviour>();
        Assert.Same(stage, StageBehaviour.Get());
        // These five frames pass before OnStart, so they add to the stage's age but not to its
        // play time.
        host.RunFrames(5);
        Assert.Equal(0f, stage.GetPlayTime());

        stage.OnStart();
        stage.OnStart(); // again: play time keeps growing, no reset
        Assert.True(stage.IsPlay());
        host.RunFrames(5);
        stage.Clear(0.5f);
        // Read right after Clear and compared again five frames later, which shows that Clear
        // freezes the clock.
        var played = stage.GetPlayTime();
        host.RunFrames(5);

        Assert.InRange(played, 0.45f, 0.55f);
        Assert.Equal(played, stage.GetPlayTime());
        Assert.False(stage.IsPlay());
        // The age covers fifteen frames of 0.1 s, 1.5 s in all: five waiting, five playing and
        // five after Clear.
        Assert.InRange(stage.Since(), 1.45f, 1.55f);
    }

    [Fact]
    public void A_new_stage_clears_the_registered_effects_on_its_first_frame()
    {
        // The registry is static and outlives a host, so entries left by an earlier test would
        // otherwise still be in the list checked at the end.
        StaticState.ResetAll();
        using var host = new HeadlessHost();
        var spark = new Entity(host.World, "Spark");
        CEffectRegistry.Register(spark.Placement, spark);
        new Entity(host.World, "Stage").AddComponent<StageBehaviour>();
        Assert.False(spark.IsDestroyed);

        host.RunFrames(2);
        Assert.True(spark.IsDestroyed);
        Assert.Empty(CEffectRegistry.List);
    }

    [Fact]
    public void A_destroyed_stage_is_no_longer_the_current_one()
    {
        using var host = new HeadlessHost();
        var stage = new Entity(host.World, "Stage").AddComponent<StageBehaviour>();
        stage.Score(5);
        stage.Score(7);
        Assert.Equal(12, stage.GetScore());
        Assert.Equal(30f, stage.GetDefaultTime());
        Assert.Null(stage.GetBulletBallance());

        stage.Entity.Destroy();
        // The lookup is checked only once a frame has run after Destroy.
        host.Step();
        Assert.Null(StageBehaviour.Get());
    }

    [Fact]
    public void The_phase_slot_closes_the_old_phase_before_the_new_one_and_keeps_only_phase_components()
    {
        using var host = new HeadlessHost();
        var slot = new Entity(host.World, "Application").AddComponent<CPhase>();

        var first = slot.ON<CountingPhase>()!;
        Assert.Same(first, slot.currentPhase);
        // Asking for the same type again does not reuse the old phase: that one is closed once and
        // destroyed, and a new one takes the slot.
        var second = slot.ON(typeof(CountingPhase));
        Assert.Equal(1, first.Closed);
        Assert.True(first.IsDestroyed);
        Assert.Same(second, slot.currentPhase);

        // The added component is returned although it is no phase, while the slot itself ends up
        // empty. Null, or a type that is no component, gives null.
        var other = slot.ON(typeof(NotAPhase));
        Assert.IsType<NotAPhase>(other);
        Assert.Null(slot.currentPhase);
        Assert.Null(slot.ON(null));
        Assert.Null(slot.ON(typeof(string)));
    }

    [Fact]
    public void The_interface_opener_needs_a_play_root_a_canvas_and_a_path_and_makes_a_copy_each_time()
    {
        using var host = new HeadlessHost();
        // Only "Popup" has a rectangle. "Plain" has none, which decides below what the opener can
        // return.
        host.World.Resources.RegisterTemplate("Popup", _ => new Entity("Popup", rect: true));
        host.World.Resources.RegisterTemplate("Plain", _ => new Entity("Plain"));
        Assert.Null(CInterfaceFinder.Canvas());
        Assert.Null(CInterfaceFinder.Open("Popup"));
        Assert.Null(CPlayScene.MainCamera());

        var play = new Entity(host.World, "Application").AddComponent<PlayBehaviour>();
        var canvas = new Entity(host.World, "Canvas", rect: true).AddComponent<ReefShot.Game.Framework.Components.CanvasBehaviour>();
        play.uiCanvas = canvas;

        Assert.Null(CInterfaceFinder.Open(""));
        var a = CInterfaceFinder.Open("Popup")!;
        var b = CInterfaceFinder.Open("Popup")!;
        Assert.NotSame(a, b);
        Assert.Same(canvas.Entity, a.Entity.Parent);
        // The null does not mean that nothing was made: the copy hangs under the canvas, but it
        // has no rectangle to return.
        Assert.Null(CInterfaceFinder.OpenAt(System.Numerics.Vector3.One, "Plain"));
        Assert.NotNull(canvas.Entity.FindChild("Plain(Clone)"));
        Assert.Null(CInterfaceFinder.Open("Missing"));
    }

    [Fact]
    public void A_rig_whose_camera_is_tagged_main_becomes_the_main_camera_until_it_is_gone()
    {
        using var host = new HeadlessHost();
        _ = new Entity(host.World, "Application").AddComponent<PlayBehaviour>();
        var plainRig = new Entity(host.World, "Board");
        _ = new Entity(host.World, "Camera", plainRig).AddComponent<ReefShot.Engine.Rendering.Camera>();
        plainRig.AddComponent<ReefShot.Game.Framework.Components.CameraBehaviour>();
        Assert.Null(CPlayScene.MainCamera());

        var rig = new Entity(host.World, "Rig");
        // The tagged camera must be in place before the rig's behaviour is added, because the
        // lookup is expected to find the rig at once, without a frame in between.
        _ = new Entity(host.World, "MainCamera", rig) { Tag = "MainCamera" }.AddComponent<ReefShot.Engine.Rendering.Camera>();
        var behaviour = rig.AddComponent<ReefShot.Game.Framework.Components.CameraBehaviour>();
        Assert.Same(behaviour, CPlayScene.MainCamera());

        rig.Destroy();
        host.Step();
        Assert.Null(CPlayScene.MainCamera());
    }
}
