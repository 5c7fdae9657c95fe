using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Physics.Geometry;

namespace ReefShot.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its entity's placement. Reading <see cref="Material"/> gives this renderer's own
/// copy of the shared material (made on first read), so changing it (a bite's red flash) touches no other renderer;
/// <see cref="SharedMaterial"/> is the one it started from.
/// </summary>
public sealed class MeshRenderer : Component
{
    [Cloned] private Mesh? mesh;
    [Cloned] private Material? sharedMaterial;
    private Material? instance;
    private Material[]? instanceArray;

    public Mesh? Mesh
    {
        get => mesh;
        set => mesh = value;
    }

    /// <summary>The material as shared with other renderers; setting it drops this renderer's own copy.</summary>
    public Material? SharedMaterial
    {
        get => instance ?? sharedMaterial;
        set
        {
            sharedMaterial = value;
            instance = null;
        }
    }

    /// <summary>This renderer's own material (a copy of the shared one, or a default lit white one); setting it makes it the own copy.</summary>
    public Material Material
    {
        get => instance ??= sharedMaterial is null ? new Material("Default-Material") : new Material(sharedMaterial);
        set
        {
            instance = value;
            sharedMaterial = value;
        }
    }

    /// <summary>This renderer's own materials, one per sub-mesh (always one here).</summary>
    public Material[] Materials
    {
        get
        {
            var own = Material;
            if (instanceArray is null || instanceArray[0] != own) instanceArray = [own];
            return instanceArray;
        }
    }

    /// <summary>True once this renderer has its own material copy.</summary>
    public bool HasOwnMaterial => instance is not null;

    /// <summary>The material drawing uses: the own copy when there is one, else the shared one (null: default white lit).</summary>
    public Material? DrawnMaterial => instance ?? sharedMaterial;

    /// <summary>The mesh's bounds around its transformed corners, in world space (a point at the entity when there is no mesh).</summary>
    public Aabb Bounds
    {
        get
        {
            var world = Placement.WorldMatrix;
            if (mesh is null || mesh.VertexCount == 0)
            {
                var p = world.Translation;
                return new Aabb(p, p);
            }
            var local = mesh.Bounds;
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3(
                    (i & 1) == 0 ? local.Min.X : local.Max.X,
                    (i & 2) == 0 ? local.Min.Y : local.Max.Y,
                    (i & 4) == 0 ? local.Min.Z : local.Max.Z);
                var w = Vector3.Transform(corner, world);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return new Aabb(min, max);
        }
    }

    /// <summary>Adds a renderer of a shared primitive mesh with a copy of <paramref name="material"/> (or default white lit).</summary>
    public static MeshRenderer AddPrimitive(Entity entity, PrimitiveShape shape, Material? material = null) =>
        entity.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = Primitives.Get(shape);
            r.sharedMaterial = material;
        });

    // Where this renderer stands in its world's render list while enabled, else -1.
    internal int renderSlot = -1;

    protected internal override void OnEnable() => World.RenderScene.Join(this);

    protected internal override void OnDisable() => World.RenderScene.Leave(this);

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        // A copy starts from what its template showed, own copy included, and makes its own copy when asked.
        var template = (MeshRenderer)source;
        sharedMaterial = template.instance ?? template.sharedMaterial;
        instance = null;
    }
}
