using System.Globalization;
using System.Numerics;
using ReefShot.Engine.Audio;
using ReefShot.Engine.Core;
using ReefShot.Engine.Graphics;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Gameplay;

/// <summary>One weapon: its model, fire rate, damage, price and flags.</summary>
[Serializable]
public class tagBulletStatic
{
    public Entity? model;
    public AnimatorController? animatorcontroller;
    public Sprite? sprite;
    public float fFireDelay = 0.15f;
    public float fDamage = 1f;
    public float fDamageActionWeight = 1f;
    public bool isAutomatic = true;
    public int automaticFires;
    public float automaticDelay;
    public int nPrice = 100;
    public bool HitAndKnockdown;
    public bool allowUpgradeBonus = true;
    public AudioClip? fire_audioclip;
    public int nOrder;
    public bool isSniper;

    /// <summary>The model's text form (empty without a model).</summary>
    public override string ToString() => model?.ToString() ?? "";
}

/// <summary>Attaches a weapon record (defaults until set) to a weapon object.</summary>
public class BulletStaticBehaviour : TransformBehaviour
{
    public tagBulletStatic bulletstatic = new();
}

/// <summary>One row of a weapon balance table: which weapon, how many, at what rate.</summary>
[Serializable]
public class tagBulletBallance
{
    public bool enable = true;
    public BulletStaticBehaviour? bulletstaticbehaviour;
    public int nCount;
    public float fRate = 1f;

    /// <summary>The weapon's text form (nothing without one), then " (count, rate)".</summary>
    public override string ToString() =>
        (bulletstaticbehaviour?.ToString() ?? "") + " (" + nCount.ToString(CultureInfo.InvariantCulture) + ", " +
        fRate.ToString(CultureInfo.InvariantCulture) + ")";
}

/// <summary>One row of a difficulty table.</summary>
[Serializable]
public class tagDifficulty
{
    public int nDifficultyLevel;
    public int nNoteCount = 3;
    public float fSpeed = 1f;
    public Vector2 NoteDifficultyRange;

    /// <summary>"Level: n, Speed: s, Difficulty: &lt;x, y&gt;".</summary>
    public override string ToString() =>
        "Level: " + nDifficultyLevel.ToString(CultureInfo.InvariantCulture) + ", Speed: " + fSpeed.ToString(CultureInfo.InvariantCulture) +
        ", Difficulty: " + NoteDifficultyRange.ToString(null, CultureInfo.InvariantCulture);
}
