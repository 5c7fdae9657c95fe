using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Physics;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Gameplay;
using ReefShot.Game.Tests.Boot;

namespace ReefShot.Game.Tests.Gameplay;

/// <summary>
/// The game booted headless with no game stages and a rifle rig scene as its only stage (build index 3), so the real
/// input pump, tap prompt, play root and scene flow drive the rig. The scene: a plain stage; the rig root with the game
/// camera and the aim controller, its main camera (60°, looking along +z) and a weapon with the recoil; a trigger box
/// fixed in the world over the middle strip of the view (the boundary); and an overlay canvas above the game's interface
/// with the shoot button and the hidden, full-screen scope overlay.
/// </summary>
internal sealed class RigFixture : IDisposable
{
    public const int RigBuildIndex = GameBehaviour.FixedSceneCount;
    public static readonly Vector2 ButtonCenter = new(400f, 300f);
    public static readonly Vector2 ButtonSize = new(140f, 140f);

    /// <summary>The boundary spans x in [-1, 1] on the plane z = 10 (the view there spans about ±3.25 by ±5.77).</summary>
    public static readonly Vector3 BoundaryCenter = new(0f, 0f, 10f);
    public static readonly Vector3 BoundarySize = new(2f, 40f, 0.1f);

    public RigFixture(int width = 540, int height = 960)
    {
        StaticState.ResetAll();
        Boot = new BootFixture(0, world => world.Scenes.Register(new SceneDefinition(RigBuildIndex, "Rig", Build)), width, height);
        Boot.Boot(RigBuildIndex);
        Host.Step();
    }

    public BootFixture Boot { get; }

    public Engine.Headless.HeadlessHost Host => Boot.Host;

    public World World => Boot.World;

    public RigStage Stage => StageBehaviour.Get() as RigStage ?? throw new InvalidOperationException("No rig stage is current.");

    public SnipeController Controller => SnipeController.Get() ?? throw new InvalidOperationException("No aim controller.");

    public GameCamera Camera => GameCamera.Get() ?? throw new InvalidOperationException("No game camera.");

    public ButtonShoot Button => ButtonShoot.Get() ?? throw new InvalidOperationException("No shoot button.");

    public SniperScopeBehaviour Scope => SniperScopeBehaviour.Get() ?? throw new InvalidOperationException("No scope overlay.");

    public float FieldOfView => Camera.Camera!.FieldOfView;

    /// <summary>A spot of the field inside the boundary strip, clear of every hit target.</summary>
    public Vector2 InsideBoundary => Host.At(0.5f, 0.6f);

    /// <summary>A spot of the field left of the boundary strip, clear of every hit target.</summary>
    public Vector2 OutsideBoundary => Host.At(0.1f, 0.6f);

    /// <summary>The shoot button's centre as the hit test sees it; fails when something covers it.</summary>
    public Vector2 ButtonPoint
    {
        get
        {
            var rect = Button.Entity.RectPlacement!;
            var point = InterfaceGeometry.ScreenCenter(rect);
            if (InterfaceEvents.For(World)!.Topmost(point) is not { } top || (top != Button.Entity && top.Parent != Button.Entity))
                throw new InvalidOperationException("The shoot button is not the topmost hit target at its centre.");
            return point;
        }
    }

    public void Press(Vector2 at)
    {
        World.Input.QueuePointerMove(at);
        World.Input.QueuePointerDown(0, at);
        Host.Step();
    }

    public void MoveTo(Vector2 at)
    {
        World.Input.QueuePointerMove(at);
        Host.Step();
    }

    public void Release(Vector2 at)
    {
        World.Input.QueuePointerMove(at);
        World.Input.QueuePointerUp(0, at);
        Host.Step();
    }

    /// <summary>How many times the shot line was written.</summary>
    public int Shots => Boot.LogSink.Entries.Count(e => e.Message.Contains(SnipeController.ShotLine, StringComparison.Ordinal));

    public void Dispose() => Boot.Dispose();

    /// <summary>The rig scene.</summary>
    public static void Build(World world)
    {
        new Entity(world, "Stage").AddComponent<RigStage>();

        var rig = new Entity(world, "Rig");
        var cameraObject = new Entity(world, "MainCamera", rig) { Tag = ReefShot.Game.Framework.Components.CameraBehaviour.MainCameraTag };
        cameraObject.AddComponent<Camera>(c => c.FieldOfView = 60f);
        new Entity(world, "Weapon", rig).AddComponent<ScopeShootingAction>();
        rig.AddComponent<GameCamera>();
        rig.AddComponent<SnipeController>(s => s.vZoomRange = new Vector2(30f, 60f));

        var boundary = new Entity(world, "Boundary");
        boundary.Placement.Position = BoundaryCenter;
        boundary.AddComponent<BoxCollider>(b =>
        {
            b.Size = BoundarySize;
            b.IsTrigger = true;
        });
        boundary.AddComponent<BoundaryBehaviour>();

        var overlay = new Entity(world, "Overlay", rect: true) { Layer = Layers.UI };
        overlay.RectPlacement!.SizeDelta = new Vector2(world.Screen.Width, world.Screen.Height);
        overlay.AddComponent<Canvas>(c => c.SortingOrder = 10);
        overlay.AddComponent<GraphicRaycaster>();

        var scope = Element(overlay, "Scope", Vector2.Zero, Vector2.Zero);
        scope.RectPlacement!.AnchorMax = Vector2.One;
        scope.AddComponent<Image>(i => i.RaycastTarget = false);
        scope.AddComponent<SniperScopeBehaviour>();
        scope.SetActive(false);

        var button = Element(overlay, "ButtonShoot", ButtonCenter, ButtonSize);
        button.AddComponent<Image>(); // the hit target
        var shoot = Element(button, "Shoot", ButtonSize / 2f, ButtonSize).AddComponent<Image>(i => i.RaycastTarget = false);
        var explore = Element(button, "Explore", ButtonSize / 2f, ButtonSize).AddComponent<Image>(i =>
        {
            i.RaycastTarget = false;
            i.Enabled = false;
        });
        button.AddComponent<ButtonShoot>(b =>
        {
            b.m_shoot_image = shoot;
            b.m_explore_image = explore;
        });
    }

    /// <summary>An element placed from its parent's bottom left corner, in pixels.</summary>
    private static Entity Element(Entity parent, string name, Vector2 position, Vector2 size)
    {
        var e = new Entity(parent.World, name, parent, rect: true) { Layer = Layers.UI };
        var rect = e.RectPlacement!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return e;
    }
}

/// <summary>A plain stage that counts how often play started.</summary>
internal sealed class RigStage : StageBehaviour
{
    public int Starts;

    public override void OnStart()
    {
        Starts++;
        base.OnStart();
    }
}
