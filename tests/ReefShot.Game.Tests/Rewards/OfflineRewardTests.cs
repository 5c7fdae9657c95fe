using System.Globalization;
using ReefShot.Engine.Core;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Tests.Rewards;

[Collection("Game")]
public class OfflineRewardTests
{
    [Theory]
    [InlineData(10_000.0, 500)]
    [InlineData(19.9, 0)]
    [InlineData(199.0, 9)]
    [InlineData(200.0, 10)]
    [InlineData(0.0, 0)]
    [InlineData(-50.0, 0)]
    [InlineData(double.NaN, 0)]
    [InlineData(double.PositiveInfinity, 500)]
    [InlineData(1e300, 500)]
    public void Gold_per_second_truncates_and_caps(double seconds, int gold) =>
        Assert.Equal(gold, OfflineReward.GoldPerSecond(seconds));

    /// <summary>Time away → the amount shown (0: no screen, and the stamp is left alone so short absences add up).</summary>
    [Theory]
    [InlineData(199.0, 0)]
    [InlineData(200.0, 10)]
    [InlineData(3 * 3600.0, 500)]
    [InlineData(300 * 365 * 86400.0, 500)] // centuries: no overflow
    public void Start_up_offers_the_time_away(double away, int shown)
    {
        var stamp = RewardFixture.Before(away);
        using var f = new RewardFixture(w => w.Preferences.SetString(OfflineReward.OfflineTimeKey, stamp)).Start();

        var screen = OfflineReward.Get();
        Assert.Equal(shown, screen?.PendingGold ?? 0);
        if (shown == 0) Assert.Equal(stamp, f.Stamp(OfflineReward.OfflineTimeKey));
        else
        {
            Assert.Equal(shown.ToString(CultureInfo.InvariantCulture), screen!.m_value!.Content);
            Assert.NotEqual(stamp, f.Stamp(OfflineReward.OfflineTimeKey)); // opening renews it
        }
        Assert.Null(f.World.FindFirst<RewardInitialize>(includeInactive: true));
    }

    [Fact]
    public void A_first_start_stamps_the_offline_and_weekly_times_and_opens_nothing()
    {
        using var f = new RewardFixture().Start();

        Assert.Null(OfflineReward.Get());
        Assert.Null(WeeklyReward.Get());
        Assert.True(RewardClock.TryParse(f.Stamp(OfflineReward.OfflineTimeKey), TimeSpan.Zero, out _));
        Assert.True(RewardClock.TryParse(f.Stamp(WeeklyReward.TimeKey), TimeSpan.Zero, out _));
    }

