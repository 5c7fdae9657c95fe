using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Tests.Screens;

/// <summary>The whole game booted headless and played from stage to stage through its real screens and taps.</summary>
[Collection("Game")]
public class StageLoopTests
{
    private const int Rounds = 10;
    private const int StageCount = 3;

    [Fact]
    public void Ten_stages_in_a_row_run_tap_clear_claim_next_crediting_each_payout_once_and_leaking_nothing()
    {
        using var f = new ScreensFixture(StageCount);
        var expectedGold = 0;
        var objectsAtWait = new List<int>();
        for (var round = 0; round < Rounds; round++)
        {
            objectsAtWait.Add(f.World.CountEntities());
            Assert.True(ViewTabToStart.Get()!.Entity.ActiveSelf);
            Assert.True(Wallet.Get()!.Entity.ActiveInHierarchy);
            Assert.Equal("LEVEL " + (round + 1), InterfaceEventListener.Get()!.m_level!.GetText());
            f.StartPlay();
            Assert.False(ViewTabToStart.Get()!.Entity.ActiveSelf);
            Assert.True(InterfaceEventListener.GetPlayScreen()!.ActiveSelf);

            f.SetScore(1235 + round * 1000);
            f.Stage.Clear(1f);
            f.Host.RunFor(0.9);
            Assert.Null(ViewClear.Get());
            f.Host.RunUntil(() => ViewClear.Get() is not null, 12, "the clear screen 1 s after the end");
            f.Host.Step();
            // The start tap fires the harpoon, and a fish it catches on the way adds to the score set above.
            var score = f.CurrentScore;
            Assert.True(score >= 1235 + round * 1000);
            Assert.Equal(score.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), ViewClear.Get()!.ScoreText!.Text!.Content);
            Assert.True(Wallet.Get()!.Entity.ActiveInHierarchy);

            var roulette = FinishRoulette.Get()!;
            f.Host.RunUntil(() => roulette.Current is not null, 10, "a section under the pin");
            var claim = ScreensFixture.Find(ViewClear.Get()!.Entity, "Claim");
            f.Host.TapOn(claim);
            var claimedAt = f.World.Time.Time;
            var paid = roulette.GetAmount();
            Assert.Equal(FinishRoulette.Payout(roulette.Current!.fValue, score), paid);
            Assert.True(paid >= score * 3 / 2);
            expectedGold += paid;

            f.Host.TapOn(claim); // a second press on claim is refused: nothing more is paid
            f.Host.RunUntil(() => GameBehaviour.IsSceneChanging, 150, "the move to the next stage 2 s after the claim");
            Assert.InRange(f.World.Time.Time - claimedAt, 1.95, 2.1);
            f.Boot.RunUntilStage(GameBehaviour.FixedSceneCount + (round + 1) % StageCount);
            Assert.Equal(round + 1, f.World.Preferences.GetInt("StageIndex", -1));
            f.Host.RunUntil(() => f.Count<TakeItem>() == 0, 300, "every coin landed");
            Assert.Equal(expectedGold, f.Gold);
            Assert.Equal(expectedGold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
                WalletBehaviour.Get()!.GoldText!.Content);
            f.Host.Step();
        }
        f.Host.RunFor(1);
        Assert.Equal(expectedGold, f.Gold);
        var reported = f.World.GetSystem<Engine.Hosting.ReportSeries>()!.Snapshot()[ViewTabToStart.ObjectsSeries];
        Assert.Equal(Rounds + 1, reported.Count); // one at each stage's wait, the one after the last claim included
        // The stage's own swimmers, fish and popups come and go between the report and the test's look, so each series
        // is compared with itself one full cycle of stages later.
        for (var k = 0; k + StageCount < Rounds; k++)
            Assert.True(objectsAtWait[k] == objectsAtWait[k + StageCount], $"round {k + 1} waited with {objectsAtWait[k]} objects, round {k + 1 + StageCount} with {objectsAtWait[k + StageCount]}");
        for (var k = 0; k + StageCount < reported.Count; k++)
            Assert.True(reported[k] == reported[k + StageCount], $"stage {k + 1} had {reported[k]} objects, {k + 1 + StageCount} had {reported[k + StageCount]}");
        Assert.Equal(0, f.Boot.Errors);
    }

    [Theory]
    [InlineData("Retry")]
    [InlineData("Restart")]
    public void A_failed_stage_offers_a_way_to_play_the_same_stage_again(string button)
    {
        using var f = new ScreensFixture(stageCount: 3);
        f.World.Preferences.SetInt("Gold", 40);
        f.StartPlay();
        var failedStage = f.Stage;
        f.Stage.Failed(0.5f);
        Assert.True(ViewFailed.Is()); // queued counts as shown
        f.Host.RunUntil(() => ViewFailed.Get() is not null, 40, "the failed screen");
        f.Host.Step();

        var pressed = ScreensFixture.Find(ViewFailed.Get()!.Entity, button);
        f.Host.TapOn(pressed);
        Assert.False(ViewFailed.Is());
        f.Host.RunUntil(() => StageBehaviour.Get() is { } s && s != failedStage, 60, "the stage loaded again");
        f.Boot.RunUntilStage(GameBehaviour.FixedSceneCount);
        f.Host.Step();
        Assert.False(f.World.Preferences.HasKey("StageIndex"));
        Assert.True(ViewTabToStart.Get()!.Entity.ActiveSelf);
        Assert.Equal(40, f.Gold);
        f.StartPlay(); // and it plays again
    }
}
