/*
 * Checks five ways of earning gold against one rule: the stored gold rises by the full amount at
 * once, while the number on screen catches up. PayoutRun brings one payer's screen to the point of
 * paying. The test notes the shown number, calls Decide, which triggers the payout and returns the
 * expected amount, and compares the stored gold, the gold in flight and the shown number. It then
 * runs until nothing is in flight and compares again.
 */
using System.Globalization;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Game.Content;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Screens;
using ReefShot.Game.Tests.Screens;

namespace ReefShot.Game.Tests.Rewards;

/// <summary>
/// Every payer stores its whole payout in the frame it decides it, so the end-of-frame save holds it before any coin
/// lands; the wallet's number then counts up to it as the coins land.
/// </summary>
[Collection("Game")]
public class PayoutTests
{
    /// <summary>
    /// Selects the branch in both PayoutRun's constructor and Decide. A new value needs a case in
    /// each, or it falls into the default there, which is the chest.
    /// </summary>
    public enum Payer { Claim, Pick, WeeklyClaim, RouletteResult, ChestItem }

    /// <summary>
    /// Not zero, so a payout that replaced the balance instead of adding to it would fail: a pick
    /// of 500 must leave 540.
    /// </summary>
    private const int StartGold = 40;

    [Theory]
    [InlineData(Payer.Claim)]
    [InlineData(Payer.Pick)]
    [InlineData(Payer.WeeklyClaim)]
    [InlineData(Payer.RouletteResult)]
    [InlineData(Payer.ChestItem)]
    public void A_payout_is_stored_whole_in_the_frame_it_is_decided_and_the_wallet_counts_up_to_it(Payer payer)
    {
        using var run = new PayoutRun(payer);
        var shownBefore = run.Shown;
        var paid = run.Decide();

        // With a zero payout the equalities below would hold without proving anything.
        Assert.True(paid > 0);
        Assert.Equal(StartGold + paid, CCoinSpawner.GetGold());
        Assert.Equal(paid, CCoinSpawner.GoldInFlight); // every paying coin is still in the air
        Assert.Equal(shownBefore, run.Shown);

        // The stored gold is the same before and after the landing and only the shown number
        // moves, so a coin that paid a second time on arrival would fail here.
        run.Host.RunUntil(() => CCoinSpawner.GoldInFlight == 0, 300, "every coin landed");
        Assert.Equal(StartGold + paid, CCoinSpawner.GetGold());
        Assert.Equal(StartGold + paid, run.Shown);
    }

    /// <summary>One payer's screen, open and ready, in a world that holds 40 gold.</summary>
    private sealed class PayoutRun : IDisposable
    {
        private readonly Payer payer;
        /// <summary>
        /// The one fixture the constructor built, held by its interface so Dispose need not know
        /// which. The same object sits in exactly one of the three nullable fields below.
        /// </summary>
        private readonly IDisposable fixture;
        private readonly RewardFixture? rewards;
        private readonly ScreensFixture? screens;
        private readonly GoldWorld? gold;

