using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using ReefShot.Desktop.Window;

namespace ReefShot.RenderBenchmark;

/// <summary>The same shapes as the engine scene, drawn straight through Raylib: the speed the engine is measured against.</summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private readonly Mesh[] meshes;
    private readonly Shader shader;
    private readonly Material material;
    private readonly Matrix4x4[] transforms = new Matrix4x4[BenchmarkScene.PrimitiveCount];
    private readonly Color[] colours = new Color[BenchmarkScene.PrimitiveCount];
    private readonly int[] meshOf = new int[BenchmarkScene.PrimitiveCount];
    private readonly Camera3D camera;

    public BareLoop()
    {
        // As finely divided as the engine's shapes: 24 around, the sphere 12 rings from pole to pole.
        meshes =
        [
            Raylib.GenMeshCube(1, 1, 1),
            Raylib.GenMeshSphere(0.5f, 12, 24),
            Raylib.GenMeshCylinder(0.5f, 1, 24),
            Raylib.GenMeshCone(0.5f, 1, 24),
        ];
        shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        var light = Vector3.Normalize(Mirrored(BenchmarkScene.LightDirection));
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDirection"), light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightColor"), new Vector3(1, 1, 1), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambient"), new Vector3(0.25f, 0.25f, 0.3f), ShaderUniformDataType.Vec3);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        for (var i = 0; i < BenchmarkScene.PrimitiveCount; i++)
        {
            var (position, scale, kind, colour) = BenchmarkScene.Primitive(i);
            meshOf[i] = kind;
            position = Mirrored(position);
            // Raylib's cylinder and cone stand on their base; the engine's are centred on the shape's place.
            if (kind >= 2) position.Y -= scale / 2;
            transforms[i] = Raymath.MatrixMultiply(Raymath.MatrixScale(scale, scale, scale),
                Raymath.MatrixTranslate(position.X, position.Y, position.Z));
            colours[i] = new Color((byte)(colour.X * 255), (byte)(colour.Y * 255), (byte)(colour.Z * 255), (byte)255);
        }
        camera = new Camera3D(Mirrored(BenchmarkScene.CameraPosition), Mirrored(BenchmarkScene.CameraTarget), Vector3.UnitY,
            BenchmarkScene.FieldOfView, CameraProjection.Perspective);
    }

    /// <summary>The engine's space is left-handed, Raylib's right-handed: x turned round shows the same picture.</summary>
    private static Vector3 Mirrored(Vector3 p) => new(-p.X, p.Y, p.Z);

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
        Raylib.ClearBackground(new Color(48, 77, 120, 255));
        Raylib.BeginMode3D(camera);
        for (var i = 0; i < transforms.Length; i++)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = colours[i];
            Raylib.DrawMesh(meshes[meshOf[i]], material, transforms[i]);
        }
        Raylib.EndMode3D();
        if (picture is not null) ScreenCapture.Save(picture);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
        Raylib.UnloadShader(shader);
    }
}
