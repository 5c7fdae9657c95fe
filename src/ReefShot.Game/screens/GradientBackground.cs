using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Rendering;

namespace ReefShot.Game.Screens;

/// <summary>
/// Draws a two-colour vertical gradient behind everything <see cref="backgroundCam"/> shows: an orthographic camera one
/// depth below it draws a quad on the gradient layer, and the background camera then clears depth only.
/// </summary>
public class GradientBackground : Component
{
    public const string MissingCameraError = "Must need reference background camera.";

    public Camera? backgroundCam;
    public Color topColor = new(0f, 0f, 1f, 1f);
    public Color bottomColor = new(1f, 1f, 1f, 1f);
    public int gradientLayerMask;
    public Material? vertexColorOnly;
    public bool updateImmediately;

    private Mesh? mesh;
    private Camera? gradientCamera;
    private Entity? gradientPlane;
    private bool setUp;

    public Mesh? Mesh => mesh;

    public Camera? GradientCamera => Live.Is(gradientCamera) ? gradientCamera : null;

    public Entity? GradientPlane => Live.Is(gradientPlane) ? gradientPlane : null;

    protected override void OnFirstFrame() => SetUp();

    /// <summary>Builds the gradient camera and plane once; without a background camera logs the error and builds nothing.</summary>
    public void SetUp()
    {
        if (setUp) return;
        setUp = true;
        if (!Live.Is(backgroundCam))
        {
            Log.Error(MissingCameraError);
            return;
        }
        var layer = HighestLayer(gradientLayerMask);
        if (layer < 0)
        {
            Log.Warning($"{Name}: the gradient layer mask is empty; no gradient is drawn.");
            return;
        }
        backgroundCam.Clear = CameraClear.DepthOnly;
        backgroundCam.CullingMask &= ~gradientLayerMask;

        var cameraObject = new Entity(World, "GradientCamera", Entity);
        cameraObject.Placement.LocalPosition = Vector3.Zero;
        gradientCamera = cameraObject.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 1f;
            c.Clear = CameraClear.DepthOnly;
            c.Depth = backgroundCam.Depth - 1f;
            c.CullingMask = gradientLayerMask;
        });

        mesh = new Mesh("GradientQuad")
        {
            Vertices = [new(-100f, 1f, 1f), new(100f, 1f, 1f), new(-100f, -1f, 1f), new(100f, -1f, 1f)],
            Colors = [topColor, topColor, bottomColor, bottomColor],
            Indices = [0, 1, 2, 1, 3, 2],
        };
        mesh.RecalculateNormals();
        gradientPlane = new Entity(World, "GradientPlane", Entity) { Layer = layer };
        gradientPlane.Placement.LocalPosition = Vector3.Zero;
        var renderer = gradientPlane.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        if (vertexColorOnly is not null) renderer.SharedMaterial = vertexColorOnly;
        else renderer.Material = new Material("GradientVertexColor", ShaderKind.VertexColor);
    }

    protected override void OnFrame()
    {
        if (updateImmediately) SetColor(topColor, bottomColor);
    }

    /// <summary>Stores both colours and writes them into the quad's corners (top, top, bottom, bottom).</summary>
    public void SetColor(Color top, Color bottom)
    {
        topColor = top;
        bottomColor = bottom;
        if (mesh is null) return;
        var colors = mesh.Colors;
        if (colors.Length < 4) return;
        if (colors[0] == top && colors[1] == top && colors[2] == bottom && colors[3] == bottom) return;
        colors[0] = top;
        colors[1] = top;
        colors[2] = bottom;
        colors[3] = bottom;
        mesh.MarkChanged();
    }

    /// <summary>The layer of the mask's highest set bit: shift right until nothing is left, counting from -1.</summary>
    public static int HighestLayer(int mask)
    {
        var layer = -1;
        for (var bits = (uint)mask; bits != 0; bits >>= 1) layer++;
        return layer;
    }
}

/// <summary>Puts its object back where it was on its first frame once it has drifted <see cref="distanceToReset"/> away.</summary>
public class ResetPosition : Component
{
    public float distanceToReset = 5f;

    private Vector3 home;

    public Vector3 Home => home;

    protected override void OnFirstFrame() => home = Placement.Position;

    protected override void OnFrame()
    {
        if (Vector3.Distance(Placement.Position, home) >= distanceToReset) Placement.Position = home;
    }
}

/// <summary>The display's scale factor.</summary>
public static class DeviceDisplay
{
    public static float scaleFactor => 1f;
}

/// <summary>Asks the phone's side whether another app is installed. Off the phone there is no plugin and the answer is no.</summary>
public static class IOSInstallChecker
{
    public const string PluginName = "PluginName";
    public const string EntryName = "isVelmoraInstalled";

    private static Func<string, int>? native;

    static IOSInstallChecker() => StaticState.Register(() => native = null);

    /// <summary>The native entry; none on this platform (then every query answers 0).</summary>
    public static Func<string, int>? Native
    {
        get => native;
        set => native = value;
    }

    /// <summary>True exactly when the native answer for the identifier is 1.</summary>
    public static bool IsPackageInstalled(string? identifier)
    {
        if (native is null || identifier is null) return false;
        try
        {
            return native(identifier) == 1;
        }
        catch (Exception e)
        {
            Log.Warning($"{EntryName} of {PluginName} failed: {e.Message}");
            return false;
        }
    }
}
