using System.Numerics;
using ReefShot.Engine.Core;

namespace ReefShot.Engine.Rendering;

public enum PrimitiveShape
{
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Cone,
    Quad,
}

/// <summary>
/// Unit primitives, centred on the origin: a cube of side 1, a sphere of diameter 1, a capsule and a cylinder of
/// diameter 1 and height 2 along y, a cone of base diameter 1 and height 1 (tip up) and a 1×1 quad in the xy plane
/// facing -z (towards a camera that looks along +z). <see cref="Get"/> hands out one shared read-only mesh per shape;
/// <see cref="Create"/> builds a fresh one to change.
/// </summary>
public static class Primitives
{
    private const int Segments = 24;
    private const int Rings = 12;
    private static readonly Mesh?[] Cache = new Mesh?[6];
    private static Mesh? smallSphere;

    static Primitives() => StaticState.Register(() =>
    {
        Array.Clear(Cache);
        smallSphere = null;
    });

    /// <summary>
    /// A sphere of diameter 1 cut half as finely (12 around, 6 rings: 120 triangles against 528), shared and read-only:
    /// for spheres only a few pixels wide, such as eyes, which look the same with a quarter of the triangles.
    /// </summary>
    public static Mesh SmallSphere => smallSphere ??= Capsule("Small Sphere", 0.5f, 0f, Segments / 2, Rings / 2).Freeze();

    public static Mesh Get(PrimitiveShape shape)
    {
        var i = (int)shape;
        return Cache[i] ??= Create(shape).Freeze();
    }

    public static Mesh Create(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => Cube(),
        PrimitiveShape.Sphere => Capsule("Sphere", 0.5f, 0f),
        PrimitiveShape.Capsule => Capsule("Capsule", 0.5f, 0.5f),
        PrimitiveShape.Cylinder => Cylinder("Cylinder", 0.5f, 0.5f, 1f),
        PrimitiveShape.Cone => Cylinder("Cone", 0.5f, 0f, 0.5f),
        PrimitiveShape.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    private sealed class Builder
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<int> Indices = new();

        public int Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            Positions.Add(position);
            Normals.Add(normal);
            Uvs.Add(uv);
            return Positions.Count - 1;
        }

