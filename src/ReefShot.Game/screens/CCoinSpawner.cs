using System.Globalization;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Screens;

/// <summary>
/// The gold store (the integer preference "Gold", which only ever grows) and the burst of flying coins every reward pays
/// through. A payout is stored whole in the frame it is decided, so it is in the next save and survives a kill; its coins
/// only carry the wallet's shown number up to the stored gold as they land. A coin that never lands loses nothing: the
/// wallet then jumps to the stored gold.
/// </summary>
public static class CCoinSpawner
{
    public const string GoldKey = "Gold";

    /// <summary>The coin layout resource.</summary>
    public const string CoinPath = "Coin";

    /// <summary>Gold one paying coin carries (the last one carries the rest).</summary>
    public const int CoinValue = 50;

    /// <summary>Most paying coins in one burst.</summary>
    public const int MaxPayingCoins = 50;

    /// <summary>A burst always shows at least this many coins.</summary>
    public const int MinCoins = 20;

    /// <summary>Seconds over which a burst's coins are launched.</summary>
    public const float LaunchSpread = 0.35f;

    private const float OriginSquared = 1e-10f;

    private static bool unreadableLogged;
    private static long inFlight;

    static CCoinSpawner() => StaticState.Register(() =>
    {
        unreadableLogged = false;
        inFlight = 0;
    });

    /// <summary>Gold already stored that coins in the air have still to bring to the wallet's shown number.</summary>
    public static long GoldInFlight => inFlight;

    /// <summary>What the wallet shows: the stored gold less what is still in the air (never below 0).</summary>
    public static int ShownGold() => (int)Math.Max(GetGold() - inFlight, 0L);

    /// <summary>
    /// The stored gold: 0 when never stored or negative. A value stored in another form (a float or a text of digits) is
    /// read as the whole number it holds; anything unreadable reads as 0, with one log line.
    /// </summary>
    public static int GetGold()
    {
        var gold = StoredGold(GoldKey, out var readable);
        if (!readable && !unreadableLogged)
        {
            unreadableLogged = true;
            Log.Warning($"The stored \"{GoldKey}\" cannot be read as a number; it counts as 0 until gold is next credited.");
        }
        return gold;
    }

    /// <summary>
    /// An amount of gold stored under <paramref name="key"/>, read as <see cref="GetGold"/> reads "Gold": 0 when never
    /// stored or negative; <paramref name="readable"/> is false when something is stored that reads as no number.
    /// </summary>
    internal static int StoredGold(string key, out bool readable)
    {
        readable = true;
        var prefs = World.Current?.Preferences;
        if (prefs is null || !prefs.HasKey(key)) return 0;
        var stored = prefs.GetInt(key, int.MinValue);
        if (stored != int.MinValue) return stored < 0 ? 0 : stored;
        var asFloat = prefs.GetFloat(key, float.NaN);
        if (float.IsFinite(asFloat)) return WholeGold(asFloat);
        var text = prefs.GetString(key, "").Trim();
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && double.IsFinite(parsed))
            return WholeGold(parsed);
        readable = false;
        return 0;
    }

    /// <summary>The whole gold in <paramref name="value"/>: truncated, 0 for nothing, a negative amount or NaN, int.MaxValue at most.</summary>
    internal static int WholeGold(double value) => !(value > 0) ? 0 : value >= int.MaxValue ? int.MaxValue : (int)value;

    /// <summary>
    /// Adds <paramref name="amount"/> to the stored gold in one read-and-write (saturating at the integer limit) and
    /// refreshes the wallet text; 0 or less does nothing. Every payout goes through here when it is decided.
    /// </summary>
    public static void AddGold(int amount)
    {
        if (amount <= 0) return;
        var prefs = World.Current?.Preferences;
        if (prefs is null)
        {
            Log.Error($"{amount} gold could not be credited: there is no world.");
            return;
        }
        var total = Math.Min((long)GetGold() + amount, int.MaxValue);
        prefs.SetInt(GoldKey, (int)total);
        Log.Info($"Gold: {amount} paid, {total} stored.");
        WalletBehaviour.Get()?.Refresh();
    }

    /// <summary>Paying coins for <paramref name="amount"/>: one per 50 gold and one for the rest, at most 50.</summary>
    public static int PayingCoins(int amount) => amount <= 0 ? 0 : (int)Math.Min(amount / CoinValue + 1L, MaxPayingCoins);

    /// <summary>
    /// Pays <paramref name="amount"/> gold: stores it at once, then shows it as a burst of coins popping out at
    /// <paramref name="position"/> (world) and flying to the wallet, 50 per coin, the last paying coin carrying the rest,
    /// at least 20 coins shown, all launched within 0.35 s. With no wallet (or one at the world origin), or while the game
    /// quits, the coins only pop and the wallet shows the whole amount at once.
    /// </summary>
    public static void Spawn(Vector3 position, int amount)
    {
        if (amount <= 0) return;
        var count = PayingCoins(amount);
        var spread = Math.Max(count, MinCoins);
        var step = CUtility.Ratio(LaunchSpread, spread);

        var target = Wallet.Get()?.GetPosition() ?? Vector3.Zero;
        var quitting = World.Current?.HasQuit ?? false; // coins made now would never land
        var flies = target.LengthSquared() >= OriginSquared && !quitting;
        if (!flies)
            Log.Info(quitting ? $"The game is quitting; {amount} gold is shown at once." : $"No wallet to fly {amount} gold to; it is shown at once.");

        var remaining = amount;
        var j = 0;
        for (; j < count && remaining > 0; j++)
        {
            var value = j == MaxPayingCoins - 1 ? remaining : Math.Min(remaining, CoinValue);
            remaining -= value;
            Launch(position, target, flies ? value : 0, step * j);
        }
        for (; j < MinCoins; j++) Launch(position, target, 0, step * j);
        AddGold(amount); // after the launch, so the wallet's number starts from what it showed before
    }

    /// <summary>A coin took off carrying <paramref name="gold"/> of the stored gold to the wallet's number.</summary>
    internal static void CoinLaunched(int gold) => inFlight += Math.Max(gold, 0);

    /// <summary>A coin landed or went away: its gold shows in the wallet.</summary>
    internal static void CoinSettled(int gold)
    {
        inFlight = Math.Max(inFlight - Math.Max(gold, 0), 0L);
        WalletBehaviour.Get()?.Refresh();
    }

    /// <summary>
    /// One coin on its way, carrying <paramref name="value"/> of gold already stored to the wallet's number; none when
    /// the coin layout is missing, has no coin component or is not running.
    /// </summary>
    internal static TakeItem? Launch(Vector3 position, Vector3 target, int value, float delay)
    {
        var rect = CInterfaceFinder.OpenAt(position, CoinPath);
        var item = rect?.Entity.GetComponent<TakeItem>();
        if (item is null || !item.IsActiveAndEnabled)
        {
            if (rect is not null) CUtility.DestroyObject(rect.Entity);
            return null;
        }
        item.ON(target, value, delay, eItemKind.NOTHING);
        return item;
    }
}
