using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Gameplay;

/// <summary>The rifle mode's camera rig; the shoot button zooms it in through its field-of-view tween.</summary>
public class GameCamera : CameraBehaviour
{
    private static GameCamera? instance;

    static GameCamera() => StaticState.Register(() => instance = null);

    public static GameCamera? Get() => Live.Is(instance) ? instance : null;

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
