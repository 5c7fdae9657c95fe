/*
 * Checks the default values of the weapon, balance and difficulty records and the text they print.
 * The defaults are pinned one by one, because a record that is not filled in takes its values from
 * them. The printing tests compare whole strings, once under a deliberately foreign culture that
 * is put back afterwards.
 */
using System.Globalization;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Game.Gameplay;
using ReefShot.Game.Tests.Components;
using Xunit;

namespace ReefShot.Game.Tests.Gameplay;

[Collection("Game")]
public class WeaponRecordTests
{
    [Fact]
    public void A_new_weapon_component_carries_the_default_weapon()
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        var weapon = w.Add<BulletStaticBehaviour>("Rifle").bulletstatic;
        Assert.Equal(0.15f, weapon.fFireDelay);
        Assert.Equal(1f, weapon.fDamage);
        Assert.Equal(1f, weapon.fDamageActionWeight);
        Assert.Equal(100, weapon.nPrice);
        Assert.True(weapon.isAutomatic);
        Assert.True(weapon.allowUpgradeBonus);
        Assert.False(weapon.HitAndKnockdown);
        Assert.False(weapon.isSniper);
        // Without a model the text is empty; once a model is set, it is the model's name.
        Assert.Equal("", weapon.ToString());
        weapon.model = w.Make("Model");
        Assert.Equal("Model", weapon.ToString());
    }

    [Fact]
    public void Balance_and_difficulty_rows_print_with_the_invariant_culture_on_any_device()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // A device that writes decimals with a comma and groups with a point (built from the invariant culture, the
            // only one a build with invariant globalization has): rows printed in the current culture would show it.
            var device = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            // The invariant culture itself is read-only, but its clone can be changed.
            device.NumberFormat.NumberDecimalSeparator = ",";
            // Vector2 prints the group separator between its components, so in this culture the
            // range would read <~1. 2,5> instead of <-1, 2.5>.
            device.NumberFormat.NumberGroupSeparator = ".";
            device.NumberFormat.NegativeSign = "~";
            CultureInfo.CurrentCulture = device;
            // The leading space follows the place of the weapon, which is empty when none is set.
            // The defaults are count 0 and rate 1.
            Assert.Equal(" (0, 1)", new tagBulletBallance().ToString());
            Assert.Equal(" (3, 0.5)", new tagBulletBallance { nCount = 3, fRate = 0.5f }.ToString());
            Assert.Equal("Level: 0, Speed: 1, Difficulty: <0, 0>", new tagDifficulty().ToString());
            Assert.Equal("Level: 2, Speed: 1.5, Difficulty: <-1, 2.5>",
                new tagDifficulty { nDifficultyLevel = 2, fSpeed = 1.5f, NoteDifficultyRange = new Vector2(-1, 2.5f) }.ToString());
        }
        finally
        {
            // Restored even when an assertion fails, so that the altered culture does not leak
            // into other code on this thread.
            CultureInfo.CurrentCulture = saved;
        }
        Assert.Equal(3, new tagDifficulty().nNoteCount);
        Assert.True(new tagBulletBallance().enable);
    }

    [Fact]
    public void A_balance_row_with_a_weapon_prints_the_weapon_first()
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        var row = new tagBulletBallance { bulletstaticbehaviour = w.Add<BulletStaticBehaviour>("Rifle"), nCount = 2 };
        // The weapon prints as its entity's name and then its type in brackets. The final 1 is the
        // default rate.
        Assert.Equal("Rifle (BulletStaticBehaviour) (2, 1)", row.ToString());
    }
}
