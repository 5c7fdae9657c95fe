using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>A scene singleton carrying two tuning values of the stage; the last one created is current until destroyed.</summary>
public class SystemBehaviour : TransformBehaviour
{
    private static SystemBehaviour? current;

    static SystemBehaviour() => StaticState.Register(() => current = null);

    public float ScorePerDamage = 1f;
    public float fFailedFastRewind = 500f;

    public static SystemBehaviour? Get() => Live.Is(current) ? current : null;

    protected override void OnCreate()
    {
        current = this;
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        if (current == this) current = null;
    }
}
