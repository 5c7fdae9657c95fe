/*
 * Plays one press, a hold above the centre and a release, and checks that the swimmer rose and the
 * harpoon is no longer loaded.
 */
using System.Numerics;
using Xunit;

namespace ReefShot.Game.Tests.Gameplay;

[Collection("Game")]
public class SwimmerSmokeTests
{
    [Fact]
    public void A_drag_up_moves_the_swimmer_up_and_the_release_fires()
    {
        using var f = new SwimmerFixture();
        f.Press(f.Centre);
        for (var i = 0; i < 60; i++) f.MoveTo(f.Centre + new Vector2(0, 100));
        Assert.True(f.Root.Placement.Position.Y > 0.3f, $"{f.Root.Placement.Position}");
        f.Release(f.Centre + new Vector2(0, 100));
        f.Host.RunFrames(3);
        // After three frames the skewer may still fly or have spent its speed, so either passes.
        Assert.True(f.Skewer.IsShoot() || f.Skewer.Speed <= 0);
        Assert.False(f.Harpoon.IsLoad());
    }
}
