using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Screens;

/// <summary>
/// The wallet view: where flying coins land. Hidden when play starts and shown again with <see cref="ON"/> whenever the
/// lobby shows or a screen pays, so rewards never fly to an invisible wallet. Layouts place it away from the world origin
/// and where it draws above the result layouts.
/// </summary>
public class Wallet : ViewBehaviour
{
    private static Wallet? instance;

    static Wallet() => StaticState.Register(() => instance = null);

    public static Wallet? Get() => Live.Is(instance) ? instance : null;

    /// <summary>Shows an existing wallet and moves it last among its siblings, so it draws above them.</summary>
    public static void ON()
    {
        var wallet = Get();
        if (wallet is null) return;
        CUtility.Show(wallet.OwnerObject);
        wallet.Fore();
    }

    /// <summary>Hides an existing wallet; a hidden wallet still gives the coins its position.</summary>
    public static void OFF() => CUtility.Hide(Get()?.OwnerObject);

    /// <summary>The wallet's world position: the coins' destination.</summary>
    public Vector3 GetPosition() => Transform.Position;

    protected override void OnCreate()
    {
        instance = this;
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>
/// The wallet's gold text: the first interface text below it, showing the stored gold with "," grouping, less what
/// coins in the air have still to bring, so the number counts up as they land.
/// </summary>
public class WalletBehaviour : ButtonBehaviour
{
    private static WalletBehaviour? instance;

    static WalletBehaviour() => StaticState.Register(() => instance = null);

    private Text? text;
    private bool walletCreated;

    public static WalletBehaviour? Get() => Live.Is(instance) ? instance : null;

    public Text? GoldText => text;

    protected override void OnCreate()
    {
        instance = this;
        base.OnCreate();
        if (walletCreated) return;
        walletCreated = true;
        text = Entity.GetComponentInChildren<Text>(includeInactive: true);
        Refresh();
    }

    /// <summary>Shows the gold that has landed (<see cref="CCoinSpawner.ShownGold"/>), thousands separated by ",".</summary>
    public void Refresh()
    {
        if (Live.Is(text)) text.Content = CUtility.FormatThousands(CCoinSpawner.ShownGold());
    }

    /// <summary>Accepts every click; the base button plays the click sound.</summary>
    protected override bool Clicked() => true;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>An older gold counter: shows the stored gold on its first frame and when refreshed; gold credits do not refresh it.</summary>
public class uiGold : RectBehaviour
{
    private static uiGold? instance;

    static uiGold() => StaticState.Register(() => instance = null);

    private Text? text;
    private bool counterCreated;

    public static uiGold? Get() => Live.Is(instance) ? instance : null;

    protected override void OnCreate()
    {
        instance = this;
        base.OnCreate();
        if (counterCreated) return;
        counterCreated = true;
        text = Entity.GetComponentInChildren<Text>(includeInactive: true);
    }

    protected override void OnFirstFrame() => Refresh();

    public void Set(int value)
    {
        if (Live.Is(text)) text.Content = CUtility.FormatThousands(value);
    }

    /// <summary>Shows the stored gold on the counter, when there is one.</summary>
    public static void Refresh() => Get()?.Set(CCoinSpawner.GetGold());

    /// <summary>The counter text's rectangle.</summary>
    public RectPlacement? GetTextTransform() => Live.Is(text) ? text.Entity.RectPlacement : null;
}
