using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Gameplay;

/// <summary>
/// The on-screen fire button of the rifle mode. Only its static access is built here: the instance, and hiding it when a
/// result screen opens; with no instance in the scene (the harpoon stages have none) both do nothing.
/// </summary>
public class ButtonShoot : ButtonBehaviour
{
    private static ButtonShoot? instance;

    static ButtonShoot() => StaticState.Register(() => instance = null);

    /// <summary>Shown while the button offers to shoot.</summary>
    public Image? m_shoot_image;

    /// <summary>Shown while the button offers to explore.</summary>
    public Image? m_explore_image;

    public static ButtonShoot? Get() => Live.Is(instance) ? instance : null;

    /// <summary>Hides the button's object; nothing without a button.</summary>
    public static void OFF() => CUtility.Hide(Get()?.OwnerObject);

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
