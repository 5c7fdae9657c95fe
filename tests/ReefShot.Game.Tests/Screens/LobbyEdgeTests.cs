/*
 * Boots the game at three window shapes and checks that the lobby's tab bar, wallet and two side
 * slots follow the width of the canvas.
 */
using System.Numerics;
using ReefShot.Engine.Interface;
using ReefShot.Game.Content;
using ReefShot.Game.Screens;
using ReefShot.Game.Tests.Boot;

namespace ReefShot.Game.Tests.Screens;

[Collection("Game")]
public class LobbyEdgeTests
{
    /// <summary>The canvas fits the whole reference, so wider windows get a wider canvas; the edge pieces move out to it.</summary>
    [Theory]
    [InlineData(768, 1024, 1440f, 480f, -620f, -580f)]
    [InlineData(800, 1200, 1280f, 400f, -540f, -500f)]
    [InlineData(540, 960, 1080f, 300f, -440f, -400f)] // the reference shape: nothing moves
    public void Edge_pieces_reach_the_edges_of_wider_windows(int width, int height, float barWidth, float walletX, float settingsX, float rouletteX)
    {
        using var boot = new BootFixture(width: width, height: height);
        boot.Boot();
        var main = InterfaceEventListener.Get()!.m_main_screen!;
        var bar = main.FindChild("TabBar")!.RectPlacement!;
        var wallet = Wallet.Get()!.Entity.RectPlacement!;
        var canvas = wallet.Parent as Engine.Core.RectPlacement;

        // At 768 x 1024 the height limits the scale: 1024 / 1920 = 0.533, so the canvas is 768 /
        // 0.533 = 1440 wide, 360 more than the reference 1080. Each edge piece moves out by half
        // of that, 180: the wallet from 300 to 480, the settings slot from -440 to -620.
        Assert.Equal(barWidth, bar.SizeDelta.X);
        Assert.Equal(canvas!.Rect.Width, barWidth, 0.5f); // the bar spans the window
        Assert.Equal(walletX, wallet.AnchoredPosition.X);
        // AnchoredPosition is compared from the canvas centre, hence the half widths on both
        // sides.
        Assert.True(walletX + wallet.SizeDelta.X / 2f <= canvas.Rect.Width / 2f, "the wallet stays inside the window's right edge");
        Assert.Equal(settingsX, main.FindChild(LobbyContent.SettingsSlotName)!.RectPlacement!.AnchoredPosition.X);
        Assert.Equal(rouletteX, main.FindChild(LobbyContent.RouletteSlotName)!.RectPlacement!.AnchoredPosition.X);
        Assert.Equal(0, boot.Errors);
    }
}
