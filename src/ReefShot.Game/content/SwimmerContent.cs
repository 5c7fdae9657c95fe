using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Physics;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Gameplay;

namespace ReefShot.Game.Content;

/// <summary>
/// Builds the swimmer a stage scene places at the origin: body, head and fins drawn with primitives (each renderer with
/// its own material, since a bite flashes them red), the swipe controller, a kinematic body with a trigger sphere, the
/// animator ("Swim", "Hit"; idle, swim and hit states), the harpoon with its skewer and rope, and the world-space life
/// gauge one unit above the swimmer.
/// The swimmer heads along its local +y and faces the camera (which looks along +z); the skewer rests on the gun with its
/// forward axis along the swimmer's local -y, so it flies along the heading.
/// </summary>
public static class SwimmerContent
{
    public const string RootName = "Swimmer";
    public const string HarpoonName = "Harpoon";
    public const string SkewerName = "Skewer";
    public const string RopeName = "Rope";
    public const string TailName = "Tail";
    public const float ColliderRadius = 0.5f;
    public const float SkewerLength = 1.2f;
    public const float DefaultSpeed = 2f;
    public const float GaugeWidth = 1f;

    public const string IdleState = "Idle";
    public const string SwimState = "Swim";
    public const string HitState = "Hit";

    private static readonly Color Suit = new(0.95f, 0.45f, 0.1f);
    private static readonly Color Skin = new(0.98f, 0.8f, 0.65f);
    private static readonly Color Mask = new(0.2f, 0.85f, 0.95f);
    private static readonly Color Fin = new(0.1f, 0.2f, 0.35f);
    private static readonly Color Tank = new(0.85f, 0.85f, 0.9f);
    private static readonly Color Metal = new(0.35f, 0.35f, 0.4f);
    private static readonly Color Steel = new(0.8f, 0.82f, 0.85f);
    private static readonly Color Rope = new(0.95f, 0.92f, 0.75f);
    private static readonly Color GaugeColour = new(0.3f, 0.95f, 0.4f);

    /// <summary>
    /// The swimmer root (in the world's active scene, under <paramref name="parent"/> when given), at
    /// <paramref name="position"/> (the origin by default) with swim speed <paramref name="speed"/>.
    /// </summary>
    public static Entity Build(World world, Entity? parent = null, Vector3? position = null, float speed = DefaultSpeed)
    {
        var skewerLayer = world.Layers.Define(PlayerController.SkewerLayerName);
        world.Layers.Define(PlayerController.FishLayerName);

        var root = new Entity(world, RootName, parent);
        root.Placement.Position = position ?? Vector3.Zero;

        // The model; the parts come before the controller so it records every material at its creation.
        Part(world, "Body", root, PrimitiveShape.Capsule, new Vector3(0, -0.05f, 0), Quaternion.Identity, new Vector3(0.42f, 0.34f, 0.36f), Suit);
        Part(world, "Tank", root, PrimitiveShape.Capsule, new Vector3(0, 0, 0.2f), Quaternion.Identity, new Vector3(0.22f, 0.22f, 0.2f), Tank);
        Part(world, "Head", root, PrimitiveShape.Sphere, new Vector3(0, 0.52f, 0), Quaternion.Identity, new Vector3(0.38f, 0.38f, 0.38f), Skin);
        Part(world, "Mask", root, PrimitiveShape.Cube, new Vector3(0, 0.56f, -0.17f), Quaternion.Identity, new Vector3(0.3f, 0.14f, 0.06f), Mask);
        Part(world, "FinLeft", root, PrimitiveShape.Cube, new Vector3(-0.14f, -0.62f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.25f), new Vector3(0.18f, 0.42f, 0.04f), Fin);
        Part(world, "FinRight", root, PrimitiveShape.Cube, new Vector3(0.14f, -0.62f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f), new Vector3(0.18f, 0.42f, 0.04f), Fin);

        BuildHarpoon(world, root, skewerLayer);

        StageGauge.Build(world, root, GaugeWidth, GaugeColour);

        root.AddComponent<Body>(b => b.IsKinematic = true);
        root.AddComponent<SphereCollider>(c =>
        {
            c.Radius = ColliderRadius;
            c.IsTrigger = true;
        });
        var animator = root.AddComponent<Animator>(a => a.Controller = CreateController());
        root.AddComponent<AnimatorBehaviour>(a => a.m_animator = animator);
        root.AddComponent<SwipePlayerController>(p => p.fSpeed = speed);
        return root;
    }

