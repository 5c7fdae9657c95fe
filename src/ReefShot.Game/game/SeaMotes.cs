using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Gameplay;

/// <summary>
/// Specks drifting in the water around a followed object (the camera rig): its children keep their world places, so the
/// sea visibly streams past while the swimmer swims, and a speck that falls more than half a <see cref="tile"/> behind
/// on either axis wraps to the far side, so the field never runs out.
/// </summary>
public class SeaMotes : Component
{
    /// <summary>What the field stays around.</summary>
    public Placement? m_target;

    /// <summary>Side of the square the specks fill, in world units.</summary>
    public float tile = 24f;

    /// <summary>Slow drift of every speck, in units per second.</summary>
    public Vector2 drift = new(0.05f, 0.12f);

    protected override void OnFrame()
    {
        if (!Live.Is(m_target) || !(tile > 0f)) return;
        var centre = m_target.Position;
        var half = tile * 0.5f;
        var step = drift * World.Time.Delta;
        var children = Placement.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var speck = children[i];
            var p = speck.Position;
            var x = Wrap(p.X + step.X - centre.X, half) + centre.X;
            var y = Wrap(p.Y + step.Y - centre.Y, half) + centre.Y;
            speck.Position = new Vector3(x, y, p.Z);
        }
    }

    /// <summary>An offset brought into [-half, half) by whole tiles.</summary>
    public static float Wrap(float offset, float half)
    {
        if (!float.IsFinite(offset)) return 0f;
        var size = 2f * half;
        if (offset >= -half && offset < half) return offset;
        return offset - size * MathF.Floor((offset + half) / size);
    }
}
