using System.Numerics;
using Raylib_cs;
using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Rendering;

namespace ReefShot.RenderBenchmark;

/// <summary>The benchmark picture as the bare loop draws it: the shapes and elements of <see cref="BenchmarkScene"/>
/// placed as the engine places them.</summary>
internal static class PictureScene
{
    private static readonly PrimitiveShape[] Shapes = [PrimitiveShape.Cube, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Cone];

    /// <summary>With the engine scene's own camera and light, as drawn.</summary>
    public static BareLoop Build(EngineLoop engine)
    {
        var (view, direction, colour, ambient) = engine.Lighting();
        return Build(view, new BareLighting(direction, colour, ambient, BenchmarkScene.Background));
    }

    public static BareLoop Build(in CameraView view, in BareLighting light)
    {
        var meshes = new List<BareMesh>();
        for (var i = 0; i < BenchmarkScene.PrimitiveCount; i++)
        {
            var (position, scale, kind, shade) = BenchmarkScene.Primitive(i);
            // The engine's cylinder is two units tall: the engine scene halves it, and so does this.
            var size = kind == 2 ? new Vector3(scale, scale / 2, scale) : new Vector3(scale);
            meshes.Add(new BareMesh(Primitives.Get(Shapes[kind]), Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(position), shade));
        }
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var images = new List<Rectangle>();
        var texts = new List<(string, Rectangle)>();
        for (var i = 0; i < BenchmarkScene.InterfaceElementCount; i++)
        {
            var (centre, isText) = BenchmarkScene.Element(i);
            var box = new Rectangle(new Vector2(centre.X * width, height - centre.Y * height) - BenchmarkScene.ElementSize / 2, BenchmarkScene.ElementSize);
            if (isText) texts.Add((BenchmarkScene.ElementText(i), box));
            else images.Add(box);
        }
        return new BareLoop(view, light, meshes, images, BenchmarkScene.ImageColour, texts);
    }
}
