/*
 * Builds a small fixed world for checking rendering and input by hand or by script. Build first
 * creates the camera, light, floor and solids, then an interface whose button is the one thing
 * that reacts. A click raises a counter in the world's preferences and writes the new value into
 * the button's label. Shape and Element hold the placement rules that the solids and the interface
 * boxes share.
 */
using System.Globalization;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;

namespace ReefShot.Desktop.Demo;

/// <summary>
/// The engine's test scene: a lit cube, sphere, capsule, cylinder and cone on a floor, and an overlay canvas with a
/// panel image, a title text and a button whose label counts its clicks ("Clicked 1", ...). Nothing moves, so two
/// pictures differ only where the player changed something.
/// </summary>
internal static class DemoScene
{
    public const string ButtonLabel = "Click me";
    public const string ClickPreference = "DemoClicks";

    /// <summary>Where the button's centre is, in fractions of the window from the top left (the script's coordinates).</summary>
    public static readonly Vector2 ButtonCenter = new(0.5f, 0.72f);

    /// <summary>
    /// Only the interface needs the world passed in, for the preferences its click handler uses.
    /// </summary>
    public static void Build(World world)
    {
        BuildShapes();
        BuildInterface(world);
    }

    private static void BuildShapes()
    {
        var camera = new Entity("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.Background = new Color(0.12f, 0.22f, 0.36f);
        });
        camera.Placement.Position = new Vector3(0, 3.6f, -10f);
        // Aimed after the position is set, since the direction depends on where the camera stands.
        camera.Placement.LookAt(new Vector3(0, 0.4f, 0.5f));

        var light = new Entity("Sun");
        light.AddComponent<DirectionalLight>(l => l.Intensity = 1.1f);
        light.Placement.LookAt(new Vector3(0.5f, -1f, 0.8f));

        var floor = new Entity("Floor");
        MeshRenderer.AddPrimitive(floor, PrimitiveShape.Cube, new Material("Sand", ShaderKind.Lit, new Color(0.85f, 0.78f, 0.58f)));
        // With a unit cube 0.1 thick, the top lies at -0.55 + 0.05 = -0.5, which is where a
        // unit-high shape centred on y = 0 ends.
        floor.Placement.Position = new Vector3(0, -0.55f, 0.8f);
        floor.Placement.LocalScale = new Vector3(5.2f, 0.1f, 4.4f);

        // Back row: cube, capsule, cone; front row: sphere, cylinder. All inside a portrait window's view.
        Shape("Cube", PrimitiveShape.Cube, new Vector3(-1.6f, 0, 1.8f), new Color(0.9f, 0.3f, 0.25f), yaw: 30f);
        // Raised to stay on the floor: a mesh reaching one unit below its centre ends at 0.3 - 0.8
        // = -0.5.
        Shape("Capsule", PrimitiveShape.Capsule, new Vector3(0, 0.3f, 2f), new Color(0.35f, 0.85f, 0.45f), scale: 0.8f);
        Shape("Cone", PrimitiveShape.Cone, new Vector3(1.7f, 0, 1.4f), new Color(0.75f, 0.4f, 0.9f));
        Shape("Sphere", PrimitiveShape.Sphere, new Vector3(-0.8f, 0, -0.2f), new Color(0.25f, 0.6f, 0.95f));
        // The cylinder mesh is two units tall, so half scale makes it as high as the cube.
        Shape("Cylinder", PrimitiveShape.Cylinder, new Vector3(0.8f, 0, -0.2f), new Color(0.95f, 0.8f, 0.25f), scale: 0.5f);
    }

    /// <summary>
    /// Yaw is in degrees around the vertical axis, and scale stretches the height only, leaving the
    /// footprint as it is.
    /// </summary>
    private static void Shape(string name, PrimitiveShape shape, Vector3 position, Color color, float yaw = 0f, float scale = 1f)
    {
        var entity = new Entity(name);
        MeshRenderer.AddPrimitive(entity, shape, new Material(name, ShaderKind.Lit, color));
        entity.Placement.Position = position;
        entity.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        entity.Placement.LocalScale = new Vector3(1f, scale, 1f);
    }

    private static void BuildInterface(World world)
    {
        new Entity("Interface Events").AddComponent<InterfaceEvents>();

        var canvasEntity = new Entity("Canvas", rect: true);
        canvasEntity.Layer = Layers.UI;
        canvasEntity.AddComponent<Canvas>();
        canvasEntity.AddComponent<CanvasScaler>(s =>
        {
            // The element sizes below are chosen for this 540 by 960 layout.
            s.ReferenceResolution = new Vector2(540, 960);
            s.MatchWidthOrHeight = 0f;
        });
        canvasEntity.AddComponent<GraphicRaycaster>();

        var panel = Element("Panel", canvasEntity, anchor: new Vector2(0.5f, 0.86f), size: new Vector2(460, 150));
        panel.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.05f, 0.1f, 0.2f, 0.8f);
            // The panel is decoration, so it is kept out of pointer hit tests.
            i.RaycastTarget = false;
        });
        var title = Element("Title", panel, anchor: new Vector2(0.5f, 0.5f), size: new Vector2(440, 120));
        title.AddComponent<Text>(t =>
        {
            t.Content = "ReefShot engine test scene";
            t.FontSize = 30;
            t.Alignment = TextAlignment.MiddleCenter;
            t.Color = Color.White;
        });

        // ButtonCenter counts down from the top while anchors count up from the bottom, so 0.72
        // becomes 0.28. Scripts that click at ButtonCenter rely on this conversion.
        var buttonEntity = Element("Button", canvasEntity, anchor: new Vector2(ButtonCenter.X, 1f - ButtonCenter.Y),
            size: new Vector2(300, 90));
        var face = buttonEntity.AddComponent<Image>(i => i.Color = new Color(0.98f, 0.55f, 0.2f));
        var label = Element("Label", buttonEntity, anchor: new Vector2(0.5f, 0.5f), size: new Vector2(280, 80))
            .AddComponent<Text>(t =>
            {
                t.Content = ButtonLabel;
                t.FontSize = 34;
                t.Alignment = TextAlignment.MiddleCenter;
                t.Color = new Color(0.1f, 0.1f, 0.15f);
            });
        var button = buttonEntity.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.PressedColor = new Color(0.7f, 0.7f, 0.7f);
        });
        // The count comes from the preferences, not from the label: with 4 already stored, the
        // label still starts as ButtonLabel and the first click shows "Clicked 5". The invariant
        // culture keeps the digits the same on every machine.
        button.OnClick.AddListener(() =>
        {
            var clicks = world.Preferences.GetInt(ClickPreference) + 1;
            world.Preferences.SetInt(ClickPreference, clicks);
            label.Content = "Clicked " + clicks.ToString(CultureInfo.InvariantCulture);
        });
    }

    /// <summary>
    /// Both anchors sit on one point, given as a fraction of the parent from its bottom left, so
    /// the element does not stretch with the parent and size alone sets its extent.
    /// </summary>
    private static Entity Element(string name, Entity parent, Vector2 anchor, Vector2 size)
    {
        var entity = new Entity(name, parent, rect: true);
        var rect = entity.RectPlacement!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
        return entity;
    }
}
