/*
 * Tests the chest screen, where opening an item pays coins and spends a key. Opened builds the
 * real layout in a gold world for the tests that press items and follow the payout into the gold
 * total. Row builds only a chest with a chosen row of keys, for the tests of Consume, Sort and
 * Expand, and Flags turns the keys into a short string such as "aau" to compare. Expectations for
 * keys therefore read as before and after strings, in the order of chest.Keys.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Interface;
using ReefShot.Game.Content;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Screens;
using ReefShot.Game.Tests.Screens;

namespace ReefShot.Game.Tests.Rewards;

[Collection("Game")]
public class ChestRewardTests
{
    /// <summary>The chest layout opened under the gold world's canvas (coins, and a wallet unless left out).</summary>
    private static (GoldWorld World, ChestReward Chest, ChestRewardItem[] Items) Opened(bool wallet = true, bool coins = true)
    {
        // The template must be registered before Open, which looks the layout up by path, and the
        // step lets the new components run before they are handed out.
        var g = new GoldWorld(coinLayout: coins, wallet: wallet);
        g.World.Resources.RegisterTemplate(ChestLayout.LayoutPath, ChestLayout.Build);
        var root = CInterfaceFinder.Open(ChestLayout.LayoutPath)!.Entity;
        g.Ui.Step();
        return (g, root.GetComponentInChildren<ChestReward>()!, root.GetComponentsInChildren<ChestRewardItem>().ToArray());
    }

    /// <summary>
    /// The rows fit whole division by 10 plus 1, capped at 20: 95 gives 9 + 1 = 10, and 100 gives
    /// 11 rather than 10. Zero and negative amounts pay nothing, and int.MaxValue must reach the
    /// cap without overflowing.
    /// </summary>
    [Theory]
    [InlineData(95, 10)]
    [InlineData(5, 1)]
    [InlineData(100, 11)]
    [InlineData(1, 1)]
    [InlineData(1000, 20)]
    [InlineData(int.MaxValue, 20)]
    [InlineData(0, 0)]
    [InlineData(-30, 0)]
    public void Coins_an_item_pays(int amount, int coins) => Assert.Equal(coins, ChestRewardItem.Coins(amount));

    /// <summary>A press pays coins of 10 into "Gold" (with a wallet, without one, or without the coin layout) and spends a key.</summary>
    [Theory]
    [InlineData(95, true, true, 100)]
    [InlineData(5, true, true, 10)]
    [InlineData(100, false, true, 110)]
    [InlineData(1000, true, false, 200)]
    [InlineData(0, true, true, 0)]
    public void An_item_pays_its_coins_once_and_spends_one_key(int amount, bool wallet, bool coins, int gold)
    {
        var (g, chest, items) = Opened(wallet, coins);
        // The world arrives inside a tuple, which disposes of nothing, so this second name ties
        // its disposal to the test.
        using var _ = g;
        items[0].amount = amount;
        Wallet.OFF(); // hidden during play: a payout shows it again

        items[0].OnClick();
        // The first press sets the amount to 0, so the second must pay nothing and leave the other
        // two keys alone.
        items[0].OnClick();
        g.Ui.Host.RunFor(6);

        // The clamp lets a negative reading, where no gold was paid, count as 0 for the row with
        // an empty item.
        Assert.Equal(gold, Math.Max(g.Gold, 0));
        // The layout starts with three available keys. An item with nothing in it spends none, so
        // all three remain.
        Assert.Equal(amount > 0 ? 2 : 3, chest.Keys.Count(k => k.available));
        if (amount <= 0) return;
        if (wallet) Assert.True(Wallet.Get()!.Entity.ActiveSelf);
        Assert.Equal(0, items[0].amount);
        Assert.Equal(ChestRewardKey.Used, items[0].GetComponent<Image>()!.Color);
    }

    [Fact]
    public void With_every_key_spent_no_item_opens()
    {
        var (g, chest, items) = Opened();
        using var _ = g;
        // Three presses use up the three keys, after which Is reports false.
        foreach (var item in items.Take(3)) item.OnClick();
        Assert.False(chest.Is());

        // The refused item keeps its amount, and the gold total below covers just the first three
        // items at 10 per coin, so a late payout from the fourth would show.
        Assert.False(items[3].Open());
        g.Ui.Host.RunFor(6);
        Assert.Equal(items[3].amount, ChestLayout.Amounts[3]);
        Assert.Equal(ChestLayout.Amounts.Take(3).Sum(a => ChestRewardItem.Coins(a) * 10), g.Gold);
    }

    /// <summary>
    /// Builds a chest whose keys have the given availability, in order. The sample hangs under the
    /// chest, outside the key row, and is inactive, so it serves as the template for Expand without
    /// counting as a key.
    /// </summary>
    private static ChestReward Row(HeadlessHost host, params bool[] available)
    {
        var chest = new Entity(host.World, "Chest", rect: true);
        var row = new Entity(host.World, "Keys", chest, rect: true);
        for (var i = 0; i < available.Length; i++)
        {
            // Read into a local for each pass, so the lambda holds this key's value and not the
            // shared loop counter.
            var flag = available[i];
            new Entity(host.World, "Key" + i, row, rect: true).AddComponent<ChestRewardKey>(k => k.available = flag);
        }
        var sample = new Entity(host.World, "Sample", chest, rect: true);
        sample.AddComponent<ChestRewardKey>();
        sample.SetActive(false);
        var component = chest.AddComponent<ChestReward>(c =>
        {
            c.layerKeys = row.Placement;
            c.keySample = sample;
        });
        host.Step();
        return component;
    }

    private static string Flags(ChestReward chest) => string.Concat(chest.Keys.Select(k => k.available ? 'a' : 'u'));

    /// <summary>
    /// The search runs from the end: in "aua" the key at index 2 is spent and the first stays. With
    /// no available key, or no key at all, nothing changes.
    /// </summary>
    [Theory]
    [InlineData("aua", "auu")]
    [InlineData("aaa", "aau")]
    [InlineData("uuu", "uuu")]
    [InlineData("", "")]
    public void Consume_spends_the_last_available_key(string before, string after)
    {
        using var host = new HeadlessHost();
        var chest = Row(host, before.Select(c => c == 'a').ToArray());
        chest.Consume();
        Assert.Equal(after, Flags(chest));
    }

    /// <summary>
    /// Only the grouping shows in the flags: "uaua" becomes "aauu". The order within each group is
    /// not checked here.
    /// </summary>
    [Theory]
    [InlineData("uaua", "aauu")]
    [InlineData("uuaa", "aauu")]
    [InlineData("aaa", "aaa")]
    public void Sort_moves_available_keys_first(string before, string after)
    {
        using var host = new HeadlessHost();
        var chest = Row(host, before.Select(c => c == 'a').ToArray());
        chest.Sort();
        Assert.Equal(after, Flags(chest));
    }

    /// <summary>Keys before → keys after two presses, and the local x of each placed key (a sixth keeps its place).</summary>
    [Theory]
    [InlineData("aua", "aaaau", new[] { -300f, -150f, 0f, 150f, 300f })]
    [InlineData("a", "aaaaa", new[] { -300f, -150f, 0f, 150f, 300f })] // three after the first, five after the second
    [InlineData("", "aaaa", new[] { -300f, -150f, 0f, 150f })]
    [InlineData("aaaa", "aaaaaa", new[] { -300f, -150f, 0f, 150f, 300f, 0f })]
    [InlineData("aaaaa", "aaaaa", new[] { 0f, 0f, 0f, 0f, 0f })]
    public void Expand_adds_two_keys_once_and_lays_out_five(string before, string after, float[] xs)
    {
        using var host = new HeadlessHost();
        var chest = Row(host, before.Select(c => c == 'a').ToArray());

        // A press adds two available keys while there are fewer than five, so "a" grows to 3 and
        // then 5, while "aua" reaches 5 at once and ignores the second press. Four keys become
        // six. Available keys end up in front, and the first five are placed at x = -300 + 150 ×
        // index. A row that already has five is not laid out, so its x values stay 0.
        chest.Expand();
        chest.Expand();

        Assert.Equal(after, Flags(chest));
        Assert.Equal(xs, chest.Keys.Select(k => k.Transform.LocalPosition.X));
        // The sample is inactive, so its copies have to be switched on to be seen.
        Assert.All(chest.Keys, k => Assert.True(k.Entity.ActiveInHierarchy));
        Assert.DoesNotContain(chest.Keys, k => k.Entity == chest.keySample);
    }

    [Fact]
    public void Expand_skips_copies_of_a_template_without_a_key()
    {
        using var host = new HeadlessHost();
        var chest = Row(host, true, true, true);
        // A template with no ChestRewardKey: its copies cannot join Keys, so the count stays at 3,
        // yet the existing keys are still laid out from -300.
        var bare = new Entity(host.World, "Bare", chest.Entity, rect: true);
        bare.SetActive(false);
        chest.keySample = bare;

        chest.Expand();

        Assert.Equal(3, chest.Keys.Count);
        Assert.Equal(new[] { -300f, -150f, 0f }, chest.Keys.Select(k => k.Transform.LocalPosition.X));
    }
}
