/*
 * Drives the static AdManager calls through a nested adapter whose load answers and close signals
 * the test sets by hand. Create puts the adapter into a headless world, a static call starts a
 * flow, stepped frames let the flow see its conditions, and Close raises the flags that let it
 * finish. Callbacks append to a list, so their order and their absence can both be compared.
 * AdManager.Instance is static, and the shared "Game" collection keeps these tests from running in
 * parallel with others in it.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Headless;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class AdManagerTests
{
    /// <summary>An adapter whose "network" the test drives: what is loaded, and when the shown ad closes.</summary>
    private sealed class TestAdapter : AdManager
    {
        public bool InterstitialReady = true;
        public bool RewardedReady = true;
        /// <summary>
        /// A function rather than a flag, so the answer can depend on world time at the moment the
        /// wait asks.
        /// </summary>
        public Func<bool> BannerReady = () => true;
        public readonly List<string> Calls = new();

        /// <summary>
        /// Stands for the ad network reporting a close. For a rewarded ad the earned result is
        /// written before the close flag, so a flow that reacts to the flag finds the result
        /// already in place.
        /// </summary>
        public void Close(bool rewarded = false, bool earned = false)
        {
            if (!rewarded) CloseInterstitialAd = true;
            else
            {
                FinishRewardedAd = earned;
                CloseRewardedAd = true;
            }
        }

        protected override bool IsInterstitialAdLoaded() => InterstitialReady;
        protected override void ShowInterstitialAd() => Calls.Add("interstitial");
        protected override bool IsRewardedAdLoaded() => RewardedReady;
        protected override void ShowRewardedAd() => Calls.Add("rewarded");
        protected override bool LoadBannerAdDetail() => true;
        protected override bool IsBannerAdLoaded() => BannerReady();
        protected override void ShowBannerAdDetail() => Calls.Add("banner");
        protected override void HideBannerAdDetail() => Calls.Add("hide");
    }

    private static TestAdapter Create(HeadlessHost host) =>
        new Entity(host.World, "Ads").AddComponent<TestAdapter>(a => a.showFlow = true);

    [Fact]
    public void With_no_ad_manager_the_close_actions_run_at_once_and_the_finish_action_never()
    {
        using var host = new HeadlessHost();
        var events = new List<string>();
        AdManager.ShowInterstitialAd(() => events.Add("closed"));
        AdManager.ShowRewardedAd(() => events.Add("earned"), () => events.Add("closed"));
        AdManager.ShowBannerAd();
        AdManager.HideBannerAd();
        host.RunFrames(3);
        // One "closed" comes from each of the first two calls. The three frames before this check
        // would also expose an "earned" that arrived late; the banner calls only have to return
        // without throwing.
        Assert.Equal(["closed", "closed"], events);
    }

    [Theory]
    [InlineData(false, false, "closed")]
    [InlineData(true, false, "closed")]
    [InlineData(true, true, "closed earned")]
    public void A_rewarded_flow_runs_close_then_finish_only_when_earned(bool ready, bool earned, string expected)
    {
        using var host = new HeadlessHost();
        var logs = new MemoryLogSink();
        Log.AddSink(logs);
        try
        {
            var ads = Create(host);
            ads.RewardedReady = ready;
            var events = new List<string>();
            AdManager.ShowRewardedAd(() => events.Add("earned"), () => events.Add("closed"));
            host.RunFrames(3);
            // A missing ad has already run its close action here and has nothing left to close, so
            // that case returns. A loaded ad must hold both actions back until Close.
            Assert.Equal(ready ? [] : ["closed"], events);
            if (!ready) return;

            ads.Close(rewarded: true, earned);
            host.RunFrames(2);
            Assert.Equal(expected, string.Join(' ', events));
            var flow = logs.Entries.Select(e => e.Message).Where(m => m.StartsWith("ShowRewardedAd") || m.StartsWith("CheckRewarded"));
            // The B message of the close routine appears only when the reward was earned, so the
            // log shows the unearned flow stopping after step A.
            Assert.Equal(earned
                ? ["ShowRewardedAd A", "ShowRewardedAd B", "CheckRewardedAdCloseRoutine A", "CheckRewardedAdCloseRoutine B"]
                : ["ShowRewardedAd A", "ShowRewardedAd B", "CheckRewardedAdCloseRoutine A"], flow);
        }
        finally
        {
            // The sink is registered with the static Log, so leaving it there would feed it the
            // messages of later tests.
            Log.RemoveSink(logs);
        }
    }

    [Fact]
    public void A_newer_rewarded_request_drops_the_waiting_ones_actions_while_interstitials_all_close_together()
    {
        using var host = new HeadlessHost();
        var ads = Create(host);
        var events = new List<string>();
        AdManager.ShowRewardedAd(() => events.Add("first earned"), () => events.Add("first closed"));
        // One frame lets the first request get under way before the second replaces it.
        host.Step();
        AdManager.ShowRewardedAd(() => events.Add("second earned"), () => events.Add("second closed"));
        ads.Close(rewarded: true, earned: true);
        host.RunFrames(2);
        Assert.Equal(["second closed", "second earned"], events);

        events.Clear();
        AdManager.ShowInterstitialAd(() => events.Add("one"));
        AdManager.ShowInterstitialAd(() => events.Add("two"));
        host.RunFrames(3);
        Assert.Empty(events);
        // A single close signal releases both waiting interstitials, in the order they were
        // requested, whereas the rewarded requests above kept only the latest pair.
        ads.Close();
        host.RunFrames(2);
        Assert.Equal(["one", "two"], events);
    }

    [Fact]
    public void A_banner_is_shown_on_the_first_check_after_it_is_ready_and_a_hide_stops_a_pending_wait()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.05 };
        var ads = Create(host);
        var readyAt = 3.5;
        // The lambda reads the local variable at each call, so assigning readyAt later changes
        // what a running wait sees.
        ads.BannerReady = () => host.World.Time.Time >= readyAt;
        AdManager.ShowBannerAd();
        // Ready from 3.5 s, yet not shown by 3.9 s and shown by 4.1 s: the wait checks at
        // intervals, since a check on each 0.05 s frame would have shown it shortly after 3.5 s.
        host.RunFor(3.9);
        Assert.Empty(ads.Calls);
        host.RunFor(0.2);
        Assert.Equal(["banner"], ads.Calls);

        ads.Calls.Clear();
        readyAt = 100;
        AdManager.ShowBannerAd();
        host.RunFor(1.5);
        AdManager.HideBannerAd();
        // Makes the banner ready after the hide, so a wait that was still alive would add "banner"
        // within the next three seconds.
        readyAt = 0;
        host.RunFor(3);
        Assert.Equal(["hide"], ads.Calls); // the pending wait ended with the hide
    }

    [Fact]
    public void A_second_adapter_switches_itself_off_and_a_destroyed_one_leaves_no_instance()
    {
        using var host = new HeadlessHost();
        var first = Create(host);
        var second = Create(host);
        Assert.Same(first, AdManager.Instance);
        Assert.False(second.Entity.ActiveSelf);
        first.Entity.Destroy();
        // Gives the destruction a frame to complete before the instance is read.
        host.Step();
        Assert.Null(AdManager.Instance);
    }
}
