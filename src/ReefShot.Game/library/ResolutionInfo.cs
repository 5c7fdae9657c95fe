using System.Numerics;

namespace ReefShot.Game.Library;

/// <summary>One screen class's layout values for <see cref="ResolutionResolver"/>; every value of 0 leaves the laid-out one.</summary>
public class ResolutionInfo
{
    /// <summary>New position: x and y each replace the current value only when not 0.</summary>
    public Vector2 Pos;

    /// <summary>Uniform local scale when not 0.</summary>
    public float Scale;

    /// <summary>New size delta: x and y each replace the current value only when not 0.</summary>
    public Vector2 Size;

    /// <summary>x: left inset, y: right inset, each when not 0.</summary>
    public Vector2 OffsetHorizontal;

    /// <summary>x: top inset, y: bottom inset, each when not 0.</summary>
    public Vector2 OffsetVertical;
}
