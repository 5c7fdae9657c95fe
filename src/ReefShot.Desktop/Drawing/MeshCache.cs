using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using ReefShot.Engine.Diagnostics;
using EngineMesh = ReefShot.Engine.Rendering.Mesh;

namespace ReefShot.Desktop.Drawing;

/// <summary>
/// Engine meshes on the graphics card: uploaded on first draw and again when their version changes. A mesh not drawn
/// for a while (one a scene built for itself and took away with it, such as a stage's backdrop) gives its graphics copy
/// back and the cache lets go of it; drawing it again uploads it anew.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, (Mesh Gpu, int Version, bool Ok, long LastDrawn)> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> idle = new();
    private readonly IdleSweep sweep = new();

    /// <summary>The uploaded mesh, or false when it cannot be drawn (empty, malformed or too big for 16-bit indices).</summary>
    public bool TryGet(EngineMesh mesh, out Mesh gpu)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(uploaded, mesh, out var known);
        if (known && entry.Version == mesh.Version)
        {
            entry.LastDrawn = sweep.Frame;
            gpu = entry.Gpu;
            return entry.Ok;
        }
        if (entry.Ok) Raylib.UnloadMesh(entry.Gpu);
        var ok = Upload(mesh, out gpu);
        entry = (gpu, mesh.Version, ok, sweep.Frame);
        return ok;
    }

    /// <summary>Ends a drawn frame; now and then frees the graphics copies of meshes that were not drawn lately.</summary>
    public void EndFrame() => sweep.EndFrame(uploaded, idle, static e => e.LastDrawn, static e =>
    {
        if (e.Ok) Raylib.UnloadMesh(e.Gpu);
    });

    private static unsafe bool Upload(EngineMesh mesh, out Mesh gpu)
    {
        gpu = default;
        var problem = mesh.Validate();
        if (problem.Length == 0 && mesh.VertexCount > ushort.MaxValue) problem = "more than 65535 vertices";
        if (problem.Length == 0 && mesh.TriangleCount == 0) problem = "no triangles";
        if (problem.Length > 0)
        {
            Log.Warning($"Mesh \"{mesh.Name}\" is not drawn: {problem}.");
            return false;
        }

        gpu = new Mesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        gpu.AllocIndices();
        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var uvs = gpu.TexCoordsAs<Vector2>();
        var colors = gpu.ColorsAs<Color>();
        var indices = gpu.IndicesAs<ushort>();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            positions[i] = mesh.Vertices[i];
            normals[i] = mesh.HasNormals ? mesh.Normals[i] : Vector3.UnitY;
            var uv = mesh.HasUvs ? mesh.Uvs[i] : Vector2.Zero;
            uvs[i] = new Vector2(uv.X, 1f - uv.Y); // our rows count from the bottom, uploaded pixels from the top
            var (r, g, b, a) = mesh.HasColors ? mesh.Colors[i].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            colors[i] = new Color(r, g, b, a);
        }
        for (var i = 0; i < mesh.Indices.Length; i++) indices[i] = (ushort)mesh.Indices[i];
        Raylib.UploadMesh(ref gpu, false);
        return true;
    }

    public void Dispose()
    {
        foreach (var (gpu, _, ok, _) in uploaded.Values)
            if (ok) Raylib.UnloadMesh(gpu);
        uploaded.Clear();
    }
}
