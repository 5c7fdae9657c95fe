using System.Numerics;
using Raylib_cs;
using ReefShot.Engine.Mathematics;

namespace ReefShot.RenderBenchmark;

/// <summary>The camera and light of the benchmark scene written out, for bare loops that build no engine scene.</summary>
internal static class BareScene
{
    /// <summary>The engine's default ambient light.</summary>
    private static readonly Vector3 Ambient = new(0.4f, 0.42f, 0.48f);

    /// <summary>From the scene's camera place, looking along +z at its target (the engine's forward).</summary>
    public static CameraView View() => new(BenchmarkScene.CameraPosition, Quaternion.Identity, false, BenchmarkScene.FieldOfView,
        5f, 0.3f, 1000f, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

    public static BareLighting Lighting() =>
        new(Vector3.Normalize(BenchmarkScene.LightDirection), Vector3.One, Ambient, BenchmarkScene.Background);
}
