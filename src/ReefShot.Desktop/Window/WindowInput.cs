using System.Numerics;
using Raylib_cs;
using ReefShot.Engine.Input;

namespace ReefShot.Desktop.Window;

/// <summary>
/// Feeds the window's keyboard and mouse to the engine once a frame, before the frame runs. Raylib counts pixels from
/// the top left, the engine from the bottom left, so y is flipped against the window's current height.
/// </summary>
internal sealed class WindowInput
{
    private const int ButtonCount = 3;

    private static readonly (Key Engine, KeyboardKey Window)[] KeyTable = BuildKeyTable();
    private static readonly Dictionary<int, int> TableIndexByWindowKey = BuildIndex();

    private readonly bool[] pressedThisFrame = new bool[KeyTable.Length];
    private Vector2 lastPosition = new(float.NaN, float.NaN);

    /// <summary>Engine pixels (from the bottom left) for a window position in Raylib's top-left pixels.</summary>
    public static Vector2 ToEnginePixels(Vector2 topLeft, int windowHeight) => new(topLeft.X, windowHeight - topLeft.Y);

    public void Feed(InputState input, int windowHeight)
    {
        var position = ToEnginePixels(Raylib.GetMousePosition(), windowHeight);
        // A resize moves the flipped position even when the mouse stood still: compare engine pixels, not Raylib's.
        if (position != lastPosition)
        {
            input.QueuePointerMove(position);
            lastPosition = position;
        }
        for (var button = 0; button < ButtonCount; button++)
        {
            if (Raylib.IsMouseButtonPressed((MouseButton)button)) input.QueuePointerDown(button, position);
            if (Raylib.IsMouseButtonReleased((MouseButton)button)) input.QueuePointerUp(button, position);
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.QueueWheel(wheel);
        FeedKeys(input);
    }

    private void FeedKeys(InputState input)
    {
        Array.Clear(pressedThisFrame);
        // Raylib's key state only shows where a key ended the frame; a press and release inside one frame (a quick tap,
        // a slow frame, synthetic input) is only seen in its queue of pressed keys.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (TableIndexByWindowKey.TryGetValue(code, out var index)) pressedThisFrame[index] = true;
        for (var i = 0; i < KeyTable.Length; i++)
        {
            var (engineKey, windowKey) = KeyTable[i];
            if (pressedThisFrame[i] || Raylib.IsKeyPressed(windowKey))
            {
                pressedThisFrame[i] = true;
                input.QueueKeyDown(engineKey);
                if (Raylib.IsKeyUp(windowKey)) input.QueueKeyUp(engineKey); // tapped within the frame
            }
            else if (Raylib.IsKeyReleased(windowKey))
            {
                input.QueueKeyUp(engineKey);
            }
        }
    }

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>
        {
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift), (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        };
        for (var i = 0; i < 12; i++) table.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (var i = 0; i < 26; i++) table.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) table.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        return table.ToArray();
    }

    private static Dictionary<int, int> BuildIndex()
    {
        var index = new Dictionary<int, int>();
        for (var i = 0; i < KeyTable.Length; i++) index[(int)KeyTable[i].Window] = i;
        return index;
    }
}
