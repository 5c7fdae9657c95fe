using ReefShot.Engine.Core;

namespace ReefShot.Game.Gameplay;

/// <summary>One weapon: its model, fire rate, damage, price and flags.</summary>
[Serializable]
public class tagBulletStatic
{
    public Entity? model;
    public float fFireDelay = 0.15f;
    public float fDamage = 1f;
    public float fDamageActionWeight = 1f;
    public bool isAutomatic = true;
    public int nPrice = 100;
    public bool allowUpgradeBonus = true;

    public override string ToString() => model?.ToString() ?? "";
}
