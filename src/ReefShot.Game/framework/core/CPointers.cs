using ReefShot.Engine.Core;
using ReefShot.Engine.Input;
using ReefShot.Engine.Interface;

namespace ReefShot.Game.Framework.Core;

/// <summary>
/// The pointer table: one record per finger id (touches) or button number (mouse: 0 left, 1 right, 2 middle). The input
/// pump creates it with <see cref="TableSize"/> records and fills it every frame.
/// </summary>
public static class CPointers
{
    public const int TableSize = 10;

    static CPointers() => StaticState.Register(() => Table = null);

    /// <summary>None until the input pump is created.</summary>
    public static PointerRecord[]? Table { get; internal set; }

    /// <summary>A fresh table of <see cref="TableSize"/> released records, replacing any earlier one.</summary>
    internal static PointerRecord[] CreateTable()
    {
        var table = new PointerRecord[TableSize];
        for (var i = 0; i < table.Length; i++) table[i] = new PointerRecord();
        Table = table;
        return table;
    }

    /// <summary>The record at the id; none for a negative id, no table, or an id past its end.</summary>
    public static PointerRecord? Get(int pointerId)
    {
        var table = Table;
        if (pointerId < 0 || table is null || pointerId >= table.Length) return null;
        return table[pointerId];
    }

    /// <summary>The record of an event: a mouse pointer (negative id) by its button number, a touch by its id.</summary>
    public static PointerRecord? Get(int pointerId, int button) => Get(pointerId < 0 ? button : pointerId);

    /// <summary>The record of an engine pointer event; see <see cref="Get(int, int)"/>.</summary>
    public static PointerRecord? Get(PointerEvent? pointerEvent) =>
        pointerEvent is { } e ? Get(e.PointerId, e.Button) : null;
}

/// <summary>Whether the game takes pointer input now, and whether the pointer is busy with the interface.</summary>
public static class CInputGate
{
    private static bool fallback = true;

    static CInputGate() => StaticState.Register(() => fallback = true);

    /// <summary>
    /// Off between stages: the input pump reads no pointers while it is off. Kept on the world's input, so every reader of
    /// the engine's switch sees the same value.
    /// </summary>
    public static bool InputEnabled
    {
        get => World.Current?.Input.Enabled ?? fallback;
        set
        {
            fallback = value;
            if (World.Current is { } world) world.Input.Enabled = value;
        }
    }

    /// <summary>
    /// True when the interface's event system finds the pointer over a hit target of a canvas, or has an element
    /// selected; false while no event system runs.
    /// </summary>
    public static bool IsPointerOverInterface()
    {
        if (InterfaceEvents.Current is not { IsActiveAndEnabled: true } events) return false;
        return events.IsPointerOverInterface() || !events.IsNothingSelected;
    }
}

/// <summary>Where the game runs.</summary>
public static class CPlatform
{
    /// <summary>The web client's address of the streaming data folder.</summary>
    public const string StreamingFolder = "streaming:";

    private static bool desktop = true;

    static CPlatform() => StaticState.Register(() => desktop = true);

    /// <summary>A host setting: true in the window and headless (mouse buttons drive the input pump); tests set it false for touches.</summary>
    public static bool IsDesktop
    {
        get => desktop;
        set => desktop = value;
    }

    /// <summary>There is no editor: always false.</summary>
    public static bool IsEditor => false;

    public static bool IsNotEditor => !IsEditor;

    /// <summary>The address of a file in the streaming data folder, for the web client.</summary>
    public static string StreamingPath(string fileName) => StreamingFolder + fileName;
}

/// <summary>Screen size against the game's reference resolution of 1024 × 2048.</summary>
public static class CScreenMetrics
{
    public const float ReferenceWidth = 1024f;
    public const float ReferenceHeight = 2048f;

    /// <summary>The width of the play scene's UI canvas; 0 without one.</summary>
    public static float CanvasWidth() => CInterfaceFinder.Canvas()?.Width ?? 0f;

    /// <summary>The height of the play scene's UI canvas; 0 without one.</summary>
    public static float CanvasHeight() => CInterfaceFinder.Canvas()?.Height ?? 0f;

    /// <summary>min(1024 / width, 2048 / height) in pixels; 0 for a zero size.</summary>
    public static float ScaleFactor()
    {
        var screen = World.Current?.Screen;
        if (screen is null) return 0;
        return ScaleFactor(screen.Width, screen.Height);
    }

    public static float ScaleFactor(int width, int height) =>
        Math.Min(CUtility.Ratio(ReferenceWidth, width), CUtility.Ratio(ReferenceHeight, height));
}
