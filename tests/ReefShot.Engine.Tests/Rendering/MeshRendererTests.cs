/*
 * Checks how mesh renderers handle materials, compute bounds and register with the world's render
 * scene, and how a directional light shades a surface. Reading Material gives a renderer its own
 * copy of the shared material, so a colour change stays with that renderer, while SharedMaterial
 * reads the common one without copying. Scene lists hold what is enabled on active entities, so
 * enabling, deactivating and destroying are all seen through RenderScene. AddPrimitive attaches
 * the renderers, to entities of a headless host.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Rendering;
using static ReefShot.Engine.Tests.Mathematics.MathAssert;

namespace ReefShot.Engine.Tests.Rendering;

public class MeshRendererTests
{
    [Fact]
    public void Each_renderer_changes_only_its_own_copy_of_a_shared_material()
    {
        using var host = new HeadlessHost();
        var shared = new Material("Skin", ShaderKind.Lit, Color.Gray);
        var a = MeshRenderer.AddPrimitive(new Entity(host.World, "a"), PrimitiveShape.Cube, shared);
        var b = MeshRenderer.AddPrimitive(new Entity(host.World, "b"), PrimitiveShape.Cube, shared);

        // This is read before Material is touched, while a still uses the shared instance itself.
        Assert.Same(shared, a.SharedMaterial);
        a.Material.Color = Color.Red;

        Assert.NotSame(shared, a.Material);
        // The copy is made once and then kept. A new copy on each read would lose the red set
        // above.
        Assert.Same(a.Material, a.Material);
        Assert.Equal("Skin", a.Material.Name);
        Assert.Equal(ShaderKind.Lit, a.Material.Shader);
        Assert.Equal(Color.Gray, shared.Color);
        Assert.Equal(Color.Gray, b.Material.Color);
        Assert.NotSame(a.Material, b.Material);
        Assert.Same(a.Material, a.Materials[0]);
        // The own copy also replaces the shared material in the Materials list and in what is
        // drawn, so the change is really visible on screen.
        Assert.Same(a.Material, a.DrawnMaterial);
    }

    [Fact]
    public void A_copy_of_an_entity_starts_from_what_its_template_showed_and_gets_its_own_material()
    {
        using var host = new HeadlessHost();
        var template = MeshRenderer.AddPrimitive(new Entity(host.World, "t"), PrimitiveShape.Sphere, new Material("Fish", color: Color.Blue));
        // The shared material stays blue and only the template's own copy turns green. A duplicate
        // built from the shared material would therefore show blue and fail below.
        template.Material.Color = Color.Green;

        var copy = host.World.Instantiate(template.Entity).GetComponent<MeshRenderer>()!;

        Assert.Same(template.Mesh, copy.Mesh);
        Assert.Equal(Color.Green, copy.Material.Color);
        // Changing the duplicate must not reach back into the template, so the two cannot be
        // holding the same material copy.
        copy.Material.Color = Color.Red;
        Assert.Equal(Color.Green, template.Material.Color);
    }

    [Fact]
    public void Setting_the_shared_material_drops_the_own_copy()
    {
        using var host = new HeadlessHost();
        var r = MeshRenderer.AddPrimitive(new Entity(host.World, "a"), PrimitiveShape.Cube);
        // This read is what creates the own copy that the assignment below has to discard.
        var first = r.Material;
        var other = new Material("Other");
        r.SharedMaterial = other;
        // HasOwnMaterial must be checked before the next read of Material, because that read makes
        // a new copy, this time from Other.
        Assert.False(r.HasOwnMaterial);
        Assert.NotSame(first, r.Material);
        Assert.Equal("Other", r.Material.Name);
    }

    [Fact]
    public void Bounds_follow_position_rotation_and_scale()
    {
        using var host = new HeadlessHost();
        var entity = new Entity(host.World, "box");
        var r = MeshRenderer.AddPrimitive(entity, PrimitiveShape.Cube);
        entity.Placement.Position = V(1, 2, 3);
        entity.Placement.LocalScale = V(2, 4, 6);

        // The unit cube scaled by (2, 4, 6) reaches (1, 2, 3) to each side of its centre. With the
        // centre at (1, 2, 3) the lowest corner lands on the origin.
        Near(V(0, 0, 0), r.Bounds.Min - V(1, 2, 3) + V(1, 2, 3));
        Near(V(-1 + 1, -2 + 2, -3 + 3) + V(0, 0, 0), r.Bounds.Center - V(1, 2, 3));
        Near(V(2, 4, 6), r.Bounds.Size);

        // A quarter turn about Y swaps the extents along X and Z, so the size (2, 4, 6) becomes
        // (6, 4, 2). The wider tolerance absorbs the rounding of the rotation.
        entity.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Near(V(6, 4, 2), r.Bounds.Size, 1e-4f);
    }

    [Fact]
    public void Renderers_lines_and_emitters_join_the_scene_while_enabled()
    {
        using var host = new HeadlessHost();
        var scene = host.World.RenderScene;
        var e = new Entity(host.World, "e");
        var mesh = MeshRenderer.AddPrimitive(e, PrimitiveShape.Quad);
        var line = e.AddComponent<LineRenderer>();
        var light = e.AddComponent<DirectionalLight>();

        Assert.Contains(mesh, scene.MeshRenderers);
        Assert.Contains(line, scene.LineRenderers);
        Assert.Same(light, scene.MainLight);

        // The components are not disabled one by one: deactivating their entity takes all three
        // out of the scene, including the main light.
        e.SetActive(false);
        Assert.Empty(scene.MeshRenderers);
        Assert.Empty(scene.LineRenderers);
        Assert.Null(scene.MainLight);
    }

    [Fact]
    public void Renderers_are_listed_once_in_the_order_they_were_last_enabled()
    {
        using var host = new HeadlessHost();
        var scene = host.World.RenderScene;
        var renderers = new[] { "A", "B", "C", "D" }
            .Select(name => MeshRenderer.AddPrimitive(new Entity(host.World, name), PrimitiveShape.Quad)).ToArray();
        // Reads the scene's list at the time of the call, so it can be used again after each
        // change.
        string Order() => string.Concat(scene.MeshRenderers.Select(r => r.Entity.Name));

        renderers[1].Enabled = false;
        renderers[3].Enabled = false;
        Assert.Equal("AC", Order());
        renderers[1].Enabled = true;
        // The second assignment changes nothing and must not list B twice or move it.
        renderers[1].Enabled = true;
        renderers[0].Entity.SetActive(false);
        renderers[3].Enabled = true;
        renderers[0].Entity.SetActive(true);
        // From AC, enabling B gives ACB, deactivating A leaves CB, enabling D gives CBD, and A
        // returns at the end as CBDA.
        Assert.Equal("CBDA", Order());
        renderers[2].Entity.Destroy();
        // The step lets the destruction of C complete before the list is read again.
        host.Step();
        Assert.Equal("BDA", Order());
    }

    [Fact]
    public void Lit_shading_adds_the_light_facing_the_surface_to_the_ambient()
    {
        using var host = new HeadlessHost();
        var light = new Entity(host.World, "sun").AddComponent<DirectionalLight>(l => l.Intensity = 0.5f);
        light.Placement.Rotation = Quaternion.Identity; // shines along +z
        var ambient = new Color(0.2f, 0.2f, 0.2f);

        // The surface normal points against the light, so the full intensity is added: 0.2 + 0.5 =
        // 0.7. For the surface turned away the light adds nothing and must not subtract, which
        // leaves the ambient 0.2.
        var facing = DirectionalLight.Shade(Color.White, -Vector3.UnitZ, ambient, light);
        var away = DirectionalLight.Shade(Color.White, Vector3.UnitZ, ambient, light);

        Assert.Equal(0.7f, facing.R, 4);
        Assert.Equal(0.2f, away.R, 4);
    }
}
