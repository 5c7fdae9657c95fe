using System.Numerics;
using ReefShot.Engine.Rendering;

namespace ReefShot.Game.Framework.Core;

public static partial class CUtility
{
    /// <summary>The camera's projection of a world point to screen pixels; (0, 0) without a camera.</summary>
    public static Vector2 WorldToScreen(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null || camera.IsDestroyed) return Vector2.Zero;
        var screen = camera.WorldToScreen(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }
}
