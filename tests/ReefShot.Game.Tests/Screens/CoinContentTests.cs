/*
 * Checks the coin burst with the booted game's own resources and canvas. One test inspects the
 * loaded coin layout and the gray material; the other boots, adds a wallet under the interface
 * canvas, spawns a burst and follows it until the gold is stored and the coins are gone. Each test
 * builds and disposes its own BootFixture.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Screens;
using ReefShot.Game.Tests.Boot;

namespace ReefShot.Game.Tests.Screens;

[Collection("Game")]
public sealed class CoinContentTests
{
    [Fact]
    public void The_coin_layout_is_a_rect_root_with_the_coin_component_and_a_picture_that_takes_no_hits()
    {
        using var boot = new BootFixture();
        var coin = boot.World.Resources.LoadTemplate(CCoinSpawner.CoinPath)!;
        Assert.NotNull(coin.RectPlacement);
        Assert.NotNull(coin.GetComponent<TakeItem>());
        var picture = coin.GetComponentInChildren<Image>(includeInactive: true)!;
        Assert.NotNull(picture.Sprite);
        Assert.False(picture.RaycastTarget);
        var gray = boot.World.Resources.Load<Material>(ButtonBehaviour.GrayMaterialPath)!;
        Assert.Equal(ShaderKind.GreyscaleUi, gray.Shader);
    }

    [Fact]
    public void In_the_booted_game_a_burst_flies_under_the_interface_canvas_and_credits_gold()
    {
        using var boot = new BootFixture();
        boot.Boot();
        var canvas = CInterfaceFinder.Canvas();
        Assert.NotNull(canvas);
        var walletEntity = new Entity(boot.World, "Wallet", canvas.Entity, rect: true);
        // A wallet whose position is zero gets its gold at once with no flight, so this one is
        // moved off its anchor.
        walletEntity.RectPlacement!.AnchoredPosition = new Vector2(150, 300);
        walletEntity.AddComponent<Wallet>();
        boot.Host.Step();

        CCoinSpawner.Spawn(canvas.Transform!.Position, 180);
        // 180 needs just four paying coins (50, 50, 50, 30); the other sixteen carry nothing.
        Assert.Equal(20, boot.World.FindAllList<TakeItem>().Count);
        boot.Host.RunFor(2.0);
        Assert.Equal(180, CCoinSpawner.GetGold());
        Assert.Empty(boot.World.FindAllList<TakeItem>());
        Assert.Equal(0, boot.Errors);
    }
}
