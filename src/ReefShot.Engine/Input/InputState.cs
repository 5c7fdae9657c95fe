using System.Numerics;

namespace ReefShot.Engine.Input;

/// <summary>
/// What the player is doing this frame. The host queues raw events before a frame; <see cref="BeginFrame"/> turns them
/// into held, down-this-frame and up-this-frame flags. Positions are pixels from the bottom left, y up.
/// The first touch stands in for the left mouse button.
/// </summary>
public sealed class InputState
{
    public const int MousePointerId = -1;
    private const int ButtonCount = 3;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] down = new bool[ButtonCount];
    private readonly bool[] up = new bool[ButtonCount];
    private readonly bool[] keyHeld = new bool[KeyCount];
    private readonly bool[] keyDown = new bool[KeyCount];
    private readonly bool[] keyUp = new bool[KeyCount];
    private readonly List<QueuedInput> queue = new();
    private readonly List<PointerEvent> events = new();
    private readonly List<Touch> touches = new();
    private readonly List<Touch> nextTouches = new();
    private float queuedWheel;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    public float Wheel { get; private set; }

    /// <summary>When false the game's own input handling is off (the scene changer turns it off between stages).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>This frame's pointer events in order.</summary>
    public IReadOnlyList<PointerEvent> Events => events;

    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    public bool GetButton(int button) => (uint)button < ButtonCount && held[button];

    public bool GetButtonDown(int button) => (uint)button < ButtonCount && down[button];

    public bool GetButtonUp(int button) => (uint)button < ButtonCount && up[button];

    public bool GetKey(Key key) => keyHeld[(int)key];

    public bool GetKeyDown(Key key) => keyDown[(int)key];

    public bool GetKeyUp(Key key) => keyUp[(int)key];

    public bool AnyKeyDown
    {
        get
        {
            foreach (var k in keyDown) if (k) return true;
            return down[0] || down[1] || down[2];
        }
    }

    // ---- the host's side -------------------------------------------------------------------------

    public void QueuePointerMove(Vector2 position) => queue.Add(new QueuedInput(QueuedKind.Move, 0, position, Key.None));

    public void QueuePointerDown(int button, Vector2 position) => queue.Add(new QueuedInput(QueuedKind.Down, button, position, Key.None));

    public void QueuePointerUp(int button, Vector2 position) => queue.Add(new QueuedInput(QueuedKind.Up, button, position, Key.None));

    public void QueueKeyDown(Key key) => queue.Add(new QueuedInput(QueuedKind.KeyDown, 0, default, key));

    public void QueueKeyUp(Key key) => queue.Add(new QueuedInput(QueuedKind.KeyUp, 0, default, key));

    public void QueueWheel(float delta) => queuedWheel += delta;

    /// <summary>Sets the touches of the next frame; the first one also drives the pointer.</summary>
    public void QueueTouch(Touch touch)
    {
        nextTouches.Add(touch);
        var kind = touch.Phase switch
        {
            TouchPhase.Began => QueuedKind.Down,
            TouchPhase.Ended or TouchPhase.Canceled => QueuedKind.Up,
            _ => QueuedKind.Move,
        };
        if (nextTouches.Count == 1) queue.Add(new QueuedInput(kind, 0, touch.Position, Key.None, touch.Id));
    }

    /// <summary>Applies the queued events: called by the world at the start of each frame.</summary>
    internal void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        events.Clear();
        touches.Clear();
        touches.AddRange(nextTouches);
        nextTouches.Clear();
        var previousPosition = PointerPosition;
        foreach (var q in queue)
        {
            switch (q.Kind)
            {
                case QueuedKind.Move:
                    PointerPosition = q.Position;
                    events.Add(new PointerEvent(PointerEventKind.Move, q.PointerId, q.Button, q.Position));
                    break;
                case QueuedKind.Down:
                    if ((uint)q.Button >= ButtonCount) break;
                    PointerPosition = q.Position;
                    held[q.Button] = true;
                    down[q.Button] = true;
                    events.Add(new PointerEvent(PointerEventKind.Down, q.PointerId, q.Button, q.Position));
                    break;
                case QueuedKind.Up:
                    if ((uint)q.Button >= ButtonCount) break;
                    PointerPosition = q.Position;
                    held[q.Button] = false;
                    up[q.Button] = true;
                    events.Add(new PointerEvent(PointerEventKind.Up, q.PointerId, q.Button, q.Position));
                    break;
                case QueuedKind.KeyDown:
                    if (!keyHeld[(int)q.Key]) keyDown[(int)q.Key] = true;
                    keyHeld[(int)q.Key] = true;
                    break;
                case QueuedKind.KeyUp:
                    if (keyHeld[(int)q.Key]) keyUp[(int)q.Key] = true;
                    keyHeld[(int)q.Key] = false;
                    break;
            }
        }
        queue.Clear();
        PointerDelta = PointerPosition - previousPosition;
        Wheel = queuedWheel;
        queuedWheel = 0;
    }

    /// <summary>Releases everything held (focus lost, tests between runs).</summary>
    public void ReleaseAll()
    {
        Array.Clear(held);
        Array.Clear(keyHeld);
        queue.Clear();
        nextTouches.Clear();
    }

    private enum QueuedKind { Move, Down, Up, KeyDown, KeyUp }

    private readonly record struct QueuedInput(QueuedKind Kind, int Button, Vector2 Position, Key Key, int PointerId = MousePointerId);
}
