using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// Sits on the root of every UI canvas. Registered in a static list in creation order; its size is that of its
/// rectangle.
/// </summary>
public class CanvasBehaviour : RectBehaviour
{
    private static readonly List<CanvasBehaviour> registered = new();

    static CanvasBehaviour() => StaticState.Register(registered.Clear);

    /// <summary>Every live canvas, in creation order.</summary>
    public static IReadOnlyList<CanvasBehaviour> GetList() => registered;

    public float Width => Transform?.Size.X ?? 0;

    public float Height => Transform?.Size.Y ?? 0;

    protected override void OnCreate()
    {
        base.OnCreate();
        registered.Add(this);
    }

    protected override void OnDestroyed() => registered.Remove(this);
}
