/*
 * Checks when a fish touching the swimmer costs life. Fish start well away from the swimmer and
 * are then placed on it, so that the physics steps report a fresh contact. A bite takes a quarter
 * of the swimmer's full life of 1 and sets the fish dashing.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Physics;
using Xunit;

namespace ReefShot.Game.Tests.Gameplay;

[Collection("Game")]
public class ContactTests
{
    public enum Case { LiveFishInPlay, DeadFish, StageNotPlaying, NoStage, OtherLayer }

    [Theory]
    [InlineData(Case.LiveFishInPlay, 0.75f)]
    [InlineData(Case.DeadFish, 1f)]
    [InlineData(Case.StageNotPlaying, 1f)]
    [InlineData(Case.NoStage, 1f)]
    [InlineData(Case.OtherLayer, 1f)]
    public void Only_a_live_fish_touching_the_swimmer_during_play_bites(Case rule, float lifeAfter)
    {
        using var f = new SwimmerFixture(withStage: rule != Case.NoStage);
        // The fish is built away from the swimmer so that the case can be set up before any
        // contact happens.
        var fish = f.AddRealFish(new Vector3(8f, 8f, 0f), wanders: false);
        if (rule == Case.DeadFish) fish.fLife = 0f;
        if (rule == Case.StageNotPlaying) f.Stage!.Clear(0f);
        if (rule == Case.OtherLayer) fish.Entity.Layer = Layers.Default;
        fish.Transform!.Position = new Vector3(0.3f, 0.2f, 0f);
        f.Host.RunFrames(10);
        Assert.Equal(lifeAfter, f.Player.fLife, 1e-5f);
        // A bite starts the dash timer at 5, and ten frames leave it above 4.5.
        Assert.Equal(lifeAfter < 1f, fish.DashTimer > 4.5f); // a bite sends the fish dashing away
    }

    [Fact]
    public void A_fish_that_stays_on_the_swimmer_bites_once_and_again_only_after_leaving()
    {
        using var f = new SwimmerFixture();
        var fish = f.AddRealFish(new Vector3(8f, 8f, 0f), wanders: false);
        fish.Transform!.Position = new Vector3(0.3f, 0f, 0f);
        // Thirty frames of unbroken contact cost one bite, because only the start of a contact
        // counts.
        f.Host.RunFrames(30);
        Assert.Equal(0.75f, f.Player.fLife, 1e-5f);
        fish.Transform.Position = new Vector3(6f, 6f, 0f);
        // These frames let physics register that the fish has left; the next touch is then a new
        // contact, and life falls from 0.75 to 0.5.
        f.Host.RunFrames(3);
        fish.Transform.Position = new Vector3(0.3f, 0f, 0f);
        f.Host.RunFrames(3);
        Assert.Equal(0.5f, f.Player.fLife, 1e-5f);
    }

    [Fact]
    public void A_contact_with_a_collider_already_destroyed_changes_nothing()
    {
        using var f = new SwimmerFixture();
        var fish = f.AddRealFish(new Vector3(8f, 8f, 0f));
        var collider = fish.Entity.GetComponent<Collider>()!;
        fish.Entity.Destroy();
        f.Host.Step();
        // The handler is called directly with a collider whose entity is already gone, and it must
        // neither throw nor take life.
        f.Player.OnTriggerEnter(collider);
        Assert.Equal(1f, f.Player.fLife);
    }
}
