/*
 * Checks the geometry of the built-in shapes and the change tracking and validation of Mesh.
 * AssertWholeCentredAndClockwise does the main work: it compares normals with triangle winding and
 * adds up the enclosed volume, which catches holes and flipped faces that a bounds check would
 * miss. Shapes supplies the expected sizes and volumes. Primitives.Create hands out editable
 * meshes, while Primitives.Get and SmallSphere return shared read-only ones.
 */
using System.Numerics;
using ReefShot.Engine.Rendering;
using static ReefShot.Engine.Tests.Mathematics.MathAssert;

namespace ReefShot.Engine.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// The volumes follow from a radius of 0.5. The sphere is 4/3 × π × 0.125 = π/6, the capsule is
    /// that sphere plus a cylinder of height 1 (π/4), the cylinder has height 2 and the cone is a
    /// third of π/4.
    /// </summary>
    public static TheoryData<PrimitiveShape, float, float, float> Shapes => new()
    {
        // shape, bounds size x, bounds size y, enclosed volume (0 for the open quad)
        { PrimitiveShape.Cube, 1f, 1f, 1f },
        { PrimitiveShape.Sphere, 1f, 1f, MathF.PI / 6f },
        { PrimitiveShape.Capsule, 1f, 2f, MathF.PI / 4f + MathF.PI / 6f },
        { PrimitiveShape.Cylinder, 1f, 2f, MathF.PI / 2f },
        { PrimitiveShape.Cone, 1f, 1f, MathF.PI / 12f },
        { PrimitiveShape.Quad, 1f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitive_meshes_are_whole_centred_and_wound_clockwise_from_outside(PrimitiveShape shape, float sizeX, float sizeY, float volume) =>
        AssertWholeCentredAndClockwise(Primitives.Create(shape), shape.ToString(), sizeX, sizeY, volume, facetLoss: 0.05f);

    [Fact]
    public void The_small_sphere_is_a_whole_unit_sphere_of_a_quarter_of_the_triangles()
    {
        var small = Primitives.SmallSphere;
        // The smaller mesh has coarser facets that cut further inside the true sphere, so it is
        // allowed to lose 12 percent of the volume instead of 5.
        AssertWholeCentredAndClockwise(small, "small sphere", 1f, 1f, MathF.PI / 6f, facetLoss: 0.12f);
        Assert.True(small.IsReadOnly);
        Assert.Same(small, Primitives.SmallSphere);
        // The lower limit of 1 rules out an empty mesh, which would otherwise satisfy the upper
        // limit.
        Assert.InRange(small.TriangleCount, 1, Primitives.Get(PrimitiveShape.Sphere).TriangleCount / 4);
    }

    private static void AssertWholeCentredAndClockwise(Mesh mesh, string shape, float sizeX, float sizeY, float volume, float facetLoss)
    {
        Assert.Equal("", mesh.Validate());
        Assert.True(mesh.HasNormals && mesh.HasColors && mesh.HasUvs);
        Near(V(0, 0, 0), mesh.Bounds.Center, 1e-4f);
        Assert.Equal(sizeX, mesh.Bounds.Size.X, 3);
        Assert.Equal(sizeY, mesh.Bounds.Size.Y, 3);
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);

        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var enclosed = 0f;
        for (var t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
            // With this vertex order the cross product points to the outer side. It must agree
            // with the summed vertex normals, and a zero result, from a triangle without area,
            // fails too.
            var face = Vector3.Cross(b - a, c - a);
            var normal = mesh.Normals[idx[t]] + mesh.Normals[idx[t + 1]] + mesh.Normals[idx[t + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{shape} triangle {t / 3} faces inwards");
            // Adds the signed volume of the tetrahedron between the origin and this triangle. Over
            // a closed surface the sum is the enclosed volume. The quad lies in a plane through
            // the origin, so it adds zero.
            enclosed += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        // A closed surface wound consistently outwards encloses about the solid's volume (a few percent lost to facets).
        Assert.InRange(enclosed, volume * (1 - facetLoss) - 1e-4f, volume * 1.001f + 1e-4f);
    }

    [Fact]
    public void The_quad_faces_a_camera_looking_along_plus_z()
    {
        var quad = Primitives.Create(PrimitiveShape.Quad);
        Assert.All(quad.Normals, n => Near(-Vector3.UnitZ, n));
    }

    [Fact]
    public void Shared_primitives_are_cached_and_read_only()
    {
        var a = Primitives.Get(PrimitiveShape.Sphere);
        Assert.Same(a, Primitives.Get(PrimitiveShape.Sphere));
        Assert.True(a.IsReadOnly);
        // The shared instance is handed to all callers of Get, so writing to it has to throw. Code
        // that wants to edit a shape takes its own mesh from Create.
        Assert.Throws<InvalidOperationException>(() => a.Vertices = Array.Empty<Vector3>());
        Assert.False(Primitives.Create(PrimitiveShape.Sphere).IsReadOnly);
    }

    [Fact]
    public void A_mesh_built_in_code_reports_changes_and_bad_indices()
    {
        var mesh = new Mesh("tri")
        {
            Vertices = [V(0, 0, 0), V(0, 1, 0), V(1, 0, 0)],
            Indices = [0, 1, 2],
        };
        // The version is noted after construction, so the increase below comes from
        // RecalculateNormals alone.
        var version = mesh.Version;
        mesh.RecalculateNormals();
        Assert.True(mesh.Version > version);
        // The edges (0, 1, 0) and (1, 0, 0) have the cross product (0, 0, -1), the same winding
        // rule the primitives follow.
        Near(-Vector3.UnitZ, mesh.Normals[0]);
        Near(V(1, 1, 0), mesh.Bounds.Size);

        // Three vertices allow indices 0 to 2. The assignment itself is accepted, and the bad
        // index is reported only by Validate.
        mesh.Indices = [0, 1, 3];
        Assert.Contains("index 3", mesh.Validate());
    }
}
