using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Physics;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Gameplay;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Content;

/// <summary>How one stage is stocked: its school of fish (count, speed, bite) and its sharks.</summary>
public readonly record struct StageSetting(int Fish, float FishSpeed, float FishDamage, int Sharks);

/// <summary>
/// A stage scene of the harpoon mode: the stage component and a loader (a launch straight into a stage restarts from the
/// start-up scene; in normal play the loader finds the application running and removes itself), a light, the swimmer at
/// the origin, the camera rig that follows it over a gradient sea, the aim boundary, and the stage's fish and sharks.
/// </summary>
public static class StageSceneContent
{
    public const string GradientLayerName = "Gradient";
    public const string BoundaryLayerName = "Boundary";
    public const string RigName = "CameraRig";
    public const string CameraName = "MainCamera";
    public const float Tracking = 4f;
    public const float FieldOfView = 60f;

    /// <summary>Half the larger side of the view on the swimmer's plane; respawns (7.5 units away and more) stay unseen.</summary>
    public const float ViewHalfExtent = 6f;

    public static readonly Color SeaTop = new(0.1f, 0.45f, 0.75f);
    public static readonly Color SeaBottom = new(0f, 0.08f, 0.2f);
    private static readonly Color PopupColour = new(1f, 0.95f, 0.3f);
    private static readonly Color MoteColour = new(0.75f, 0.9f, 1f, 0.35f);
    private const int MoteCount = 90;
    private const float MoteTile = 24f;

    /// <summary>Stocking of the stage scenes in build order; later scenes keep the last one.</summary>
    public static readonly StageSetting[] Settings =
    [
        new(15, 1f, 0.25f, 1),
        new(20, 1.3f, 0.25f, 1),
        new(25, 1.5f, 0.34f, 2),
    ];

    public static StageSetting SettingFor(int stage) => Settings[Math.Clamp(stage, 0, Settings.Length - 1)];

    /// <summary>The builder of the <paramref name="stage"/>-th stage scene (0 for the first).</summary>
    public static Action<World> For(int stage)
    {
        var setting = SettingFor(stage);
        return world => Build(world, setting);
    }

    /// <summary>The stage resources: the score that pops up over a caught fish.</summary>
    public static void Register(World world) => world.Resources.RegisterTemplate(FishBehaviour.ScoreElementPath, BuildScorePopup);

    /// <summary>The first stage.</summary>
    public static void Build(World world) => Build(world, Settings[0]);

    public static void Build(World world, StageSetting setting)
    {
        var fishLayer = world.Layers.Define(PlayerController.FishLayerName);
        world.Layers.Define(PlayerController.SkewerLayerName);
        var gradientLayer = world.Layers.Define(GradientLayerName);
        var boundaryLayer = world.Layers.Define(BoundaryLayerName);
        var physics = world.Physics();
        physics.IgnoreLayerCollision(fishLayer, fishLayer);
        for (var layer = 0; layer < 32; layer++) physics.IgnoreLayerCollision(boundaryLayer, layer);

        new Entity(world, "Stage").AddComponent<GenericStageBehaviour>();
        new Entity(world, "Loader").AddComponent<Loader>();

        var light = new Entity(world, "Light");
        light.Placement.Rotation = Quaternion.CreateFromYawPitchRoll(-0.35f, 0.6f, 0f); // from above left, into the sea
        light.AddComponent<DirectionalLight>(l => l.Intensity = 0.9f);

        var swimmer = SwimmerContent.Build(world);
        var camera = BuildCameraRig(world, swimmer, boundaryLayer);
        new Entity(world, "Sea").AddComponent<GradientBackground>(g =>
        {
            g.backgroundCam = camera;
            g.topColor = SeaTop;
            g.bottomColor = SeaBottom;
            g.gradientLayerMask = Layers.MaskOf(gradientLayer);
        });

        BuildMotes(world, camera.Entity.Parent!.Placement);

        var school = new Entity(world, "School");
        for (var i = 0; i < setting.Fish; i++) StageFishContent.BuildFish(world, school, i, setting.FishSpeed, setting.FishDamage);
        for (var i = 0; i < setting.Sharks; i++) StageFishContent.BuildShark(world, school, i);
    }

