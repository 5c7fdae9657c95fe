using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;

namespace ReefShot.Engine.Interface;

/// <summary>Draws a copy of the graphic on the same entity behind it, in <see cref="EffectColor"/>, offset by <see cref="EffectDistance"/> canvas units.</summary>
public class Shadow : Component
{
    public Color EffectColor = new(0, 0, 0, 0.5f);

    /// <summary>Offset of the copy, x right and y up.</summary>
    public Vector2 EffectDistance = new(1, -1);

    /// <summary>Multiply the effect's alpha by the graphic's drawn alpha.</summary>
    public bool UseGraphicAlpha = true;

    /// <summary>The offsets the copies are drawn at, written to <paramref name="offsets"/>; returns how many.</summary>
    public virtual int GetOffsets(Span<Vector2> offsets)
    {
        offsets[0] = EffectDistance;
        return 1;
    }

    /// <summary>The colour the copies are drawn in for a graphic drawn in <paramref name="graphicColor"/>.</summary>
    public Color EffectDrawColor(Color graphicColor)
    {
        var c = EffectColor.Clamped();
        return UseGraphicAlpha ? c.WithAlpha(c.A * graphicColor.A) : c;
    }

    /// <summary>At most this many copies per effect.</summary>
    public const int MaxCopies = 4;
}

/// <summary>A shadow drawn at the four diagonal offsets, so the graphic reads outlined.</summary>
public sealed class Outline : Shadow
{
    public override int GetOffsets(Span<Vector2> offsets)
    {
        var d = EffectDistance;
        offsets[0] = new Vector2(d.X, d.Y);
        offsets[1] = new Vector2(d.X, -d.Y);
        offsets[2] = new Vector2(-d.X, d.Y);
        offsets[3] = new Vector2(-d.X, -d.Y);
        return 4;
    }
}
