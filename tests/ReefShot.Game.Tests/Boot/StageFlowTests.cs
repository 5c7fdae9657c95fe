/*
 * Tests how the running game moves between stages. A move stores the new index, blocks input and
 * asks for a covered scene change; that change unloads the old stage, loads the new one and then
 * gives back input and normal time. Build indices 0 to 2 are the fixed scenes that stay loaded,
 * and stages follow from 3, so a stage's scene is 3 plus its wrapped index. The current index,
 * mode and scene are static on `GameBehaviour`, while progress is kept in the world's preferences
 * under `StageIndex` and `ChallengeIndex`.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Tests.Boot;

[Collection("Game")]
public class StageFlowTests
{
    /// <summary>
    /// `Next` and `NextHold` both call `NextStage`, with hold off and on; `Pre` calls `PreStage`.
    /// </summary>
    public enum Move { Next, NextHold, Pre }

    /// <summary>
    /// From a saved stage index, one move: the stored index afterwards (-1 = not stored) and the stage scene then
    /// loaded (-1 = the old one stays, nothing loads).
    /// </summary>
    [Theory]
    [InlineData(3, 0, Move.Next, 1, 4)]
    [InlineData(3, 2, Move.Next, 3, 3)]
    [InlineData(7, 6, Move.Next, 7, 3)]
    [InlineData(3, 0, Move.NextHold, 1, 4)]
    [InlineData(3, 1, Move.NextHold, 2, -1)]
    [InlineData(3, 0, Move.Pre, -1, 3)]
    [InlineData(3, 2, Move.Pre, -1, 4)]
    public void Moving_between_stages_stores_and_loads_by_the_wrapped_index(int stageCount, int saved, Move move, int stored, int loaded)
    {
        // A saved index of 0 is not written at all, so those rows also cover a first start without
        // a stored key.
        using var f = new BootFixture(stageCount, w => { if (saved > 0) w.Preferences.SetInt("StageIndex", saved); });
        // Boot has to wait for the scene of the saved stage: with 3 stages and index 2 that is 3 +
        // 2 = 5.
        f.Boot(3 + saved % stageCount);
        var before = StageBehaviour.Get();
        // With the key removed, a value found later can only come from the move; -1 then shows
        // that going back stores nothing.
        f.World.Preferences.DeleteKey("StageIndex");

        switch (move)
        {
            case Move.Next: f.Game.NextStage(false); break;
            case Move.NextHold: f.Game.NextStage(true); break;
            case Move.Pre: f.Game.PreStage(); break;
        }

        // The stored index is not wrapped, only the scene is: from index 2 of 3 stages the next is
        // stored as 3, and 3 % 3 = 0 loads scene 3.
        Assert.Equal(stored, f.World.Preferences.GetInt("StageIndex", -1));
        // The held move stores its index but starts no swap, so input was never blocked. The extra
        // frames give an unwanted load time to show itself.
        if (loaded < 0)
        {
            Assert.True(CInputGate.InputEnabled);
            f.Host.RunFrames(5);
            Assert.Same(before, StageBehaviour.Get());
            return;
        }
        // Input is off as soon as the move returns, before any scene has changed, and is on again
        // once the stage has arrived.
        Assert.False(CInputGate.InputEnabled);
        f.RunUntilStage(loaded);
        Assert.NotSame(before, StageBehaviour.Get());
        // The old stage must be gone: the three fixed scenes and one stage are all that is loaded.
        Assert.Equal(new[] { 0, 1, 2, loaded }, f.LoadedIndices());
        Assert.True(CInputGate.InputEnabled);
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(7, false, 7)]
    [InlineData(7, true, 0)]
    [InlineData(15, true, 1)]
    [InlineData(-1, false, -1)]
    public void Stage_indices_wrap_by_the_stage_count_of_a_ten_scene_build(int index, bool wrap, int expected)
    {
        // Seven stages and the three fixed scenes make the ten. The game is not booted, since the
        // index is set directly.
        using var f = new BootFixture(stageCount: 7);
        GameBehaviour.stageIndex = index;
        // Only the wrapping call takes the remainder: 15 % 7 = 1, while without wrapping 7 stays
        // 7. An index of -1 gives stage number 0.
        Assert.Equal(expected, GameBehaviour.GetStageIndex(wrap));
        Assert.Equal(expected + 1, GameBehaviour.GetStageNumber(wrap));
        Assert.Equal(7, GameBehaviour.GetEndStageIndex());
        Assert.Equal(8, GameBehaviour.GetEndStageNumber());
    }

    /// <summary>
    /// A count of 0 means no wrapping and -1 always gives 0. Other counts use the remainder, which
    /// in C# takes the sign of the index: -7 % 3 = -1.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 5)]
    [InlineData(5, -1, 0)]
    [InlineData(-7, 3, -1)]
    [InlineData(7, 0, 7)]
    public void Wrapping_by_zero_keeps_by_minus_one_clears_and_otherwise_keeps_the_sign(int index, int count, int expected) =>
        Assert.Equal(expected, GameBehaviour.Wrap(index, count));

    [Fact]
    public void A_move_while_a_stage_change_is_under_way_is_ignored_so_the_saved_index_never_runs_ahead()
    {
        using var f = new BootFixture();
        f.Boot();

        f.Game.NextStage(false);
        // The first move has a swap under way, so this and the next two calls must change neither
        // the index nor the preferences.
        f.Game.NextStage(false);
        f.Game.PreStage();
        f.Game.ChallengeNextStage();

        Assert.Equal(1, f.World.Preferences.GetInt("StageIndex", -1));
        Assert.Equal(1, GameBehaviour.stageIndex);
        Assert.False(f.World.Preferences.HasKey("ChallengeIndex"));
        f.RunUntilStage(4);
        f.Host.RunFrames(5);
        Assert.Equal(4, f.World.Scenes.Active.BuildIndex);
    }

    [Fact]
    public void Restarting_reloads_the_same_stage_scene_and_keeps_the_index()
    {
        using var f = new BootFixture(beforeLaunch: w => w.Preferences.SetInt("StageIndex", 1));
        f.Boot(4);
        var before = StageBehaviour.Get();
        var scene = GameBehaviour.currentStageScene;

        f.Game.StageRestart(0);
        // The build index is the same before and after a restart, so the wait looks for a
        // different stage object and for the end of the scene change.
        f.Host.RunUntil(() => StageBehaviour.Get() is { } s && s != before && !GameBehaviour.IsSceneChanging, 30);

        Assert.Equal(1, GameBehaviour.stageIndex);
        // The scene object kept from before the restart must be unloaded, which shows a real
        // reload and not a stage left standing.
        Assert.False(scene!.IsLoaded);
        Assert.Equal(4, f.World.Scenes.Active.BuildIndex);
        Assert.Equal(new[] { 0, 1, 2, 4 }, f.LoadedIndices());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(3)]
    public void The_challenge_loads_build_index_five_whatever_its_argument(int argument)
    {
        using var f = new BootFixture();
        f.Boot();

        f.Game.ChallengeLoad(argument);
        f.RunUntilStage(5);

        Assert.Equal(new[] { 0, 1, 2, 5 }, f.LoadedIndices());
        Assert.Equal(5, StageBehaviour.Get()!.Entity.Scene!.BuildIndex);
    }

    [Fact]
    public void The_challenge_needs_six_scenes()
    {
        // Two stages and three fixed scenes end at build index 4, so the challenge's index 5 does
        // not exist: an error is logged and the current stage stays.
        using var f = new BootFixture(stageCount: 2);
        f.Boot();

        f.Game.ChallengeLoad(-1);
        f.Host.RunFrames(5);

        Assert.Equal(new[] { 0, 1, 2, 3 }, f.LoadedIndices());
        Assert.Equal(1, f.LogSink.Count(LogLevel.Error, "no challenge scene"));
    }

    [Fact]
    public void A_challenge_mode_start_loads_the_challenge_scene()
    {
        using var f = new BootFixture();
        // The mode has to be set before the launch, which reads it to choose the first stage
        // scene.
        GameBehaviour.SetMode(GameMode.CHALLENGE);
        f.Launch();
        f.RunUntilStage(5);
        Assert.True(CGame.IsPreChallenge());
    }

    [Fact]
    public void Advancing_the_challenge_stores_its_index()
    {
        using var f = new BootFixture();
        f.Boot();
        f.Game.ChallengeNextStage();
        Assert.Equal(1, f.World.Preferences.GetInt("ChallengeIndex", -1));
        f.RunUntilStage(3);
    }

    [Fact]
    public void The_next_stage_callback_reads_only_a_bool_as_hold()
    {
        using var f = new BootFixture(beforeLaunch: w => w.Preferences.SetInt("StageIndex", 1));
        f.Boot(4);

        f.Game.funcNextStage("yes", null); // not a bool: no hold, so stage number 3 loads
        // Stage index 2 lies at build index 3 + 2 = 5.
        f.RunUntilStage(5);
        Assert.Equal(2, GameBehaviour.stageIndex);
    }

    /// <summary>
    /// A swap whose load brings no scene, or whose unload hands on something that is no scene index, still ends: input
    /// and time come back, and the next move loads its stage.
    /// </summary>
    [Theory]
    [InlineData(false, "no stage scene arrived")]
    [InlineData(true, "expected a scene index")]
    public void A_stage_swap_that_loads_nothing_still_ends_and_the_next_move_loads(bool badIndex, string logged)
    {
        using var f = new BootFixture();
        f.Boot();
        f.Game.NextStage(false);
        // The move has opened its changer but not yet run the swap, which waits for the drawing
        // pass. That leaves time to replace its callback here.
        var changer = SceneChangeRequest.Active!;
        // The first case hands the unload step a string where a scene index belongs; the second
        // skips to the end of the load without a scene.
        if (badIndex) changer.Set(-1, f.Game.funcStageLoad_Uncurrentstage, "not an index", null);
        else changer.Set(-1, (_, _) => f.Game.funcStageLoadEnd(null, null), null, null);
        // A scale other than 1 makes it visible that the end of the swap resets the time.
        f.World.Time.TimeScale = 0.25f;

        f.Host.RunUntil(() => !GameBehaviour.IsSceneChanging, 30, "the swap ended");
        Assert.True(CInputGate.InputEnabled);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.Equal(1, f.LogSink.Count(LogLevel.Error, logged));

        f.Game.NextStage(false);
        // The failed swap had already moved the index to 1, so the next move goes on to 2 and
        // loads 3 + 2 = 5.
        f.RunUntilStage(5);
    }

    [Fact]
    public void Unloading_the_current_stage_leaves_the_fixed_scenes_and_a_second_call_does_nothing()
    {
        using var f = new BootFixture();
        f.Boot();
        f.Game.CurrentStageUnload();
        f.Host.RunFrames(3);
        Assert.Equal(new[] { 0, 1, 2 }, f.LoadedIndices());
        Assert.Null(StageBehaviour.Get());

        // No stage is left to unload; the call must neither touch the fixed scenes nor log an
        // error.
        f.Game.CurrentStageUnload();
        f.Host.RunFrames(3);
        Assert.Equal(new[] { 0, 1, 2 }, f.LoadedIndices());
        Assert.Equal(0, f.Errors);
    }

    [Fact]
    public void Every_stage_swap_is_covered_by_the_capture_which_fades_out_over_a_third_of_a_second()
    {
        using var f = new BootFixture();
        f.Boot();
        // Gives the cover used during boot time to fade and go, so the changer found below belongs
        // to this move.
        f.Host.RunFrames(30);
        Assert.Null(f.World.FindFirst<CaptureSceneChanger>()); // the boot's capture is gone

        f.Game.NextStage(false);
        var changer = f.World.FindFirst<CaptureSceneChanger>();
        Assert.NotNull(changer);
        Assert.Same(changer, SceneChangeRequest.Active);
        Assert.Same(PlayBehaviourBase.This!.uiCanvas!.Entity, changer.Entity.Parent);

        f.RunUntilStage(4);
        // The stage's arrival releases the request, but the cover is still there, enabled and
        // fading on its own.
        Assert.False(SceneChangeRequest.IsActive);
        Assert.True(changer.Enabled);
        // The length of the fade plus one frame of 1/60 s as a margin for rounding.
        f.Host.RunFor(1.0 / 3.0 + 1.0 / 60.0);
        Assert.True(changer.IsDestroyed);
        Assert.Equal(0f, changer.Alpha);
    }
}