    /// <summary>Idle, swim (while "Swim") and a short hit state on the "Hit" trigger.</summary>
    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("Swimmer");
        controller.AddParameter(PlayerController.SwimParameter, AnimatorParameterKind.Bool);
        controller.AddParameter(PlayerController.HitTrigger, AnimatorParameterKind.Trigger);
        var layer = controller.BaseLayer;
        layer.AddState(IdleState, 2f);
        layer.AddState(SwimState, 1f / 0.65f);
        layer.AddState(HitState, 0.4f, loop: false);
        layer.AddTransition(null, HitState, PlayerController.HitTrigger);
        layer.AddTransition(IdleState, SwimState, PlayerController.SwimParameter);
        layer.AddTransition(new AnimatorTransition(SwimState, IdleState,
            new AnimatorCondition(PlayerController.SwimParameter, AnimatorConditionMode.IfNot)));
        layer.AddExitTransition(HitState, IdleState);
        return controller;
    }

    private static void BuildHarpoon(World world, Entity root, int skewerLayer)
    {
        var harpoon = new Entity(world, HarpoonName, root);
        harpoon.Placement.LocalPosition = new Vector3(0.3f, 0.1f, -0.05f);
        Part(world, "Gun", harpoon, PrimitiveShape.Cylinder, Vector3.Zero, Quaternion.Identity, new Vector3(0.09f, 0.25f, 0.09f), Metal);
        Part(world, "Grip", harpoon, PrimitiveShape.Cube, new Vector3(0, -0.12f, 0.06f), Quaternion.Identity, new Vector3(0.06f, 0.1f, 0.12f), Metal);

        // Rests with its forward (local +z) along the swimmer's -y: flight goes against it, along the heading.
        var skewer = new Entity(world, SkewerName, harpoon) { Layer = skewerLayer };
        skewer.Placement.LocalPosition = new Vector3(0, 0.3f + SkewerLength * 0.5f, 0);
        skewer.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // The shaft's cylinder runs along y: turned to run along the skewer's z.
        var alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Part(world, "Shaft", skewer, PrimitiveShape.Cylinder, Vector3.Zero, alongZ, new Vector3(0.045f, SkewerLength * 0.5f, 0.045f), Steel, skewerLayer);
        Part(world, "Tip", skewer, PrimitiveShape.Cone, new Vector3(0, 0, -SkewerLength * 0.5f - 0.07f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f), new Vector3(0.12f, 0.16f, 0.12f), Steel, skewerLayer);
        var tail = new Entity(world, TailName, skewer) { Layer = skewerLayer };
        tail.Placement.LocalPosition = new Vector3(0, 0, SkewerLength * 0.5f);
        skewer.AddComponent<Body>(b => b.IsKinematic = true);
        skewer.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.2f, 0.2f, SkewerLength);
            c.IsTrigger = true;
        });
        skewer.AddComponent<SkewerBehaviour>();

        var rope = new Entity(world, RopeName, harpoon);
        rope.Placement.LocalPosition = new Vector3(0, 0.3f, 0);
        rope.AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.025f;
            l.Color = Rope;
        });
        rope.AddComponent<SkewerRopeBehaviour>(r => r.m_target = tail.Placement);

        harpoon.AddComponent<HarpoonBehaviour>();
    }

    private static void Part(World world, string name, Entity parent, PrimitiveShape shape, Vector3 position, Quaternion rotation,
        Vector3 scale, Color colour, int layer = Layers.Default)
        => ContentParts.Primitive(world, name, parent, shape, position, rotation, scale, layer).Material =
            new Material(RootName + " " + name, ShaderKind.Lit, colour);
}
