/*
 * Checks TranslateBehaviour by running it in a ComponentWorld step by step, where a step comes to
 * a sixtieth of a second: 15 steps are half of a 0.5 second move. A test sets the public fields,
 * starts the move with ON or funcON, steps the world and then reads the placement. ON takes the
 * target, the duration in seconds and the power, in that order. IsAction tells whether a move is
 * running, and the RunUntilIdle helper at the end waits on it.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Tests.Components;

[Collection("Game")]
public sealed class TranslateTests
{
    /// <summary>
    /// At half time t is 0.5 and the expected share is sin(t^power * pi/2): power 1 gives sin(pi/4)
    /// = 0.7071 and power 2 gives sin(pi/8) = 0.3827. Power 0 would make that formula 1 from the
    /// start, so it is a linear case of its own.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.70710677f)] // ease-out: past half way at half time
    [InlineData(2f, 0.38268343f)] // slow start
    [InlineData(0f, 0.5f)]        // linear
    public void Translate_follows_its_curve_and_lands_on_the_target(float power, float halfWay)
    {
        using var w = new ComponentWorld();
        var move = w.Add<TranslateBehaviour>();
        move.fPow = power;
        var frames = 0;
        move.onTranslate += v =>
        {
            frames++;
            Assert.Equal(Vector3.Zero, v);
        };
        // The power of -1 leaves fPow as set above, so the curve under test is the one from the
        // data row.
        move.ON(new Vector3(10f, -4f, 2f), 0.5f, -1f);
        w.Step(15);
        Assert.Equal(10f * halfWay, move.Transform.Position.X, 2);
        Assert.Equal(-4f * halfWay, move.Transform.Position.Y, 2);
        w.RunUntilIdle(move);
        Assert.Equal(new Vector3(10f, -4f, 2f), move.Transform.Position);
        // 0.5 seconds are 30 steps with one callback per step; summed float time may need one step
        // more.
        Assert.InRange(frames, 30, 31);
    }

    [Fact]
    public void Queued_callback_form_starts_a_move_only_with_a_vector_and_a_float()
    {
        using var w = new ComponentWorld();
        var move = w.Add<TranslateBehaviour>();
        // funcON takes loosely typed arguments, so wrong types compile and have to be turned away
        // at run time without starting a move.
        move.funcON("not a vector", 1f);
        Assert.False(move.IsAction);
        move.funcON(new Vector3(1f, 2f, 3f), 1.0); // a double is not a float
        Assert.False(move.IsAction);

        move.funcON(new Vector3(1f, 2f, 3f), 0.2f);
        Assert.True(move.IsAction);
        // The speed is the inverse of the duration: 1 / 0.2 = 5.
        Assert.Equal(5f, move.fSpeed);
        Assert.Equal(2f, move.fPow); // power 0 keeps the exponent
        w.RunUntilIdle(move);
        Assert.Equal(new Vector3(1f, 2f, 3f), move.Transform.Position);
    }

    [Fact]
    public void Duration_zero_holds_still_until_off_and_a_negative_one_keeps_the_speed()
    {
        using var w = new ComponentWorld();
        var move = w.Add<TranslateBehaviour>();
        move.ON(new Vector3(5f, 0f, 0f), 0.25f, 0f);
        Assert.Equal(4f, move.fSpeed);
        // A negative duration leaves the speed of 1 / 0.25 = 4 in place.
        move.ON(new Vector3(5f, 0f, 0f), -1f, 0f);
        Assert.Equal(4f, move.fSpeed);

        move.ON(new Vector3(5f, 0f, 0f), 0f, 0f);
        // A full second passes without progress or an end, so OFF is what clears IsAction here.
        w.Step(60);
        Assert.True(move.IsAction);
        Assert.Equal(Vector3.Zero, move.Transform.Position);
        move.OFF();
        Assert.False(move.IsAction);
    }

    [Fact]
    public void Allow_destroy_removes_the_object_and_the_callback_still_fires_once()
    {
        using var w = new ComponentWorld();
        var move = w.Add<TranslateBehaviour>();
        move.allowDestroy = true;
        var recorder = new CallRecorder();
        move.SetEndCallback(recorder.Call, 1, 2);
        move.ON(new Vector3(0f, 3f, 0f), 0.1f, 1f);
        // The move needs 6 steps; 10 leave room for its end, the callback and the removal of the
        // entity.
        w.Step(10);
        Assert.True(move.Entity.IsDestroyed);
        Assert.Equal(1, recorder.Count);
        Assert.Equal(1, recorder.First);
        Assert.Equal(2, recorder.Second);
    }

    [Fact]
    public void Off_keeps_the_end_callback_for_the_next_move_that_completes()
    {
        using var w = new ComponentWorld();
        var move = w.Add<TranslateBehaviour>();
        var recorder = new CallRecorder();
        move.SetEndCallback(recorder.Call, null, null);
        move.ON(new Vector3(3f, 0f, 0f), 0.5f, 2f);
        w.Step(5);
        move.OFF();
        // The stopped move had 25 steps to go, so 40 more show that OFF does not let it finish or
        // fire.
        w.Step(40);
        Assert.Equal(0, recorder.Count);
        move.ON(new Vector3(-3f, 0f, 0f), 0.1f, 2f);
        w.Step(10);
        Assert.Equal(1, recorder.Count);
        w.Step(10);
        Assert.Equal(1, recorder.Count);
    }

    [Fact]
    public void Local_and_anchored_moves_write_their_own_space()
    {
        using var w = new ComponentWorld();
        var parent = w.Make("Parent");
        // The offset of 100 tells the two spaces apart: the world move must end at local X -99,
        // the local move at world X 101.
        parent.Placement.Position = new Vector3(100f, 0f, 0f);
        var local = w.Make("Local", parent).AddComponent<TranslateBehaviour>();
        local.isLocal = true;
        local.ON(new Vector3(1f, 0f, 0f), 0.1f, 1f);
        var world = w.Make("World", parent).AddComponent<TranslateBehaviour>();
        world.ON(new Vector3(1f, 0f, 0f), 0.1f, 1f);
        var anchored = w.Make("Anchored", rect: true).AddComponent<TranslateBehaviour>();
        anchored.isAnchored = true;
        anchored.ON(new Vector3(20f, 30f, 99f), 0.1f, 1f);
        w.Step(10);
        Assert.Equal(new Vector3(1f, 0f, 0f), local.Transform.LocalPosition);
        Assert.Equal(new Vector3(1f, 0f, 0f), world.Transform.Position);
        Assert.Equal(new Vector2(20f, 30f), anchored.Entity.RectPlacement!.AnchoredPosition);
        // An anchored position has two components, so the target's Z of 99 must not reach the
        // placement.
        Assert.Equal(0f, anchored.Transform.LocalPosition.Z);
    }

    [Fact]
    public void A_move_toward_a_placement_uses_its_world_position()
    {
        using var w = new ComponentWorld();
        var target = w.Make("Target");
        target.Placement.Position = new Vector3(-2f, 5f, 1f);
        var move = w.Add<TranslateBehaviour>();
        move.ON((Placement?)null, 0.1f, 1f);
        Assert.False(move.IsAction);
        move.ON(target.Placement, 0.1f, 1f);
        w.RunUntilIdle(move);
        Assert.Equal(target.Placement.Position, move.Transform.Position);
    }
}

internal static class TranslateTestSteps
{
    /// <summary>
    /// Waits for IsAction to clear, so it does not suit a move of duration 0, which runs until OFF.
    /// </summary>
    public static void RunUntilIdle(this ComponentWorld w, TranslateBehaviour move) =>
        w.Host.RunUntil(() => !move.IsAction, 600, "the move to end");
}