    [Fact]
    public void A_tap_on_pick_pays_exactly_the_amount_once_and_the_screen_closes_itself()
    {
        using var f = new RewardFixture(w =>
        {
            w.Preferences.SetString(OfflineReward.OfflineTimeKey, RewardFixture.Before(3 * 3600));
            w.Preferences.SetInt(CCoinSpawner.GoldKey, 40);
        }).Start();
        var screen = OfflineReward.Get()!;
        var pick = screen.m_buttonPick!.Entity;

        f.Host.TapOn(pick);
        screen.Pick();
        f.Host.Tap(f.Host.At(0.5f, 0.5f)); // a double tap lands on nothing that pays
        f.RunFor(5);

        Assert.Equal(540, f.Gold);
        Assert.True(screen.IsDestroyed);
        Assert.Equal(0, f.Boot.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_amount_shown_but_never_picked_is_credited_when_the_screen_goes_or_the_game_quits(bool quit)
    {
        using var f = new RewardFixture(w => w.Preferences.SetString(OfflineReward.OfflineTimeKey, RewardFixture.Before(1000))).Start();
        var screen = OfflineReward.Get()!;

        if (quit) f.World.Quit();
        else
        {
            screen.Release();
            f.Host.Step();
        }

        Assert.Equal(50, f.Gold);
        if (quit) return;
        f.RunFor(2);
        Assert.Equal(50, f.Gold); // once only
    }

    /// <summary>
    /// A run killed around the offline reward: the next start begins from what the last end-of-frame save held (no quit
    /// hooks ran). Shown and never picked, the amount is owed in that save and paid at the next start; picked, it is paid
    /// in that save and not owed. Either way the 500 are paid exactly once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_killed_with_the_offline_reward_shown_or_picked_pays_it_exactly_once(bool picked)
    {
        IReadOnlyDictionary<string, object> saved;
        using (var killed = new RewardFixture(w =>
               {
                   w.Preferences.SetString(OfflineReward.OfflineTimeKey, RewardFixture.Before(3 * 3600));
                   w.Preferences.SetInt(CCoinSpawner.GoldKey, 40);
               }).Start())
        {
            Assert.Equal(500, killed.World.Preferences.GetInt(OfflineReward.OwedKey, 0)); // owed with the renewed stamp
            if (picked) killed.Host.TapOn(OfflineReward.Get()!.m_buttonPick!.Entity);
            saved = killed.World.Preferences.Snapshot();
        }
        Assert.Equal(picked ? 540 : 40, (int)saved[CCoinSpawner.GoldKey]);
        Assert.Equal(!picked, saved.ContainsKey(OfflineReward.OwedKey));

        using var next = new RewardFixture(w => Restore(w, saved), now: RewardFixture.Now.AddMinutes(1)).Start();
        Assert.Equal(540, next.Gold);
        Assert.False(next.World.Preferences.HasKey(OfflineReward.OwedKey));
        Assert.Null(OfflineReward.Get()); // a minute away pays too little for a screen
        Assert.Equal(0, next.Boot.Errors);
    }

    [Theory]
    [InlineData("junk", 40)]
    [InlineData("-5", 40)]
    [InlineData("120.9", 160)]
    public void An_owed_amount_that_reads_oddly_is_paid_as_far_as_it_reads_and_cleared(string owed, int gold)
    {
        using var f = new RewardFixture(w =>
        {
            w.Preferences.SetString(OfflineReward.OfflineTimeKey, RewardFixture.Before(60));
            w.Preferences.SetInt(CCoinSpawner.GoldKey, 40);
            w.Preferences.SetString(OfflineReward.OwedKey, owed);
        }).Start();
        Assert.Equal(gold, f.Gold);
        Assert.False(f.World.Preferences.HasKey(OfflineReward.OwedKey));
    }

    private static void Restore(World world, IReadOnlyDictionary<string, object> saved)
    {
        foreach (var (key, value) in saved)
        {
            switch (value)
            {
                case int n: world.Preferences.SetInt(key, n); break;
                case float x: world.Preferences.SetFloat(key, x); break;
                default: world.Preferences.SetString(key, value.ToString() ?? ""); break;
            }
        }
    }

    [Fact]
    public void After_the_pick_the_weekly_reward_follows_when_it_is_due()
    {
        using var f = new RewardFixture(w =>
        {
            RewardFixture.AtStage(w, 2);
            w.Preferences.SetString(OfflineReward.OfflineTimeKey, RewardFixture.Before(3600));
        }).Start();

        OfflineReward.Get()!.Pick();
        f.RunFor(0.5);
        Assert.Null(WeeklyReward.Get());
        f.RunFor(1);
        Assert.NotNull(WeeklyReward.Get());
        Assert.Null(OfflineReward.Get());
    }

    /// <summary>
    /// Bad "OfflineTime" stamps: an unreadable or future one is renewed and pays nothing (the weekly check runs instead,
    /// and is due here); a missing one is a first start; one in the current culture's text still reads.
    /// </summary>
    [Theory]
    [InlineData("missing", 0, false)]
    [InlineData("garbage", 0, true)]
    [InlineData("future", 0, true)]
    [InlineData("farpast", 500, false)]
    [InlineData("culture", 500, false)]
    [InlineData("otherculture", 0, true)]
    public void Bad_offline_stamps(string kind, int shown, bool weekly)
    {
        var text = kind switch
        {
            "garbage" => "yesterday-ish",
            "future" => RewardClock.Format(RewardFixture.Now.AddDays(2)),
            "farpast" => "0001-01-01T00:00:00.0000000+00:00",
            "culture" => RewardFixture.Now.AddHours(-3).UtcDateTime.ToString(CultureInfo.CurrentCulture),
            "otherculture" => "10.06.2026 09:00:00", // day first: read month first it lies in October, so it is renewed
            _ => null,
        };
        using var f = new RewardFixture(w =>
        {
            RewardFixture.AtStage(w, 2);
            if (text is not null) w.Preferences.SetString(OfflineReward.OfflineTimeKey, text);
        }).Start();

        Assert.Equal(shown, OfflineReward.Get()?.PendingGold ?? 0);
        Assert.Equal(weekly, WeeklyReward.Get() is not null);
        Assert.True(RewardClock.Read(OfflineReward.OfflineTimeKey, out _) == StampState.Valid);
        if (kind is "garbage" or "future" or "otherculture")
            Assert.Equal(RewardClock.Format(f.Host.WallClock.Now).Substring(0, 16), f.Stamp(OfflineReward.OfflineTimeKey).Substring(0, 16));
    }

    /// <summary>Stamps carry their offset, so one written in another time zone or season reads as the same instant.</summary>
    [Theory]
    [InlineData(5.0)]
    [InlineData(-9.5)]
    [InlineData(0.0)]
    public void A_stamp_written_at_another_offset_reads_as_the_same_instant(double hours)
    {
        using var f = new RewardFixture();
        var stamp = RewardClock.Format(RewardFixture.Now.AddHours(-3).ToOffset(TimeSpan.FromHours(hours)));
        f.World.Preferences.SetString(OfflineReward.OfflineTimeKey, stamp);

        Assert.Equal(StampState.Valid, RewardClock.ReadOrRestamp(OfflineReward.OfflineTimeKey, out var elapsed));
        Assert.Equal(3 * 3600.0, elapsed, 3);
    }
}
