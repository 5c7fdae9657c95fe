using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Game.Screens;

/// <summary>
/// The one-shot reward start-up, created once when play starts. It pays the time spent away through the offline
/// reward, or offers the weekly reward when that pays too little, and lives for one frame.
/// </summary>
public class RewardInitialize : Component
{
    protected override void OnFirstFrame()
    {
        Log.Warning("RewardInitialize");
        Run();
        Entity.Destroy();
    }

    /// <summary>
    /// The start-up check. It first credits an offline reward a previous run showed and never paid. A first start stamps
    /// the offline and the weekly time and opens nothing. A stamp that is unreadable or lies in the future has been
    /// renewed by the reading and counts as no time away.
    /// </summary>
    public static void Run()
    {
        OfflineReward.PayOwed();
        var state = RewardClock.ReadOrRestamp(OfflineReward.OfflineTimeKey, out var elapsed);
        if (state == StampState.Missing)
        {
            OfflineReward.Refresh();
            WeeklyReward.Refresh();
            return;
        }
        var amount = OfflineReward.GoldPerSecond(elapsed);
        if (amount >= OfflineReward.MinGold) OfflineReward.ON(amount);
        else if (WeeklyReward.IsAllowReward()) WeeklyReward.ON();
    }
}