        /// <summary>Adds triangle (a, b, c), flipped if needed so it is clockwise seen from where <paramref name="outward"/> points.</summary>
        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
            Indices.Add(a);
            Indices.Add(b);
            Indices.Add(c);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name)
            {
                Vertices = Positions.ToArray(),
                Normals = Normals.ToArray(),
                Uvs = Uvs.ToArray(),
                Indices = Indices.ToArray(),
            };
            var white = new Color[mesh.VertexCount];
            Array.Fill(white, Color.White);
            mesh.Colors = white;
            return mesh;
        }
    }

    private static Mesh Cube()
    {
        var b = new Builder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var centre = n * 0.5f;
            var i0 = b.Add(centre - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            var i1 = b.Add(centre + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            var i2 = b.Add(centre + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            var i3 = b.Add(centre - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            b.Triangle(i0, i1, i2, n);
            b.Triangle(i0, i2, i3, n);
        }
        return b.Build("Cube");
    }

    private static Mesh Quad()
    {
        var b = new Builder();
        var n = -Vector3.UnitZ;
        var i0 = b.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        var i1 = b.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        var i2 = b.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        var i3 = b.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        b.Triangle(i0, i1, i2, n);
        b.Triangle(i0, i2, i3, n);
        return b.Build("Quad");
    }

    /// <summary>A sphere split at the equator with a cylinder of half height <paramref name="halfBody"/> between the halves.</summary>
    private static Mesh Capsule(string name, float radius, float halfBody, int segments = Segments, int rings = Rings)
    {
        var b = new Builder();
        // Latitude rings from the north pole to the south pole; with a body the equator ring is there twice, one at each end of it.
        var totalHeight = 2 * (radius + halfBody);
        var start = new int[rings + 2];
        var ring = 0;
        for (var r = 0; r <= rings; r++)
        {
            var passes = halfBody > 0 && r == rings / 2 ? 2 : 1;
            for (var pass = 0; pass < passes; pass++)
            {
                var lat = MathF.PI * r / rings; // 0 at the top
                var sinLat = r == 0 || r == rings ? 0f : MathF.Sin(lat);
                var cosLat = r == 0 ? 1f : r == rings ? -1f : MathF.Cos(lat);
                var upperHalf = r < rings / 2 || (r == rings / 2 && pass == 0);
                var y = cosLat * radius + (upperHalf ? halfBody : -halfBody);
                start[ring] = b.Positions.Count;
                for (var s = 0; s <= segments; s++)
                {
                    var lon = 2 * MathF.PI * s / segments;
                    var dir = new Vector3(MathF.Sin(lon) * sinLat, cosLat, MathF.Cos(lon) * sinLat);
                    b.Add(new Vector3(dir.X * radius, y, dir.Z * radius), Vector3.Normalize(dir),
                        new Vector2((float)s / segments, (y + totalHeight / 2) / totalHeight));
                }
                ring++;
            }
        }
        for (var k = 0; k + 1 < ring; k++)
            for (var s = 0; s < segments; s++)
            {
                int a = start[k] + s, c = start[k + 1] + s;
                var outward = b.Normals[a] + b.Normals[c + 1];
                if (b.Positions[a] != b.Positions[a + 1]) b.Triangle(a, a + 1, c + 1, outward);
                if (b.Positions[c] != b.Positions[c + 1]) b.Triangle(a, c + 1, c, outward);
            }
        return b.Build(name);
    }

    /// <summary>A cylinder (or a cone when the top radius is 0) along y with capped ends and sharp edges.</summary>
    private static Mesh Cylinder(string name, float bottomRadius, float topRadius, float halfHeight)
    {
        var b = new Builder();
        var slope = (bottomRadius - topRadius) / (2 * halfHeight);
        for (var s = 0; s < Segments; s++)
        {
            float lon0 = 2 * MathF.PI * s / Segments, lon1 = 2 * MathF.PI * (s + 1) / Segments;
            Vector3 d0 = new(MathF.Sin(lon0), 0, MathF.Cos(lon0)), d1 = new(MathF.Sin(lon1), 0, MathF.Cos(lon1));
            Vector3 n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0)), n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            float u0 = (float)s / Segments, u1 = (float)(s + 1) / Segments;
            var bottom0 = b.Add(d0 * bottomRadius - Vector3.UnitY * halfHeight, n0, new Vector2(u0, 0));
            var bottom1 = b.Add(d1 * bottomRadius - Vector3.UnitY * halfHeight, n1, new Vector2(u1, 0));
            var top0 = b.Add(d0 * topRadius + Vector3.UnitY * halfHeight, n0, new Vector2(u0, 1));
            var top1 = b.Add(d1 * topRadius + Vector3.UnitY * halfHeight, n1, new Vector2(u1, 1));
            var outward = n0 + n1;
            b.Triangle(bottom0, bottom1, top1, outward);
            if (topRadius > 0) b.Triangle(bottom0, top1, top0, outward);
        }
        Cap(b, -halfHeight, bottomRadius, -Vector3.UnitY);
        if (topRadius > 0) Cap(b, halfHeight, topRadius, Vector3.UnitY);
        return b.Build(name);
    }

    private static void Cap(Builder b, float y, float radius, Vector3 normal)
    {
        var centre = b.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var first = b.Positions.Count;
        for (var s = 0; s < Segments; s++)
        {
            var lon = 2 * MathF.PI * s / Segments;
            var d = new Vector3(MathF.Sin(lon), 0, MathF.Cos(lon));
            b.Add(d * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }
        for (var s = 0; s < Segments; s++)
            b.Triangle(centre, first + s, first + (s + 1) % Segments, normal);
    }
}
