using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Gameplay;

/// <summary>The interface label naming the current stage. Every live label is listed in <see cref="Levels"/>.</summary>
public class StageLevel : RectBehaviour
{
    private static readonly List<StageLevel> levels = new();

    static StageLevel() => StaticState.Register(levels.Clear);

    /// <summary>Every live label, in creation order.</summary>
    public static IReadOnlyList<StageLevel> Levels => levels;

    /// <summary>Shows the current level number.</summary>
    public virtual void Refresh()
    {
    }
}
