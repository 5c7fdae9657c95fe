using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using ReefShot.Desktop.Drawing;
using ScreenCapture = ReefShot.Desktop.Window.ScreenCapture;
using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Rendering;
using Color = Raylib_cs.Color;
using EngineMesh = ReefShot.Engine.Rendering.Mesh;

namespace ReefShot.RenderBenchmark;

/// <summary>
/// A picture drawn straight through Raylib, with nothing of the engine per frame: engine meshes uploaded once, the
/// window's own mesh shader, one camera and light, then interface rectangles and texts in the interface font. The
/// speed the engine is measured against.
/// </summary>
/// <summary>A mesh the bare loop draws: the engine mesh, its world matrix and its colour.</summary>
internal readonly record struct BareMesh(EngineMesh Mesh, Matrix4x4 World, Vector3 Colour);

/// <summary>The light and background the bare loop draws with.</summary>
internal readonly record struct BareLighting(Vector3 Direction, Vector3 Colour, Vector3 Ambient, Vector3 Background);

internal sealed unsafe class BareLoop : IDisposable
{
    private readonly MeshCache meshCache = new();
    private readonly LitShader shader = new();
    private readonly Raylib_cs.Material material;
    private readonly InterfaceFont font = InterfaceFont.Load();
    private readonly Raylib_cs.Mesh[] meshes;
    private readonly Matrix4x4[] transforms;
    private readonly Color[] colours;
    private readonly Rectangle[] images;
    private readonly Color imageColour;
    private readonly (IntPtr Text, Vector2 At)[] texts; // UTF-8 in native memory: drawing them marshals nothing
    private readonly Matrix4x4 projection;
    private readonly Matrix4x4 modelView;
    private readonly Color background;

    /// <summary>Takes the engine's camera view and light, so nothing of the picture is guessed twice, and what to draw:
    /// meshes at their world matrices (the engine's row-vector ones) with their colours, images and texts in pixels
    /// from the top left.</summary>
    public BareLoop(in CameraView view, in BareLighting light, IReadOnlyList<BareMesh> shapes,
        IReadOnlyList<Rectangle> imageRects, Vector4 imageColour, IReadOnlyList<(string Text, Rectangle Box)> textBoxes)
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        shader.SetLight(light.Direction, light.Colour, light.Ambient);
        shader.SetShading(ShaderKind.Lit);
        meshes = new Raylib_cs.Mesh[shapes.Count];
        transforms = new Matrix4x4[shapes.Count];
        colours = new Color[shapes.Count];
        for (var i = 0; i < shapes.Count; i++)
        {
            if (!meshCache.TryGet(shapes[i].Mesh, out meshes[i])) throw new InvalidOperationException("mesh not uploaded");
            transforms[i] = Matrix4x4.Transpose(shapes[i].World); // the graphics library multiplies column vectors
            colours[i] = Bytes(new Vector4(shapes[i].Colour, 1));
        }

        // The engine maps depth to 0..1, the graphics library to -1..1: z' = 2z - w, as the scene drawer does.
        var toDepthRange = Matrix4x4.Identity;
        toDepthRange.M33 = 2f;
        toDepthRange.M43 = -1f;
        projection = Projection.ProjectionOf(view) * toDepthRange;
        modelView = Projection.View(view);
        background = Bytes(new Vector4(light.Background, 1));

        images = imageRects.ToArray();
        this.imageColour = Bytes(imageColour);
        texts = new (IntPtr, Vector2)[textBoxes.Count];
        var lineHeight = font.LineHeight(BenchmarkScene.FontSize);
        for (var i = 0; i < textBoxes.Count; i++)
        {
            var (text, box) = textBoxes[i];
            var width = font.MeasureWidth(text, BenchmarkScene.FontSize);
            texts[i] = (Marshal.StringToCoTaskMemUTF8(text),
                new Vector2(box.X + (box.Width - width) / 2, box.Y + (box.Height - lineHeight) / 2));
        }
    }

    private static Color Bytes(Vector4 c) => new((byte)(c.X * 255), (byte)(c.Y * 255), (byte)(c.Z * 255), (byte)(c.W * 255));

    /// <summary>Draws <paramref name="frames"/> frames as fast as the window allows and returns frames per second.</summary>
    public double Run(int frames)
    {
        var watch = Stopwatch.StartNew();
        for (var frame = 0; frame < frames; frame++) DrawFrame();
        return frames / watch.Elapsed.TotalSeconds;
    }

    /// <summary>Draws one more frame and saves it as a PNG, to check that both halves show the same picture.</summary>
    public void SavePicture(string path) => DrawFrame(path);

    private void DrawFrame(string? picture = null)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        DrawMeshes();
        DrawInterface();
        if (picture is not null) ScreenCapture.Save(picture);
        Raylib.EndDrawing();
    }

    private void DrawMeshes()
    {
        var p = projection;
        var mv = modelView;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&p);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&mv);
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        for (var i = 0; i < transforms.Length; i++)
        {
            map->Color = colours[i];
            Raylib.DrawMesh(meshes[i], material, transforms[i]);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void DrawInterface()
    {
        foreach (var rect in images) Raylib.DrawRectangleRec(rect, imageColour);
        foreach (var (text, at) in texts) Raylib.DrawTextEx(font.Font, (sbyte*)text, at, BenchmarkScene.FontSize, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        meshCache.Dispose();
        shader.Dispose();
        Raylib.MemFree(material.Maps);
        font.Unload();
        foreach (var (text, _) in texts) Marshal.FreeCoTaskMem(text);
    }
}
