using System.Numerics;
using ReefShot.Engine.Physics.Geometry;

namespace ReefShot.Engine.Rendering;

/// <summary>
/// Triangles built in code: positions with optional normals, vertex colours and texture coordinates (one per vertex, or
/// none), and three indices per triangle, clockwise when seen from the front. A drawing host uploads a mesh once and
/// again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Color[] colors = Array.Empty<Color>();
    private Vector2[] uvs = Array.Empty<Vector2>();
    private int[] indices = Array.Empty<int>();

    public Mesh(string name = "") => Name = name;

    public string Name { get; set; }

    /// <summary>Shared meshes (the cached primitives) refuse changes.</summary>
    public bool IsReadOnly { get; private set; }

    public int Version { get; private set; }

    public Aabb Bounds { get; private set; }

    public int VertexCount => vertices.Length;

    public int TriangleCount => indices.Length / 3;

    public Vector3[] Vertices
    {
        get => vertices;
        set => Change(() => vertices = value ?? Array.Empty<Vector3>(), bounds: true);
    }

    /// <summary>Empty or one per vertex.</summary>
    public Vector3[] Normals
    {
        get => normals;
        set => Change(() => normals = value ?? Array.Empty<Vector3>());
    }

    /// <summary>Empty (white) or one per vertex.</summary>
    public Color[] Colors
    {
        get => colors;
        set => Change(() => colors = value ?? Array.Empty<Color>());
    }

    /// <summary>Empty or one per vertex, 0..1 from the bottom left of the texture.</summary>
    public Vector2[] Uvs
    {
        get => uvs;
        set => Change(() => uvs = value ?? Array.Empty<Vector2>());
    }

    /// <summary>Three per triangle; every index must name a vertex.</summary>
    public int[] Indices
    {
        get => indices;
        set => Change(() => indices = value ?? Array.Empty<int>());
    }

    public bool HasNormals => normals.Length == vertices.Length && vertices.Length > 0;

    public bool HasColors => colors.Length == vertices.Length && vertices.Length > 0;

    public bool HasUvs => uvs.Length == vertices.Length && vertices.Length > 0;

    /// <summary>Call after changing the arrays in place.</summary>
    public void MarkChanged()
    {
        ThrowIfReadOnly();
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = new Aabb(min, max);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        ThrowIfReadOnly();
        var result = new Vector3[vertices.Length];
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }
        for (var i = 0; i < result.Length; i++)
            result[i] = result[i].LengthSquared() > 1e-20f ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        normals = result;
        Version++;
    }

    /// <summary>An empty string when the arrays fit together, else what is wrong.</summary>
    public string Validate()
    {
        if (indices.Length % 3 != 0) return "the index count is not a multiple of 3";
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) return $"index {i} names no vertex";
        if (normals.Length != 0 && normals.Length != vertices.Length) return "normals do not match the vertices";
        if (colors.Length != 0 && colors.Length != vertices.Length) return "colours do not match the vertices";
        if (uvs.Length != 0 && uvs.Length != vertices.Length) return "texture coordinates do not match the vertices";
        return "";
    }

    internal Mesh Freeze()
    {
        IsReadOnly = true;
        return this;
    }

    private void Change(Action set, bool bounds = false)
    {
        ThrowIfReadOnly();
        set();
        if (bounds) RecalculateBounds();
        Version++;
    }

    private void ThrowIfReadOnly()
    {
        if (IsReadOnly) throw new InvalidOperationException($"Mesh \"{Name}\" is shared; build a mesh of your own to change it.");
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
