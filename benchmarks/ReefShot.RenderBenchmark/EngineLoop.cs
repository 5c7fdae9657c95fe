/*
 * Builds the benchmark's shapes, light, camera and interface as engine entities and measures how
 * fast whole engine frames are drawn. The constructor creates a headless host, fills its world and
 * then attaches the window's renderer, so the window has to be open before an instance is made.
 * Each frame is one host step between Raylib's begin and end calls, and the drawing happens inside
 * that step through the attached renderer. Run times such frames, while StepOnlyBytesPerFrame
 * swaps the renderer out for a while to count the step's own allocations.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using ReefShot.Desktop.Drawing;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Rendering;
using EngineColor = ReefShot.Engine.Rendering.Color;
using Image = ReefShot.Engine.Interface.Image;
using Material = ReefShot.Engine.Rendering.Material;
using ScreenCapture = ReefShot.Desktop.Window.ScreenCapture;

namespace ReefShot.RenderBenchmark;

/// <summary>The benchmark scene built from engine components and drawn by the window's frame renderer, a whole engine frame each time.</summary>
internal sealed class EngineLoop : IDisposable
{
    /// <summary>
    /// Indexed by the kind BenchmarkScene.Primitive returns, so the order must stay cube, sphere,
    /// cylinder, cone.
    /// </summary>
    private static readonly PrimitiveShape[] Shapes = [PrimitiveShape.Cube, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Cone];

    private readonly HeadlessHost host;
    private readonly RaylibFrameRenderer renderer = new();

    public EngineLoop()
    {
        // The window's size is read once, here, and the host keeps being stepped with it.
        host = new HeadlessHost(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // The entities are created without naming a world, so the host has to exist before this
        // call.
        BuildScene();
        host.World.Renderer = renderer;
    }

    public World World => host.World;

    /// <summary>The camera's view, its light and the ambient light as the engine draws them (after a frame has run).</summary>
    public (CameraView View, Vector3 LightDirection, Vector3 LightColour, Vector3 Ambient) Lighting()
    {
        var scene = host.World.RenderScene;
        // BuildScene adds a single camera, so index 0 is that one.
        var camera = host.World.Cameras()[0];
        var light = scene.MainLight!;
        var radiance = light.Radiance;
        var ambient = scene.AmbientLight;
        return (camera.View, light.Direction, new Vector3(radiance.R, radiance.G, radiance.B), new Vector3(ambient.R, ambient.G, ambient.B));
    }

    /// <summary>Frames per second and bytes allocated per frame (everything on this thread, drawing included).</summary>
    public (double Fps, double BytesPerFrame) Run(int frames)
    {
        var watch = Stopwatch.StartNew(); // before the first reading: the watch itself is not the frames' allocation
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < frames; frame++) DrawFrame();
        // Time is taken before the second allocation reading, which keeps that reading out of the
        // timed span.
        var seconds = watch.Elapsed.TotalSeconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The cast keeps fractions: 100 bytes over 400 frames is 0.25 a frame, where integer
        // division would give 0.
        return (frames / seconds, bytes / (double)frames);
    }

    /// <summary>Bytes allocated per frame by the engine step alone, with nothing drawn: tells the drawing's share apart.</summary>
    public double StepOnlyBytesPerFrame(int frames)
    {
        host.World.Renderer = NullFrameRenderer.Instance;
        try
        {
            // One step runs before the first reading, so whatever it allocates with the swapped
            // renderer stays out of the average.
            host.Step();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < frames; frame++) host.Step();
            return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        }
        finally
        {
            // Restored even when a step throws; otherwise later calls to Run would time frames
            // with nothing drawn.
            host.World.Renderer = renderer;
        }
    }

    public void SavePicture(string path) => DrawFrame(path);

    private void DrawFrame(string? picture = null)
    {
        Raylib.BeginDrawing();
        host.Step();
        // Saved after the step has drawn and before EndDrawing presents the frame and swaps the
        // buffers.
        if (picture is not null) ScreenCapture.Save(picture);
        Raylib.EndDrawing();
    }

    private static void BuildScene()
    {
        var camera = new Entity("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = BenchmarkScene.FieldOfView;
            var bg = BenchmarkScene.Background;
            c.Background = new EngineColor(bg.X, bg.Y, bg.Z);
        });
        // The position comes first because the direction to the target depends on it: from (0, 0,
        // -22) to the origin is straight along +z, which BareScene writes as the identity
        // rotation.
        camera.Placement.Position = BenchmarkScene.CameraPosition;
        camera.Placement.LookAt(BenchmarkScene.CameraTarget);

        var light = new Entity("Sun");
        light.AddComponent<DirectionalLight>();
        // LookAt is given a direction as if it were a point, which works while the sun stays at
        // the origin; moving it would change the light's angle.
        light.Placement.LookAt(BenchmarkScene.LightDirection);

        for (var i = 0; i < BenchmarkScene.PrimitiveCount; i++)
        {
            // Shape 13 is in column 3, row 1: a sphere (13 % 4 = 1) at x = (3 - 4.5) * 1.2 = -1.8,
            // y = (1 - 9.5) * 1.2 = -10.2 and z = 0.5.
            var (position, scale, kind, colour) = BenchmarkScene.Primitive(i);
            var entity = new Entity("Shape " + i);
            // Each shape gets its own material because its colour depends on its place in the
            // grid.
            MeshRenderer.AddPrimitive(entity, Shapes[kind], new Material("Shape", ShaderKind.Lit, new EngineColor(colour.X, colour.Y, colour.Z)));
            entity.Placement.Position = position;
            // The engine's cylinder is two units tall, the bare loop's one.
            entity.Placement.LocalScale = kind == 2 ? new Vector3(scale, scale / 2, scale) : new Vector3(scale);
        }

        new Entity("Interface Events").AddComponent<InterfaceEvents>();
        var canvas = new Entity("Canvas", rect: true) { Layer = Layers.UI };
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>(s => s.ScaleMode = CanvasScaleMode.ConstantPixelSize); // pixels at any window size
        canvas.AddComponent<GraphicRaycaster>();
        for (var i = 0; i < BenchmarkScene.InterfaceElementCount; i++)
        {
            var element = new Entity("Element " + i, canvas, rect: true);
            var rect = element.RectPlacement!;
            var (centre, isText) = BenchmarkScene.Element(i);
            // Both anchors sit on one point, so the element keeps its pixel size in any window.
            // Element 13 is a text centred at (0.35, 0.06), which in a 540x960 window is 189
            // pixels from the left and 57.6 from the bottom.
            rect.AnchorMin = rect.AnchorMax = centre;
            rect.SizeDelta = BenchmarkScene.ElementSize;
            if (!isText)
            {
                var c = BenchmarkScene.ImageColour;
                element.AddComponent<Image>(img => img.Color = new EngineColor(c.X, c.Y, c.Z, c.W));
            }
            else
            {
                var content = BenchmarkScene.ElementText(i);
                element.AddComponent<Text>(t =>
                {
                    t.Content = content;
                    t.FontSize = BenchmarkScene.FontSize;
                    // Centred both ways to match the bare loop, which measures each text and
                    // centres it in its box.
                    t.Alignment = TextAlignment.MiddleCenter;
                });
            }
        }
    }

    public void Dispose()
    {
        renderer.Unload();
        host.Dispose();
    }
}
