/*
 * Checks how gold is paid out and stored. A burst writes its whole amount to the preferences at
 * once, and the coins only delay what the wallet displays: the shown number is the stored gold
 * minus what is still in flight, so it rises as coins land or are destroyed. GoldWorld builds the
 * small interface world most tests share, with switches to leave out the coin layout or the
 * wallet. GoldTests covers bursts, interruptions and coin motion; GoldStoreTests covers reading,
 * crediting and displaying the stored value.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Game.Content;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Screens;
using ReefShot.Game.Tests.Components;

namespace ReefShot.Game.Tests.Screens;

/// <summary>An interface world with the play root's canvas, the coin layout and a wallet with its gold text.</summary>
internal sealed class GoldWorld : IDisposable
{
    public static readonly Vector2 WalletAt = new(450, 900);

    /// <summary>
    /// Builds the canvas and play root, then the optional pieces. With wallet false the constructor
    /// returns early and Wallet, Text and WalletText stay null, so Shown must not be used.
    /// </summary>
    public GoldWorld(bool coinLayout = true, bool wallet = true)
    {
        Ui = new InterfaceWorld();
        var canvas = Ui.Canvas.AddComponent<CanvasBehaviour>();
        new Entity(World, "Play").AddComponent<PlayBehaviour>(p => p.uiCanvas = canvas);
        if (coinLayout) CoinContent.Register(World);
        if (!wallet) return;
        var walletEntity = Ui.Element("Wallet", WalletAt, new Vector2(200, 80));
        Wallet = walletEntity.AddComponent<Wallet>();
        // The label has to exist before WalletBehaviour is added, because that component writes
        // the number as soon as it is added.
        Text = new Entity(World, "Gold", walletEntity, rect: true).AddComponent<Text>();
        WalletText = walletEntity.AddComponent<WalletBehaviour>();
    }

    public InterfaceWorld Ui { get; }

    public World World => Ui.World;

    public Wallet? Wallet { get; }

    public WalletBehaviour? WalletText { get; }

    public Text? Text { get; }

    /// <summary>
    /// Gives -1 when nothing was ever stored, which tells an untouched store from a stored 0.
    /// </summary>
    public int Gold => World.Preferences.GetInt(CCoinSpawner.GoldKey, -1);

    public List<TakeItem> Coins() => World.FindAllList<TakeItem>();

    /// <summary>The number the wallet's text shows.</summary>
    public int Shown => int.Parse(Text!.Content, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose() => Ui.Dispose();
}

[Collection("Game")]
public sealed class GoldTests
{
    /// <summary>
    /// Each row holds the amount, the values of the coins that carry gold in spawn order, and the
    /// total number of coins. A burst has at least 20 coins, so 120 flies as 50, 50, 20 and
    /// seventeen empty ones. 1049 needs 21 (20 × 50 + 49), and 3000 stops at 50 coins, where 49 ×
    /// 50 = 2450 leaves 550 for the last.
    /// </summary>
    public static TheoryData<int, int[], int> Bursts => new()
    {
        { 120, [50, 50, 20], 20 },
        { 100, [50, 50], 20 },
        { 1, [1], 20 },
        { 999, [50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 49], 20 },
        { 1049, [.. Enumerable.Repeat(50, 20), 49], 21 },
        // the 50th paying coin carries the whole rest, so a large payout is credited in full
        { 3000, [.. Enumerable.Repeat(50, 49), 550], 50 },
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void A_burst_is_stored_at_once_and_its_coins_of_fifty_count_the_wallet_up_to_it(int amount, int[] paying, int shown)
    {
        using var g = new GoldWorld();
        g.Ui.Step();
        CCoinSpawner.Spawn(new Vector3(270, 300, 0), amount);

        var coins = g.Coins();
        Assert.Equal(shown, coins.Count);
        Assert.Equal(paying, coins.Where(c => c.PendingGold > 0).Select(c => c.PendingGold).ToArray());
        // Launches are spread over 0.35 s whatever the size of the burst: 20 coins start 0.0175 s
        // apart, 50 coins 0.007 s.
        var step = 0.35f / shown;
        for (var j = 0; j < coins.Count; j++) Assert.Equal(step * j, coins[j].delay, 5);
        Assert.All(coins, c => Assert.Equal(new Vector3(GoldWorld.WalletAt, 0), c.target));
        Assert.Equal(amount, g.Gold); // stored whole before any coin lands
        Assert.Equal(0, g.Shown); // the wallet still shows what it showed

        g.Ui.Host.RunFor(2.0);
        Assert.Empty(g.Coins());
        Assert.Equal(amount, g.Gold);
        Assert.Equal(CUtility.FormatThousands(amount), g.Text!.Content);
    }

    [Fact]
    public void Coins_hop_hide_while_waiting_and_fly_to_the_wallet_whose_number_rises_as_each_lands()
    {
        using var g = new GoldWorld();
        g.World.Preferences.SetInt(CCoinSpawner.GoldKey, 1000);
        g.Ui.Step();
        CCoinSpawner.Spawn(new Vector3(270, 300, 0), 60);
        var coins = g.Coins();
        var (first, second, last) = (coins[0], coins[1], coins[^1]); // 50, 10 and a coin that carries nothing
        Assert.Equal((50, 10, 0), (first.PendingGold, second.PendingGold, last.PendingGold));
        var image = last.GetComponent<Image>()!;
        // The last of 20 coins waits 19 × 0.0175 s, about 0.33 s, so it is still hidden after one
        // frame and visible after the 0.6 s below.
        g.Ui.Step();
        Assert.False(image.Enabled); // waiting out its launch delay
        g.Ui.Host.RunFor(0.6);
        Assert.True(image.Enabled);
        // Progress covers the scatter up to 1 and the flight to the wallet beyond it, so 1.5 is
        // well into the second leg.
        g.Ui.Host.RunUntil(() => second.Progress > 1.5f, 120, "the flight leg");
        var p = second.Placement.Position;
        Assert.InRange(p.Y, 300f, GoldWorld.WalletAt.Y); // on its way up to the wallet
        // The first coin left 0.0175 s ahead of the second, so there is a short moment when only
        // one has landed. The wallet then shows 1060 stored minus 10 in flight.
        g.Ui.Host.RunUntil(() => first.IsDestroyed, 10, "the first coin landing");
        Assert.False(second.IsDestroyed);
        Assert.Equal(1060, g.Gold);
        Assert.Equal(1050, g.Shown); // the first coin has landed, the second is in the air

        g.Ui.Host.RunUntil(() => second.IsDestroyed, 60, "the second coin landing");
        Assert.Equal(1060, g.Shown);
        Assert.Equal(1060, g.Gold);
    }

    [Fact]
    public void Coins_destroyed_mid_flight_lose_nothing_and_the_wallet_then_shows_it_all()
    {
        using var g = new GoldWorld();
        g.Ui.Step();
        CCoinSpawner.Spawn(new Vector3(270, 300, 0), 520);
        g.Ui.Host.RunUntil(() => g.Shown > 0, 200, "the first landing"); // some coins landed, the rest are in the air
        Assert.InRange(g.Shown, 1, 519);
        Assert.Equal(520, g.Gold);
        // Destroying a coin takes its share out of the gold in flight. Nothing is added to the
        // store, yet the wallet's number rises to the full 520.
        foreach (var coin in g.Coins()) coin.Entity.Destroy();
        g.Ui.Step();
        Assert.Equal(520, g.Shown);
        Assert.Equal(0, CCoinSpawner.GoldInFlight);
        g.Ui.Host.RunFor(2.0);
        // Looks again after any remaining flight time, when a second credit would have shown.
        Assert.Equal(520, g.Gold);
    }

    [Fact]
    public void Destroying_the_whole_canvas_mid_flight_loses_no_gold()
    {
        using var g = new GoldWorld();
        g.World.Preferences.SetInt(CCoinSpawner.GoldKey, 7);
        g.Ui.Step();
        CCoinSpawner.Spawn(new Vector3(270, 300, 0), 3000);
        g.Ui.Host.RunFor(0.2);
        // The wallet goes with its canvas, so only the store can be checked: 7 + 3000, written
        // when the burst was spawned.
        g.Ui.Canvas.Destroy();
        g.Ui.Host.RunFor(1.0);
        Assert.Equal(3007, g.Gold);
    }

    [Fact]
    public void Coins_in_flight_at_quit_credit_theirs_and_never_twice()
    {
        using var g = new GoldWorld();
        g.Ui.Step();
        CCoinSpawner.Spawn(new Vector3(270, 300, 0), 250);
        g.Ui.Host.RunFor(0.3);
        g.World.Quit();
        Assert.Equal(250, g.Gold);
        // Destroying the coins after the quit must not credit their gold a second time.
        foreach (var coin in g.Coins()) coin.Entity.Destroy();
        g.Ui.Host.RunFor(1.0);
        Assert.Equal(250, g.Gold);
    }

    [Fact]
    public void A_burst_paid_while_the_game_quits_is_credited_at_once_and_only_once()
    {
        using var g = new GoldWorld();
        g.Ui.Step();
        g.World.Quit();
        CCoinSpawner.Spawn(new Vector3(270, 300, 0), 180);
        Assert.Equal(180, g.Gold);
        // A burst spawned after quitting may leave coins, but they must carry nothing, since the
        // store already holds the amount and no landing is to be waited for.
        Assert.All(g.Coins(), c => Assert.Equal(0, c.PendingGold));
        foreach (var coin in g.Coins()) coin.Entity.Destroy();
        g.Ui.Step();
        Assert.Equal(180, g.Gold);
    }

    /// <summary>
    /// One thing a flight needs, removed per case. WalletAtOrigin keeps the wallet but gives it a
    /// zero position, which counts as having no target.
    /// </summary>
    public enum Missing { Wallet, WalletAtOrigin, CoinLayout, Canvas }

    [Theory]
    [InlineData(Missing.Wallet)]
    [InlineData(Missing.WalletAtOrigin)]
    [InlineData(Missing.CoinLayout)]
    [InlineData(Missing.Canvas)]
    public void A_burst_that_cannot_fly_credits_at_once(Missing missing)
    {
        using var g = new GoldWorld(coinLayout: missing != Missing.CoinLayout, wallet: missing != Missing.Wallet);
        if (missing == Missing.WalletAtOrigin) g.Wallet!.Placement.Position = Vector3.Zero;
        if (missing == Missing.Canvas) g.Ui.Canvas.SetActive(false);
        g.Ui.Step();
        CCoinSpawner.Spawn(new Vector3(270, 300, 0), 130);
        Assert.Equal(130, g.Gold);
        g.Ui.Host.RunFor(2.0);
        Assert.Equal(130, g.Gold);
        // Holds both when no coin was made and when coins remain only as inactive entities, as
        // under the switched-off canvas.
        Assert.DoesNotContain(g.Coins(), c => c.Entity.ActiveInHierarchy);
    }

    [Fact]
    public void A_coin_with_no_target_lands_where_it_pops_a_meta_coin_carries_nothing_and_no_coin_stores_gold()
    {
        using var g = new GoldWorld();
        g.World.Preferences.SetInt(CCoinSpawner.GoldKey, 100);
        g.Ui.Step();
        // Coins made by hand skip the spawner and so store nothing, which is why the gold stays at
        // 100 to the end.
        var plain = g.World.Resources.Instantiate(CCoinSpawner.CoinPath, g.Ui.Canvas)!.GetComponent<TakeItem>()!;
        // A zero target means there is nowhere to fly: the coin ends after its scatter leg and
        // releases its 40 there.
        plain.ON(Vector3.Zero, 40, 0f, eItemKind.NOTHING);
        var meta = g.World.Resources.Instantiate(CCoinSpawner.CoinPath, g.Ui.Canvas)!.GetComponent<TakeItem>()!;
        meta.ON(new Vector3(GoldWorld.WalletAt, 0), 500f, 0f, eItemKind.META);
        // The wallet is asked to redraw so that it takes the pending coins into account: 100 - 40
        // = 60.
        g.WalletText!.Refresh();
        Assert.Equal(60, g.Shown); // the plain coin's 40 are on their way; the meta coin's count for nothing
        g.Ui.Host.RunFor(0.4); // a scatter leg takes 1/3 s
        Assert.True(plain.IsDestroyed);
        Assert.Equal(100, g.Shown);
        g.Ui.Host.RunFor(1.0);
        Assert.True(meta.IsDestroyed);
        Assert.Equal(100, g.Shown);
        Assert.Equal(100, g.Gold);
    }

    [Fact]
    public void Nothing_is_paid_for_nothing()
    {
        using var g = new GoldWorld();
        g.Ui.Step();
        CCoinSpawner.Spawn(Vector3.Zero, 0);
        CCoinSpawner.Spawn(Vector3.Zero, -50);
        Assert.Empty(g.Coins());
        // The key is still absent, so amounts of zero and below return without writing even a 0.
        Assert.Equal(-1, g.Gold);
    }

    /// <summary>A coin on the canvas with no target, so it only scatters (and pays nothing).</summary>
    private static TakeItem ScatterCoin(GoldWorld g)
    {
        var coin = CInterfaceFinder.Open(CCoinSpawner.CoinPath)!.Entity.GetComponent<TakeItem>()!;
        coin.ON(Vector3.Zero, 0, 0f, eItemKind.NOTHING);
        return coin;
    }

    [Fact]
    public void A_coin_scatters_up_to_300_across_and_100_up_or_down()
    {
        using var g = new GoldWorld();
        g.Ui.Step();
        // The range checks below need coins near each limit. If the scatter is even, one coin in
        // twelve falls within 50 of a given side, so 200 coins would all miss it with a chance far
        // below one in a million.
        var coins = Enumerable.Range(0, 200).Select(_ => ScatterCoin(g)).ToList();
        var starts = coins.Select(c => c.Transform!.AnchoredPosition).ToList();
        g.Ui.Host.RunUntil(() => coins.All(c => c.IsDestroyed), 60, "the scatter legs");

        // The placement can still be read after a coin is destroyed and holds where its scatter
        // ended.
        var offsets = coins.Select((c, i) => c.Transform!.AnchoredPosition - starts[i]).ToList();
        Assert.All(offsets, d => Assert.True(MathF.Abs(d.X) <= 300f && MathF.Abs(d.Y) <= 100f, $"scattered by {d}"));
        Assert.InRange(offsets.Max(d => d.X), 250f, 300f);
        Assert.InRange(offsets.Min(d => d.X), -300f, -250f);
        Assert.InRange(offsets.Max(d => d.Y), 80f, 100f);
        Assert.InRange(offsets.Min(d => d.Y), -100f, -80f);
    }

    [Fact]
    public void A_coin_hops_three_times_each_half_as_high_as_the_last()
    {
        using var g = new GoldWorld();
        g.Ui.Step();
        var coin = ScatterCoin(g);
        // Removes the random scatter, so sideways movement is zero and the whole vertical offset
        // comes from the hop.
        coin.NotRandBound();
        coin.SetSpeed(0.3f); // slowed, so every hop's top is seen
        var start = coin.Transform!.AnchoredPosition;
        var tops = new float[3];
        while (!coin.IsDestroyed)
        {
            g.Ui.Step();
            var t = coin.Progress;
            // The hops divide the leg at 0.5 and 0.85, so they take 50, 35 and 15 percent of it.
            // At the usual third of a second the last would pass in 0.05 s, too few frames to
            // catch its top.
            var hop = t < 0.5f ? 0 : t < 0.85f ? 1 : 2;
            var up = coin.Transform!.AnchoredPosition - start;
            Assert.Equal(0f, up.X, 1e-3f);
            // The frame that finishes the leg is left out, since it belongs to no hop.
            if (t < 1f) tops[hop] = MathF.Max(tops[hop], up.Y);
        }
        Assert.Equal(150f, tops[0], 1f);
        Assert.Equal(75f, tops[1], 1f);
        Assert.Equal(37.5f, tops[2], 1f);
    }
}

[Collection("Game")]
public sealed class GoldStoreTests
{
    public enum Stored { Nothing, Int, Float, Text }

    /// <summary>
    /// Negative numbers read as 0, fractions are cut (12.7 gives 12), text is parsed with
    /// surrounding spaces allowed, and a number too large for int such as 1e12 reads as
    /// int.MaxValue. Unreadable text counts as 0.
    /// </summary>
    [Theory]
    [InlineData(Stored.Nothing, null, 0)]
    [InlineData(Stored.Int, 1234, 1234)]
    [InlineData(Stored.Int, -5, 0)]
    [InlineData(Stored.Float, 12.7f, 12)]
    [InlineData(Stored.Float, -3f, 0)]
    [InlineData(Stored.Text, "4500", 4500)]
    [InlineData(Stored.Text, " 77 ", 77)]
    [InlineData(Stored.Text, "1e12", int.MaxValue)]
    [InlineData(Stored.Text, "junk", 0)]
    [InlineData(Stored.Text, "", 0)]
    public void Stored_gold_reads_sanely_whatever_was_stored(Stored kind, object? value, int expected)
    {
        using var w = new ComponentWorld();
        var prefs = w.World.Preferences;
        // Stored.Nothing matches no case, so the key stays absent.
        switch (kind)
        {
            case Stored.Int: prefs.SetInt(CCoinSpawner.GoldKey, (int)value!); break;
            case Stored.Float: prefs.SetFloat(CCoinSpawner.GoldKey, (float)value!); break;
            case Stored.Text: prefs.SetString(CCoinSpawner.GoldKey, (string)value!); break;
        }
        Assert.Equal(expected, CCoinSpawner.GetGold());

        CCoinSpawner.AddGold(10); // a credit builds on what could be read and repairs the stored form
        // The comparison avoids overflowing int in the test itself. Reading with GetInt shows that
        // the value is now stored as an int: "junk" reads as 0 and becomes 10.
        Assert.Equal(expected >= int.MaxValue - 10 ? int.MaxValue : expected + 10, prefs.GetInt(CCoinSpawner.GoldKey, -1));
    }

    /// <summary>
    /// Adding 100 to int.MaxValue - 10 stops at the limit instead of wrapping negative, and credits
    /// of 0 or -3 leave 5 unchanged.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(5, 0, 5)]
    [InlineData(5, -3, 5)]
    public void Credits_saturate_at_the_limit_and_never_lower_the_gold(int stored, int amount, int expected)
    {
        using var w = new ComponentWorld();
        w.World.Preferences.SetInt(CCoinSpawner.GoldKey, stored);
        CCoinSpawner.AddGold(amount);
        Assert.Equal(expected, CCoinSpawner.GetGold());
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1234567, "1,234,567")]
    public void The_wallet_shows_the_stored_gold_grouped(int gold, string shown)
    {
        // Built without the shared wallet, so the one made below is the only one in the world.
        using var g = new GoldWorld(wallet: false);
        // For 0 the key is left absent, so that case also covers a game that has stored nothing
        // yet.
        if (gold > 0) g.World.Preferences.SetInt(CCoinSpawner.GoldKey, gold);
        var wallet = g.Ui.Element("Wallet", new Vector2(100, 100), new Vector2(100, 50));
        var text = new Entity(g.World, "Label", wallet, rect: true).AddComponent<Text>();
        wallet.AddComponent<WalletBehaviour>();
        // No frame has run, so the component must have drawn the number while being added.
        Assert.Equal(shown, text.Content);
    }

    [Fact]
    public void Credits_refresh_the_wallet_but_not_the_old_counter_until_it_is_refreshed()
    {
        using var g = new GoldWorld();
        // Written straight to the preferences, which notifies nobody; only the credits below go
        // through AddGold.
        g.World.Preferences.SetInt(CCoinSpawner.GoldKey, 900);
        var counterEntity = g.Ui.Element("Counter", new Vector2(100, 100), new Vector2(100, 50));
        var counterText = new Entity(g.World, "Label", counterEntity, rect: true).AddComponent<Text>();
        var counter = counterEntity.AddComponent<uiGold>();
        g.Ui.Step();
        Assert.Equal("900", counterText.Content);
        Assert.Same(counterText.Entity.RectPlacement, counter.GetTextTransform());

        var before = g.Text!.Content;
        CCoinSpawner.AddGold(0);
        Assert.Equal(before, g.Text.Content);
        // The wallet redraws with 900 + 250, while the counter keeps 900 until its static Refresh
        // is called.
        CCoinSpawner.AddGold(250);
        Assert.Equal("1,150", g.Text.Content);
        Assert.Equal("900", counterText.Content);
        uiGold.Refresh();
        Assert.Equal("1,150", counterText.Content);
    }

    [Fact]
    public void A_hidden_wallet_still_receives_coins_and_showing_it_draws_it_above_its_siblings()
    {
        using var g = new GoldWorld();
        g.Ui.Step();
        Wallet.OFF();
        Assert.False(g.Wallet!.Entity.ActiveSelf);
        CCoinSpawner.Spawn(new Vector3(270, 300, 0), 75);
        // Added after the wallet, this element becomes the later sibling and would cover it.
        g.Ui.Element("Clear", new Vector2(270, 480), new Vector2(540, 960)); // a result layout opened later
        g.Ui.Host.RunFor(2.0);
        Assert.Equal(75, g.Gold);

        Wallet.ON();
        Assert.True(g.Wallet.Entity.ActiveSelf);
        // The last child is drawn on top, so ON has to move the wallet to the end of its siblings
        // without shifting its position.
        Assert.Same(g.Wallet.Entity, g.Ui.Canvas.GetChild(g.Ui.Canvas.ChildCount - 1));
        Assert.Equal(new Vector3(GoldWorld.WalletAt, 0), g.Wallet.GetPosition());
    }

    /// <summary>
    /// No wallet, counter or shoot button exists in this world, so the static calls must find
    /// nothing and return without throwing.
    /// </summary>
    [Fact]
    public void Wallet_switches_and_the_shoot_button_do_nothing_without_an_instance()
    {
        using var w = new ComponentWorld();
        Wallet.ON();
        Wallet.OFF();
        uiGold.Refresh();
        ReefShot.Game.Gameplay.ButtonShoot.OFF();
        Assert.Null(Wallet.Get());
        Assert.Null(ReefShot.Game.Gameplay.ButtonShoot.Get());
    }
}