        public PayoutRun(Payer payer)
        {
            this.payer = payer;
            switch (payer)
            {
                case Payer.Claim:
                    fixture = screens = new ScreensFixture();
                    // Here the gold is written after the fixture is up, so the wallet is refreshed
                    // by hand to start from the stored 40.
                    screens.World.Preferences.SetInt(CCoinSpawner.GoldKey, StartGold);
                    WalletBehaviour.Get()!.Refresh();
                    screens.StartPlay();
                    screens.SetScore(300);
                    screens.Stage.Clear(1f);
                    screens.Host.RunUntil(() => FinishRoulette.Get()?.Current is not null, 120, "the clear screen's roulette");
                    break;
                case Payer.Pick:
                    fixture = rewards = new RewardFixture(w =>
                    {
                        // Three hours is 10,800 seconds; at one gold per 20 seconds that is 540,
                        // which the cap brings down to 500.
                        w.Preferences.SetString(OfflineReward.OfflineTimeKey, RewardFixture.Before(3 * 3600));
                        w.Preferences.SetInt(CCoinSpawner.GoldKey, StartGold);
                    }).Start();
                    break;
                case Payer.WeeklyClaim:
                    fixture = rewards = new RewardFixture(w =>
                    {
                        RewardFixture.AtStage(w, 3);
                        // A minute away is worth 3 gold, below the 10 that opens the offline
                        // screen, so the weekly screen is the one that comes up.
                        w.Preferences.SetString(OfflineReward.OfflineTimeKey, RewardFixture.Before(60));
                        w.Preferences.SetString(WeeklyReward.TimeKey, RewardFixture.Before(86400));
                        w.Preferences.SetInt(CCoinSpawner.GoldKey, StartGold);
                    }).Start();
                    break;
                case Payer.RouletteResult:
                    // No roulette stamp is stored, so the first spin is available at once.
                    fixture = rewards = new RewardFixture(w => w.Preferences.SetInt(CCoinSpawner.GoldKey, StartGold)).Start();
                    rewards.Find<ButtonRoulette>()!.OnClick();
                    rewards.Host.Step();
                    break;
                default:
                    fixture = gold = new GoldWorld();
                    gold.World.Preferences.SetInt(CCoinSpawner.GoldKey, StartGold);
                    gold.World.Resources.RegisterTemplate(ChestLayout.LayoutPath, ChestLayout.Build);
                    CInterfaceFinder.Open(ChestLayout.LayoutPath);
                    gold.Ui.Step();
                    gold.WalletText!.Refresh();
                    break;
            }
        }

        /// <summary>
        /// Only one of the three is set, so the order of the fallbacks does not matter.
        /// </summary>
        public HeadlessHost Host => screens?.Host ?? rewards?.Host ?? gold!.Ui.Host;

        private World World => Host.World;

        /// <summary>
        /// Group separators are accepted but no sign or spaces: "1,040" reads as 1040, and "+40"
        /// throws.
        /// </summary>
        public int Shown => int.Parse(WalletBehaviour.Get()!.GoldText!.Content, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);

        /// <summary>Runs the frames in which the payout is decided; returns the amount.</summary>
        public int Decide()
        {
            switch (payer)
            {
                case Payer.Claim:
                    Host.TapOn(ScreensFixture.Find(ViewClear.Get()!.Entity, "Claim"));
                    return FinishRoulette.Get()!.GetAmount(); // frozen by the claim
                case Payer.Pick:
                    // Read before the tap, because the pick pays the amount out and the screen
                    // then closes itself.
                    var offered = OfflineReward.Get()!.PendingGold;
                    Host.TapOn(OfflineReward.Get()!.m_buttonPick!.Entity);
                    return offered;
                case Payer.WeeklyClaim:
                    var day = WeeklyReward.Get()!.Current!.nGold;
                    Host.TapOn(WeeklyReward.Get()!.m_buttonClaim!.Entity);
                    return day;
                case Payer.RouletteResult:
                    var screen = RouletteReward.Get()!;
                    // Skips the zero entry, which pays no gold, so the test does not depend on
                    // where the draw would land.
                    var paying = Array.FindIndex(RouletteLayout.Prizes, p => p > 0);
                    Assert.True(screen.Roll());
                    // Comes after Roll, which starts the spin: the wheel's turning is stopped and
                    // the chosen section set at the top. With ten sections, index 3 would mean 108
                    // degrees.
                    screen.vRotation = Vector3.Zero;
                    screen.roulette!.LocalEulerAngles = new Vector3(0, 0, paying * 360f / screen.Sections.Count);
                    Host.RunUntil(() => screen.IsCompleted, 200, "the wheel stopping");
                    return RouletteLayout.Prizes[paying];
                default:
                    var item = World.FindFirst<ChestRewardItem>()!;
                    // The payout is made of whole coins, so the expected sum is the coin count
                    // times the worth of one coin, not the item's raw amount.
                    var amount = ChestRewardItem.Coins(item.amount) * ChestRewardItem.CoinGold;
                    Host.TapOn(item.Entity);
                    return amount;
            }
        }

        public void Dispose() => fixture.Dispose();
    }
}
