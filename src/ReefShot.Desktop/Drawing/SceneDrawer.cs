using System.Numerics;
using Raylib_cs;
using ReefShot.Engine.Core;
using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Rendering;
using EngineColor = ReefShot.Engine.Rendering.Color;
using Color = Raylib_cs.Color;

namespace ReefShot.Desktop.Drawing;

/// <summary>
/// Clears for one camera and draws the 3D scene it sees: mesh renderers on its layers (opaque first, then see-through
/// ones), then line renderers and particles. The engine's own view and projection matrices go to the graphics state
/// directly, so what is drawn matches the engine's world-to-screen maths exactly (left-handed, +z forward, y up).
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = TextureCache.Shared;
    private readonly List<MeshRenderer> seeThrough = new();
    private LitShader? shader;
    private Raylib_cs.Material material;

    public void Draw(World world, Camera camera)
    {
        world.RenderScene.CaptureSource ??= RaylibScreenCapture.Instance;
        EnsureResources();
        Rlgl.DrawRenderBatchActive();
        Clear(camera);

        var view = camera.View;
        Begin(view);
        try
        {
            var scene = world.RenderScene;
            SetLight(scene);
            DrawMeshes(scene, camera);
            DrawLines(scene, camera, view);
            DrawParticles(scene, camera, view);
        }
        finally
        {
            End();
        }
    }

    private void EnsureResources()
    {
        if (shader is not null) return;
        shader = new LitShader();
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    private static void Clear(Camera camera)
    {
        switch (camera.Clear)
        {
            case CameraClear.Color:
                var (r, g, b, _) = camera.Background.ToBytes();
                Raylib.ClearBackground(new Color(r, g, b, (byte)255));
                break;
            case CameraClear.DepthOnly:
                // Clearing with colour writes off touches only the depth buffer.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private static unsafe void Begin(in CameraView view)
    {
        // The engine maps depth to 0..1; the graphics library wants -1..1 in clip space: z' = 2z - w.
        var toDepthRange = Matrix4x4.Identity;
        toDepthRange.M33 = 2f;
        toDepthRange.M43 = -1f;
        var projection = Projection.ProjectionOf(view) * toDepthRange;
        var modelView = Projection.View(view);

        // Row-vector matrices laid out row by row are exactly the column-major arrays the graphics state takes.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&modelView);
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    private static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private void SetLight(RenderScene scene)
    {
        var ambient = scene.AmbientLight;
        var light = scene.MainLight;
        var direction = light?.Direction ?? -Vector3.UnitY;
        var radiance = light?.Radiance ?? EngineColor.Black;
        shader!.SetLight(direction, new Vector3(radiance.R, radiance.G, radiance.B), new Vector3(ambient.R, ambient.G, ambient.B));
    }

    private void DrawMeshes(RenderScene scene, Camera camera)
    {
        seeThrough.Clear();
        var renderers = scene.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Visible(r, camera)) continue;
            if ((r.DrawnMaterial?.Color.A ?? 1f) < 0.999f) seeThrough.Add(r);
            else DrawMesh(r);
        }
        if (seeThrough.Count == 0) return;
        Rlgl.DisableDepthMask();
        for (var i = 0; i < seeThrough.Count; i++) DrawMesh(seeThrough[i]);
        Rlgl.EnableDepthMask();
        seeThrough.Clear();
    }

    private static bool Visible(Component c, Camera camera) => c.IsActiveAndEnabled && camera.Draws(c.Entity.Layer);

    private unsafe void DrawMesh(MeshRenderer r)
    {
        if (r.Mesh is null || !meshes.TryGet(r.Mesh, out var gpu)) return;
        DrawTally.Meshes++;
        DrawTally.Triangles += gpu.TriangleCount;
        var m = r.DrawnMaterial;
        var (cr, cg, cb, ca) = (m?.Color ?? EngineColor.White).ToBytes();
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = new Color(cr, cg, cb, ca);
        map->Texture = m?.Texture is { } texture ? textures.Get(texture) : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        shader!.SetShading(m?.Shader ?? ShaderKind.Lit);
        // The graphics library multiplies column vectors; our row-vector world matrix goes in transposed.
        Raylib.DrawMesh(gpu, material, Matrix4x4.Transpose(r.Placement.WorldMatrix));
    }

    private static void DrawLines(RenderScene scene, Camera camera, in CameraView view)
    {
        var lines = scene.LineRenderers;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!Visible(line, camera) || line.PositionCount < 2) continue;
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(DrawMode.Quads);
            var last = line.PositionCount - 1;
            for (var p = 0; p < last; p++)
            {
                var a = line.GetWorldPosition(p);
                var b = line.GetWorldPosition(p + 1);
                float ta = p / (float)last, tb = (p + 1) / (float)last;
                var side = Side(a, b, view);
                var sa = side * (line.WidthAt(ta) * 0.5f);
                var sb = side * (line.WidthAt(tb) * 0.5f);
                Vertex(a - sa, line.ColorAt(ta));
                Vertex(b - sb, line.ColorAt(tb));
                Vertex(b + sb, line.ColorAt(tb));
                Vertex(a + sa, line.ColorAt(ta));
            }
            Rlgl.End();
        }
    }

    /// <summary>Unit vector across segment a→b as seen from the camera, so the strip faces it.</summary>
    private static Vector3 Side(Vector3 a, Vector3 b, in CameraView view)
    {
        var toEye = view.Orthographic ? -view.Forward : view.Position - (a + b) * 0.5f;
        var side = Vector3.Cross(b - a, toEye);
        return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : view.Right;
    }

    private static void DrawParticles(RenderScene scene, Camera camera, in CameraView view)
    {
        var emitters = scene.ParticleEmitters;
        var right = view.Right;
        var up = view.Up;
        Rlgl.DisableDepthMask();
        for (var i = 0; i < emitters.Count; i++)
        {
            var emitter = emitters[i];
            if (!Visible(emitter, camera) || emitter.ParticleCount == 0) continue;
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(DrawMode.Quads);
            var particles = emitter.Particles;
            for (var p = 0; p < particles.Length; p++)
            {
                var centre = emitter.WorldPositionOf(particles[p]);
                var half = emitter.SizeOf(particles[p]) * 0.5f;
                var color = emitter.ColorOf(particles[p]);
                Vertex(centre + (-right - up) * half, color);
                Vertex(centre + (right - up) * half, color);
                Vertex(centre + (right + up) * half, color);
                Vertex(centre + (-right + up) * half, color);
            }
            Rlgl.End();
        }
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 p, EngineColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Ends a drawn frame: meshes left undrawn for a while give their graphics copies back.</summary>
    public void EndFrame() => meshes.EndFrame();

    /// <summary>Frees the meshes, the shader and the material (the shared texture cache is its owner's to free).</summary>
    public unsafe void Dispose()
    {
        meshes.Dispose();
        if (shader is null) return;
        shader.Dispose();
        shader = null;
        // Only the material's own map array: its shader is freed above and its textures belong to the cache.
        Raylib.MemFree(material.Maps);
        material = default;
    }
}
