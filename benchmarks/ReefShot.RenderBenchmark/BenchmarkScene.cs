using System.Numerics;

namespace ReefShot.RenderBenchmark;

/// <summary>Where the benchmark's shapes go: shared by the engine scene and the bare loop so both draw the same picture.</summary>
internal static class BenchmarkScene
{
    public const int PrimitiveCount = 200;
    public const int InterfaceElementCount = 50;
    public const int Columns = 10;
    public const float FieldOfView = 60f;

    public static readonly Vector3 CameraPosition = new(0, 0, -22);
    public static readonly Vector3 CameraTarget = Vector3.Zero;
    public static readonly Vector3 LightDirection = new(-0.4f, -1f, 0.6f);

    /// <summary>Position, uniform scale, shape (0 cube, 1 sphere, 2 cylinder, 3 cone) and colour of shape <paramref name="i"/>.</summary>
    public static (Vector3 Position, float Scale, int Kind, Vector3 Colour) Primitive(int i)
    {
        var column = i % Columns;
        var row = i / Columns;
        var rows = PrimitiveCount / Columns;
        var position = new Vector3((column - (Columns - 1) / 2f) * 1.2f, (row - (rows - 1) / 2f) * 1.2f, (i % 3) * 0.5f);
        var colour = new Vector3(0.3f + 0.7f * column / Columns, 0.3f + 0.7f * row / rows, 0.8f - 0.5f * (i % 3) / 2f);
        return (position, 0.8f, i % 4, colour);
    }
}
