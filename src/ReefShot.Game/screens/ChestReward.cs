using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Screens;

/// <summary>
/// A key chest: prize items and a row of keys. Each press on an unopened item spends one key and pays the item's gold
/// as coins of 10; with no key left nothing opens. The row can be expanded once to five keys.
/// </summary>
public class ChestReward : Component
{
    /// <summary>Local x of the five key places.</summary>
    public static readonly float[] KeyPlaces = [-300f, -150f, 0f, 150f, 300f];

    /// <summary>Parent of the keys <see cref="Expand"/> adds.</summary>
    public Placement? layerKeys;

    /// <summary>The key template (inactive; not one of the keys).</summary>
    public Entity? keySample;

    private readonly List<ChestRewardKey> keys = new();
    private bool chestCreated;

    /// <summary>The key row in display order.</summary>
    public IReadOnlyList<ChestRewardKey> Keys
    {
        get
        {
            if (!chestCreated) OnCreate();
            return keys;
        }
    }

    protected override void OnCreate()
    {
        if (chestCreated) return;
        chestCreated = true;
        var found = Entity.GetComponentsInChildren<ChestRewardKey>(includeInactive: true);
        foreach (var key in found)
            if (!IsSample(key)) keys.Add(key);
    }

    private bool IsSample(ChestRewardKey key)
    {
        if (keySample is null) return false;
        for (var e = key.Entity; e is not null; e = e.Parent)
            if (e == keySample) return true;
        return false;
    }

    /// <summary>True when any key is available.</summary>
    public bool Is()
    {
        foreach (var key in Keys)
            if (key.available) return true;
        return false;
    }

    /// <summary>Spends the last available key of the row; nothing when none is left.</summary>
    public void Consume()
    {
        var row = Keys;
        for (var i = row.Count - 1; i >= 0; i--)
        {
            if (!row[i].available) continue;
            row[i].Consume();
            return;
        }
    }

    /// <summary>
    /// Adds two keys and lays out the first five, once: a row of more than four keys stays as it is. Only keys that
    /// exist are placed, and a copy of the template without a key component is not added.
    /// </summary>
    public void Expand()
    {
        var row = Keys;
        if (row.Count > 4) return;
        for (var i = 0; i < 2; i++)
        {
            var copy = CUtility.Create(keySample, layerKeys);
            if (copy is null)
            {
                Log.Warning($"{Entity.Name}: no key template to expand the chest with.");
                break;
            }
            var key = copy.Entity.GetComponent<ChestRewardKey>();
            if (key is null)
            {
                Log.Warning($"{Entity.Name}: the key template carries no key; the copy is not added.");
                CUtility.DestroyObject(copy.Entity);
                continue;
            }
            copy.Entity.SetActive(true);
            key.available = true;
            keys.Add(key);
        }
        Sort();
        for (var i = 0; i < KeyPlaces.Length && i < keys.Count; i++)
            keys[i].Transform.LocalPosition = new Vector3(KeyPlaces[i], 0f, 0f);
    }

    /// <summary>Moves available keys ahead of used ones.</summary>
    public void Sort()
    {
        var row = keys;
        for (var i = 0; i < row.Count - 1; i++)
        for (var j = i + 1; j < row.Count; j++)
            if (!row[i].available && row[j].available) (row[i], row[j]) = (row[j], row[i]);
    }
}

/// <summary>One key of the chest; a used key is tinted red.</summary>
public class ChestRewardKey : TransformBehaviour
{
    public static readonly Color Used = new(1f, 0f, 0f, 1f);

    public bool available = true;

    public void Consume()
    {
        available = false;
        ChestTint.Red(Entity);
    }
}

/// <summary>A prize item of the chest: a press opens it with one key and pays its gold as coins of 10.</summary>
public class ChestRewardItem : ItemBehaviour
{
    /// <summary>Gold of one coin.</summary>
    public const int CoinGold = 10;

    public const int MaxCoins = 20;

    /// <summary>The gold the item still holds.</summary>
    public int amount = 100;

    /// <summary>Coins an amount pays: trunc(min(amount / 10 + 1, 20)).</summary>
    public static int Coins(int amount) =>
        amount <= 0 ? 0 : (int)MathF.Truncate(MathF.Min(CUtility.Ratio(amount, CoinGold) + 1f, MaxCoins));

    protected override bool Clicked()
    {
        Open();
        return true;
    }

    /// <summary>Opens the item when it is full and the chest above it has a key left; false otherwise.</summary>
    public bool Open()
    {
        var chest = Entity.GetComponentInParent<ChestReward>(includeInactive: true);
        if (amount <= 0 || chest is null || !chest.Is()) return false;
        var coins = Coins(amount);
        Wallet.ON();
        var from = Placement.Position;
        var to = Wallet.Get()?.GetPosition() ?? Vector3.Zero;
        var step = CUtility.Ratio(CCoinSpawner.LaunchSpread, coins);
        for (var i = 0; i < coins; i++) CCoinSpawner.Launch(from, to, CoinGold, step * i);
        CCoinSpawner.AddGold(coins * CoinGold); // stored now, whether or not the coins land
        amount = 0;
        ChestTint.Red(Entity);
        chest.Consume();
        return true;
    }
}

internal static class ChestTint
{
    /// <summary>Tints the interface image on the object (or the first below it) red.</summary>
    public static void Red(Entity entity)
    {
        var image = entity.GetComponent<Image>() ?? entity.GetComponentInChildren<Image>(includeInactive: true);
        if (image is not null) image.Color = ChestRewardKey.Used;
    }
}

/// <summary>The chest's expand control: adds the two extra keys of the chest it sits in.</summary>
public class ButtonChestExpand : ButtonBehaviour
{
    protected override bool Clicked()
    {
        Entity.GetComponentInParent<ChestReward>(includeInactive: true)?.Expand();
        return true;
    }
}
