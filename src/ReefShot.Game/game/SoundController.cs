using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Gameplay;

/// <summary>The sound board with the weapon's two slots besides the shared click and coin sounds; nothing plays the weapon's yet.</summary>
public class SoundController : SoundControllerBase
{
    public const string ReloadChild = "Reload";
    public const string ShootChild = "Shoot";

    private static SoundComponent? reload;
    private static SoundComponent? shoot;

    static SoundController() => StaticState.Register(() => reload = shoot = null);

    public static SoundComponent? Reload => Live.Is(reload) ? reload : null;

    public static SoundComponent? Shoot => Live.Is(shoot) ? shoot : null;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        reload = FindSound(ReloadChild);
        shoot = FindSound(ShootChild);
    }
}
