using System.Collections;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Routines;

namespace ReefShot.Game.Library;

/// <summary>
/// The network-independent front for interstitial, rewarded and banner ads. The static side turns each request into a
/// flow with a close action and, for rewarded ads, a finish action; a derived adapter for one ad network implements the
/// abstract operations and reports the network's events through the three flags, which the flows poll once a frame.
/// The game ships no adapter. With none live, an interstitial or rewarded request runs its close action at once (never
/// the finish action) and the banner calls do nothing.
/// </summary>
public abstract class AdManager : Component
{
    private static AdManager? instance;
    private static RoutineHandle rewardedCheckSlot;
    private static RoutineHandle bannerSlot;

    static AdManager() => StaticState.Register(() =>
    {
        instance = null;
        rewardedCheckSlot = RoutineHandle.None;
        bannerSlot = RoutineHandle.None;
        CloseInterstitialAd = false;
        CloseRewardedAd = false;
        FinishRewardedAd = false;
    });

    /// <summary>When set, every step of the flows writes a log line.</summary>
    public bool showFlow;

    public static AdManager? Instance
    {
        get => Live.Is(instance) ? instance : null;
        private set => instance = value;
    }

    /// <summary>Set by the adapter when the interstitial on screen has closed.</summary>
    protected static bool CloseInterstitialAd { get; set; }

    /// <summary>Set by the adapter when the rewarded ad on screen has closed.</summary>
    protected static bool CloseRewardedAd { get; set; }

    /// <summary>Set by the adapter when the player earned the reward, no later than <see cref="CloseRewardedAd"/>.</summary>
    protected static bool FinishRewardedAd { get; set; }

    protected abstract bool IsInterstitialAdLoaded();

    protected abstract void ShowInterstitialAd();

    protected abstract bool IsRewardedAdLoaded();

    protected abstract void ShowRewardedAd();

    protected abstract bool LoadBannerAdDetail();

    protected abstract bool IsBannerAdLoaded();

    protected abstract void ShowBannerAdDetail();

    protected abstract void HideBannerAdDetail();

    /// <summary>The singleton rule: a second ad manager deactivates its own object.</summary>
    protected override void OnCreate()
    {
        if (Live.Is(instance) && instance != this)
        {
            Entity.SetActive(false);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows an interstitial when one is ready; <paramref name="closeAction"/> runs once, at once when none can be shown.</summary>
    public static void ShowInterstitialAd(Action? closeAction)
    {
        Flow("ShowInterstitialAd A");
        if (Instance is not { } manager || !manager.IsInterstitialAdLoaded())
        {
            closeAction?.Invoke();
            return;
        }
        Flow("ShowInterstitialAd B");
        CloseInterstitialAd = false;
        manager.ShowInterstitialAd();
        manager.StartRoutine(CheckInterstitialAdFinishRoutine(closeAction));
    }

    /// <summary>
    /// Shows a rewarded ad when one is ready; <paramref name="closeAction"/> runs once the flow ends, then
    /// <paramref name="finishAction"/> only when the reward was earned. A newer request drops a waiting one's actions.
    /// </summary>
    public static void ShowRewardedAd(Action? finishAction, Action? closeAction)
    {
        Flow("ShowRewardedAd A");
        if (Instance is not { } manager || !manager.IsRewardedAdLoaded())
        {
            closeAction?.Invoke();
            return;
        }
        Flow("ShowRewardedAd B");
        CloseRewardedAd = false;
        FinishRewardedAd = false;
        manager.ShowRewardedAd();
        manager.SafeStartRoutine(ref rewardedCheckSlot, CheckRewardedAdCloseRoutine(finishAction, closeAction));
    }

    /// <summary>Shows the banner as soon as the network has one, asking once a second; a newer banner call stops the wait.</summary>
    public static void ShowBannerAd()
    {
        if (Instance is not { } manager) return;
        Flow("ShowBannerAd");
        manager.SafeStartRoutine(ref bannerSlot, ShowBannerAdRoutine(manager));
    }

    /// <summary>Stops a pending banner wait and asks the adapter to hide the banner.</summary>
    public static void HideBannerAd()
    {
        if (Instance is not { } manager) return;
        manager.SafeStopRoutine(ref bannerSlot);
        manager.HideBannerAdDetail();
    }

    /// <summary>Does nothing: an adapter that must request a banner first does so itself.</summary>
    public static void LoadBannerAd() { }

    private static IEnumerator CheckInterstitialAdFinishRoutine(Action? closeAction)
    {
        while (!CloseInterstitialAd) yield return null;
        Flow("CheckInterstitialAdFinishRoutine");
        closeAction?.Invoke();
    }

    private static IEnumerator CheckRewardedAdCloseRoutine(Action? finishAction, Action? closeAction)
    {
        while (!CloseRewardedAd) yield return null;
        Flow("CheckRewardedAdCloseRoutine A");
        closeAction?.Invoke();
        if (!FinishRewardedAd) yield break;
        Flow("CheckRewardedAdCloseRoutine B");
        finishAction?.Invoke();
    }

    private static IEnumerator ShowBannerAdRoutine(AdManager manager)
    {
        while (!manager.IsBannerAdLoaded()) yield return TimeExtensions.WaitScaledSeconds(1f);
        Flow("ShowBannerAdRoutine");
        manager.ShowBannerAdDetail();
    }

    private static void Flow(string step)
    {
        if (Instance is { showFlow: true }) Log.Info(step);
    }
}
