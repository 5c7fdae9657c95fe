using System.Numerics;
using ReefShot.Engine.Core;

namespace ReefShot.Engine.Rendering;

/// <summary>A polyline of camera-facing width through its points, in world space or in its entity's local space.</summary>
public sealed class LineRenderer : Component
{
    [Cloned] private Vector3[] points = new Vector3[2];
    [Cloned] private int count;

    public float StartWidth = 0.1f;

    public float EndWidth = 0.1f;

    public Color StartColor = Color.White;

    public Color EndColor = Color.White;

    /// <summary>True: points are world positions. False: they are local to the entity and move with it.</summary>
    public bool UseWorldSpace = true;

    /// <summary>Both widths at once (reads the start width).</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    /// <summary>Both colours at once (reads the start colour).</summary>
    public Color Color
    {
        get => StartColor;
        set => StartColor = EndColor = value;
    }

    public int PositionCount
    {
        get => count;
        set
        {
            value = Math.Max(0, value);
            if (value > points.Length) Array.Resize(ref points, Math.Max(value, points.Length * 2));
            for (var i = count; i < value; i++) points[i] = default;
            count = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)count) points[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)count ? points[index] : default;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(points);
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p : Placement.TransformPoint(p);
    }

    /// <summary>Width and colour at fraction <paramref name="t"/> (0 = first point, 1 = last) along the points.</summary>
    public float WidthAt(float t) => StartWidth + (EndWidth - StartWidth) * Math.Clamp(t, 0, 1);

    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);

    protected internal override void OnEnable() => World.RenderScene.Join(this);

    protected internal override void OnDisable() => World.RenderScene.Leave(this);
}