    /// <summary>
    /// The rig follows the swimmer; its camera (tagged as the main one) sits behind it looking along +z, and the aim
    /// boundary spans the swimmer's plane around it.
    /// </summary>
    private static Camera BuildCameraRig(World world, Entity swimmer, int boundaryLayer)
    {
        var rig = new Entity(world, RigName);
        rig.Placement.Position = swimmer.Placement.Position;
        var cameraObject = new Entity(world, CameraName, rig) { Tag = CameraBehaviour.MainCameraTag };
        cameraObject.Placement.LocalPosition = new Vector3(0, 0, -CameraDistanceBehaviour.DistanceFor(ViewHalfExtent, FieldOfView, 540f / 960f));
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.Background = SeaBottom;
            c.CullingMask = Layers.Everything & ~Layers.MaskOf(Layers.UI);
        });
        cameraObject.AddComponent<CameraDistanceBehaviour>(d => d.halfExtent = ViewHalfExtent);

        var boundary = new Entity(world, "Boundary", rig) { Layer = boundaryLayer };
        boundary.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(40f, 40f, 0.1f);
            b.IsTrigger = true;
        });
        boundary.AddComponent<BoundaryBehaviour>();

        rig.AddComponent<TrackingBehaviour>(t =>
        {
            t.m_target = swimmer.Placement;
            t.transit = Tracking;
        });
        rig.AddComponent<CameraBehaviour>();
        return camera;
    }

    /// <summary>Pale specks at a few depths behind and in front of the swimmer's plane, wrapping around the rig.</summary>
    private static void BuildMotes(World world, Placement rig)
    {
        var motes = new Entity(world, "Motes");
        var material = new Material("Mote", ShaderKind.Unlit, MoteColour);
        var random = new Random(17); // the same sea every time
        for (var i = 0; i < MoteCount; i++)
        {
            var speck = new Entity(world, "Mote", motes);
            var depth = i % 3 == 0 ? -1.5f : 1f + 2f * (float)random.NextDouble();
            speck.Placement.Position = new Vector3(MoteTile * ((float)random.NextDouble() - 0.5f), MoteTile * ((float)random.NextDouble() - 0.5f), depth);
            speck.Placement.LocalScale = new Vector3(0.05f + 0.06f * (float)random.NextDouble());
            MeshRenderer.AddPrimitive(speck, PrimitiveShape.Sphere).SharedMaterial = material;
        }
        motes.AddComponent<SeaMotes>(m =>
        {
            m.m_target = rig;
            m.tile = MoteTile;
        });
    }

    /// <summary>
    /// The play canvas's height in world units (the rise moves the popup in world space, and a canvas drawn through a
    /// camera is not measured in pixels); the window's height without a canvas.
    /// </summary>
    private static float CanvasHeight(World world)
    {
        var canvas = CInterfaceFinder.Canvas();
        if (canvas?.Transform is not { } rect) return world.Screen.Height;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var height = Vector3.Distance(corners[0], corners[1]);
        return height > 0f && float.IsFinite(height) ? height : world.Screen.Height;
    }

    /// <summary>
    /// One text-mesh label (no plain text, so the fade of the rise reaches what is drawn) that rises a tenth of the
    /// screen while it fades, and is removed (parked for the next catch) after a second so popups never pile up.
    /// </summary>
    private static Entity BuildScorePopup(World world)
    {
        var root = new Entity(world, "Score", rect: true) { Layer = Layers.UI };
        var rect = root.RectPlacement!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(320f, 160f);
        var label = ContentParts.UiElement("Label", root);
        label.AddComponent<ReefShot.Engine.Interface.RichTextLabel>(l =>
        {
            l.FontSize = 150f;
            l.Color = PopupColour;
            l.Content = "1";
        });
        label.AddComponent<ReefShot.Engine.Interface.Outline>(o =>
        {
            o.EffectColor = new Color(0.1f, 0.05f, 0f, 0.8f);
            o.EffectDistance = new Vector2(4f, -4f);
        });
        root.AddComponent<TextBehaviour>();
        root.AddComponent<ComeUp>(c => c.fLength = 0.1f * CanvasHeight(world));
        root.AddComponent<ScorePopupTimer>(d => d.delay = 1f);
        return root;
    }
}
