using System.Numerics;
using ReefShot.Engine.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>The unsafe screen edges the safe-area panel and the edge panels both fit to.</summary>
internal static class SafeInsets
{
    /// <summary>
    /// The insets of the safe rectangle on a <paramref name="width"/> × <paramref name="height"/> screen (pixels): in
    /// portrait the far (right, top) and near (left, bottom) insets apart; otherwise both the larger inset of each axis.
    /// </summary>
    public static (Vector2 Far, Vector2 Near) Measure(Rect safe, float width, float height, bool portrait)
    {
        var farX = width - safe.Width - safe.X;
        var farY = height - safe.Height - safe.Y;
        if (portrait) return (new Vector2(farX, farY), new Vector2(safe.X, safe.Y));
        var both = new Vector2(Math.Max(safe.X, farX), Math.Max(safe.Y, farY));
        return (both, both);
    }
}
