using System.Numerics;

namespace ReefShot.Engine.Hosting;

/// <summary>
/// One scripted input on one frame. Pointer positions stay as fractions of the window from the top left, so a script
/// replays the same at any window size; the host turns them into pixels.
/// </summary>
public readonly struct ScriptEvent
{
    public ScriptEvent(int frame, ScriptEventKind kind, float x = 0f, float y = 0f, string? key = null, string? file = null)
    {
        Frame = frame;
        Kind = kind;
        X = x;
        Y = y;
        Key = key;
        File = file;
    }

    public int Frame { get; }
    public ScriptEventKind Kind { get; }

    /// <summary>0..1 across the window from the left (pointer events only).</summary>
    public float X { get; }

    /// <summary>0..1 down the window from the top (pointer events only).</summary>
    public float Y { get; }

    /// <summary>Lower-case key name, one of <see cref="ScriptKeys.Names"/> (key events only).</summary>
    public string? Key { get; }

    /// <summary>Where to save the picture (screenshot events only).</summary>
    public string? File { get; }

    public bool IsPointer => Kind is ScriptEventKind.PointerDown or ScriptEventKind.PointerMove or ScriptEventKind.PointerUp;

    /// <summary>This event's position in engine pixels for a window of the given size.</summary>
    public Vector2 ToBottomLeftPixels(int width, int height) => InputScript.ToBottomLeftPixels(X, Y, width, height);

    public override string ToString() => Kind switch
    {
        ScriptEventKind.KeyDown or ScriptEventKind.KeyUp => $"{Frame} {Kind} {Key}",
        ScriptEventKind.Screenshot => $"{Frame} {Kind} {File}",
        _ => FormattableString.Invariant($"{Frame} {Kind} {X} {Y}"),
    };
}
