using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Physics;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Gameplay;

namespace ReefShot.Game.Content;

/// <summary>
/// The fish and sharks of a stage, drawn with primitives: the nose along local +z, the back along +y (seen from the side
/// while they swim across the screen). Each root is on the "Fish" layer with a kinematic body, a trigger capsule along
/// its length and an active life gauge (fish only find active gauges); where it is placed does not matter, since its
/// first frame moves it to a random point near the origin.
/// </summary>
public static class StageFishContent
{
    public const float SharkSpeed = 1.2f;
    public const float SharkLife = 1f;
    public const float SharkDamage = 0.5f;
    public const int SharkScore = 5;
    public const float SharkSize = 1.7f;

    /// <summary>Body length of a fish of size 1; the collider's half-length is half of it.</summary>
    public const float Length = 1f;

    private static readonly Color[] Bodies =
    [
        new(1f, 0.55f, 0.1f), new(1f, 0.85f, 0.15f), new(0.2f, 0.6f, 1f), new(1f, 0.45f, 0.7f),
        new(0.55f, 0.95f, 0.3f), new(0.7f, 0.45f, 1f), new(0.2f, 0.9f, 0.85f),
    ];

    private static readonly float[] Sizes = [0.8f, 1f, 1.2f, 0.9f, 1.1f, 0.7f];

    private static readonly Color Eye = new(0.05f, 0.05f, 0.08f);
    private static readonly Color SharkSkin = new(0.45f, 0.52f, 0.6f);
    private static readonly Color SharkBelly = new(0.9f, 0.92f, 0.95f);
    private static readonly Color FishGauge = new(1f, 0.8f, 0.2f);
    private static readonly Color SharkGauge = new(1f, 0.25f, 0.2f);

    /// <summary>The <paramref name="index"/>-th fish of a school: colour and size cycle through small tables.</summary>
    public static FishBehaviour BuildFish(World world, Entity? parent, int index, float speed, float damage)
    {
        var size = Sizes[index % Sizes.Length];
        var colour = Bodies[index % Bodies.Length];
        var root = Root(world, ContentParts.Numbered("Fish", index), parent, index, size);
        var fin = Darker(colour);
        Part(world, "Body", root, PrimitiveShape.Sphere, Vector3.Zero, Quaternion.Identity, new Vector3(0.32f, 0.5f, Length) * size, colour);
        Tail(world, root, size, fin);
        Part(world, "Fin", root, PrimitiveShape.Cube, new Vector3(0, 0.24f, -0.05f) * size, Quaternion.Identity, new Vector3(0.04f, 0.16f, 0.35f) * size, fin);
        Eyes(world, root, size);
        StageGauge.Build(world, root, 0.8f, FishGauge);
        return root.AddComponent<FishBehaviour>(f =>
        {
            f.fSpeed = speed;
            f.fDamage = damage;
        });
    }

    /// <summary>A shark: grey and white, longer, a tall back fin; charges a swimmer that comes close in front of it.</summary>
    public static SharkBehaviour BuildShark(World world, Entity? parent, int index)
    {
        var size = SharkSize;
        var root = Root(world, ContentParts.Numbered("Shark", index), parent, index, size);
        Part(world, "Body", root, PrimitiveShape.Sphere, Vector3.Zero, Quaternion.Identity, new Vector3(0.3f, 0.36f, Length) * size, SharkSkin);
        Part(world, "Belly", root, PrimitiveShape.Sphere, new Vector3(0, -0.06f, 0.04f) * size, Quaternion.Identity, new Vector3(0.26f, 0.24f, 0.8f) * size, SharkBelly);
        Tail(world, root, size, SharkSkin);
        Part(world, "Fin", root, PrimitiveShape.Cone, new Vector3(0, 0.24f, 0f) * size, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f),
            new Vector3(0.05f, 0.3f, 0.22f) * size, SharkSkin);
        Part(world, "FinLeft", root, PrimitiveShape.Cube, new Vector3(-0.15f, -0.1f, 0.1f) * size, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f),
            new Vector3(0.22f, 0.03f, 0.14f) * size, SharkSkin);
        Part(world, "FinRight", root, PrimitiveShape.Cube, new Vector3(0.15f, -0.1f, 0.1f) * size, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f),
            new Vector3(0.22f, 0.03f, 0.14f) * size, SharkSkin);
        Eyes(world, root, size);
        StageGauge.Build(world, root, 1.2f, SharkGauge);
        return root.AddComponent<SharkBehaviour>(s =>
        {
            s.fSpeed = SharkSpeed;
            s.fLife = SharkLife;
            s.fDamage = SharkDamage;
            s.nScore = SharkScore;
        });
    }

    /// <summary>A root on the fish layer, turned to swim along ±x so that it starts moving at once.</summary>
    private static Entity Root(World world, string name, Entity? parent, int index, float size)
    {
        var layer = world.Layers.Define(PlayerController.FishLayerName);
        var root = new Entity(world, name, parent) { Layer = layer };
        root.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, index % 2 == 0 ? MathF.PI / 2f : -MathF.PI / 2f);
        root.AddComponent<Body>(b => b.IsKinematic = true);
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.Direction = CapsuleAxis.Z;
            c.Radius = 0.22f * size;
            c.Height = Length * size;
            c.IsTrigger = true;
        });
        return root;
    }

    /// <summary>A flat tail fin behind the body, its tip into the body.</summary>
    private static void Tail(World world, Entity root, float size, Color colour) =>
        Part(world, "Tail", root, PrimitiveShape.Cone, new Vector3(0, 0, -0.62f) * size, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            new Vector3(0.05f, 0.34f, 0.55f) * size, colour);

    /// <summary>Two eyes, a few pixels wide in the window: the small sphere looks the same for a quarter of the triangles.</summary>
    private static void Eyes(World world, Entity root, float size)
    {
        Part(world, "EyeLeft", root, PrimitiveShape.Sphere, new Vector3(-0.13f, 0.07f, 0.3f) * size, Quaternion.Identity, new Vector3(0.09f) * size, Eye)
            .Mesh = Primitives.SmallSphere;
        Part(world, "EyeRight", root, PrimitiveShape.Sphere, new Vector3(0.13f, 0.07f, 0.3f) * size, Quaternion.Identity, new Vector3(0.09f) * size, Eye)
            .Mesh = Primitives.SmallSphere;
    }

    private static Color Darker(Color c) => new(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, c.A);

    private static MeshRenderer Part(World world, string name, Entity parent, PrimitiveShape shape, Vector3 position, Quaternion rotation,
        Vector3 scale, Color colour)
    {
        var part = ContentParts.Primitive(world, name, parent, shape, position, rotation, scale, parent.Layer);
        part.SharedMaterial = Materials.For(colour);
        return part;
    }

    /// <summary>One lit material per colour, shared by every fish of that colour.</summary>
    private static class Materials
    {
        private static readonly Dictionary<Color, Material> cache = new();

        static Materials() => StaticState.Register(cache.Clear);

        public static Material For(Color colour)
        {
            if (!cache.TryGetValue(colour, out var material))
            {
                material = new Material("Fish " + colour, ShaderKind.Lit, colour);
                cache[colour] = material;
            }
            return material;
        }
    }
}
