/*
 * Fills the lobby's roulette and settings slots by handing both to RewardLobbyContent.
 */
using ReefShot.Engine.Core;

namespace ReefShot.Game.Content;

public static partial class LobbyContent
{
    static partial void PlaceLobbyButtons(Entity rouletteSlot, Entity settingsSlot) =>
        RewardLobbyContent.Build(rouletteSlot, settingsSlot);
}
