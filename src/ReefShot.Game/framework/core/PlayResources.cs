using ReefShot.Game.Gameplay;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Framework.Core;

/// <summary>The resources the game opens only once start-up is over, so start-up can build them ahead.</summary>
public static class PlayResources
{
    /// <summary>
    /// The score over a caught fish, the result screens and the coins a payout flies, then the lobby's popups that a tap
    /// opens (the offline reward opens during start-up, when it opens at all).
    /// </summary>
    public static readonly IReadOnlyList<string> Templates =
    [
        FishBehaviour.ScoreElementPath,
        ViewClear.LayoutPath,
        CCoinSpawner.CoinPath,
        ViewFinish.LayoutPath,
        ViewFailed.LayoutPath,
        WeeklyReward.LayoutPath,
        RouletteReward.LayoutPath,
        ViewConfig.LayoutPath,
    ];

    /// <summary>The tick of the counting score and of each landing coin.</summary>
    public static readonly IReadOnlyList<string> Sounds = [CSoundPlayer.TickPath];
}
