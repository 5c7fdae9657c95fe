using System.Numerics;

namespace ReefShot.RenderBenchmark;

/// <summary>Where the benchmark's shapes and interface elements go: shared by the engine scene and the bare loop so both
/// draw the same picture.</summary>
internal static class BenchmarkScene
{
    public const int PrimitiveCount = 200;
    public const int InterfaceElementCount = 50;
    public const int Columns = 10;
    public const float FieldOfView = 60f;
    public const int FontSize = 20;

    /// <summary>Interface elements in pixels, whatever the window's size.</summary>
    public static readonly Vector2 ElementSize = new(50, 34);

    public static readonly Vector3 CameraPosition = new(0, 0, -22);
    public static readonly Vector3 CameraTarget = Vector3.Zero;
    public static readonly Vector3 LightDirection = new(-0.4f, -1f, 0.6f);
    public static readonly Vector3 Background = new(48 / 255f, 77 / 255f, 120 / 255f);
    public static readonly Vector4 ImageColour = new(1f, 0.6f, 0.2f, 0.9f);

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

    /// <summary>Interface element <paramref name="i"/>: its centre in fractions of the window from the bottom left, and
    /// whether it is a text ("T" and its number) or an image. Half of each, in a strip along the bottom.</summary>
    public static (Vector2 Centre, bool IsText) Element(int i) =>
        (new Vector2((i % 10 + 0.5f) / 10f, 0.02f + (i / 10) * 0.04f), i % 2 == 1);

    public static string ElementText(int i) => "T" + i;
}
