using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Input;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// The pointer input pump. It owns the pointer table, reads the three mouse buttons (desktop) or the touches once per
/// frame before every other per-frame step, and offers press, drag and release to the touch receivers in registration
/// order until one accepts. Each offer walks a snapshot of the receivers taken for it and skips any destroyed meanwhile.
/// </summary>
public class ProcBehaviour : FrameworkBehaviour
{
    private const float Epsilon = 9.9999994e-11f;

    private readonly List<TouchBehaviour> snapshot = new();

    /// <summary>Before everything, the interface event dispatch included (which runs at <c>int.MinValue + 100</c>).</summary>
    public override int UpdateOrder => int.MinValue;

    protected override void OnCreate()
    {
        base.OnCreate();
        CPointers.CreateTable();
    }

    protected override void OnFrame()
    {
        if (!CInputGate.InputEnabled) return;
        if (CPlatform.IsDesktop)
        {
            for (var button = 0; button < 3; button++) MouseStep(button);
        }
        else
        {
            TouchStep();
        }
    }

    /// <summary>One mouse button: press, then drag while held (also in the frame it went down), then release.</summary>
    protected virtual void MouseStep(int button)
    {
        var record = CPointers.Get(button);
        if (record is null) return;
        var input = World.Input;
        var position = input.PointerPosition;
        var wentDown = input.GetButtonDown(button);
        if (wentDown)
        {
            record.Pressed = true;
            record.RawPosition = position;
            Press(position, record);
        }
        if (wentDown || input.GetButton(button))
        {
            record.RawPosition = position;
            Drag(position, record);
        }
        if (input.GetButtonUp(button))
        {
            record.Pressed = false;
            record.RawPosition = position;
            Release(position, record);
        }
        else if (record.Pressed && !input.GetButton(button))
        {
            record.Pressed = false; // a release missed while input was off
            Release(position, record);
        }
    }

    private void TouchStep()
    {
        var touches = World.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var record = CPointers.Get(touch.Id);
            if (record is null) continue;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    record.Pressed = true;
                    record.RawPosition = touch.Position;
                    Press(touch.Position, record);
                    break;
                case TouchPhase.Moved:
                    record.RawPosition = touch.Position;
                    Drag(touch.Position, record);
                    break;
                case TouchPhase.Ended:
                    if (record.Pressed)
                    {
                        record.Pressed = false;
                        record.RawPosition = touch.Position;
                        Release(touch.Position, record);
                    }
                    else
                    {
                        Log.Info($"Touch {touch.Id} ended without a press: {record}");
                    }
                    break;
            }
        }
    }

    private void Press(Vector2 point, PointerRecord record)
    {
        record.Owner = null;
        record.LastPosition = point;
        record.Travelled = 0;
        record.StartPosition = point;
        TakeSnapshot();
        foreach (var receiver in snapshot)
        {
            if (!Live.Is(receiver)) continue;
            if (receiver.ONTOUCHDOWN(point, record))
            {
                record.Capture(receiver, point.X, point.Y);
                break;
            }
        }
        snapshot.Clear();
    }

    private void Drag(Vector2 point, PointerRecord record)
    {
        if (Vector2.DistanceSquared(record.LastPosition, point) < Epsilon) return;
        CameraBehaviour.Ray(point);
        AddTravel(point, record);
        TakeSnapshot();
        foreach (var receiver in snapshot)
            if (Live.Is(receiver) && receiver.ONDRAG(point, record)) break;
        snapshot.Clear();
        record.LastPosition = point;
    }

    private void Release(Vector2 point, PointerRecord record)
    {
        AddTravel(point, record);
        TakeSnapshot();
        foreach (var receiver in snapshot)
            if (Live.Is(receiver) && receiver.ONTOUCHUP(point, record)) break;
        snapshot.Clear();
        record.Owner = null;
    }

    /// <summary>Travel counts only from a last position away from the screen origin.</summary>
    private static void AddTravel(Vector2 point, PointerRecord record)
    {
        if (record.LastPosition.LengthSquared() >= Epsilon)
            record.Travelled += Vector2.Distance(record.LastPosition, point);
    }

    private void TakeSnapshot()
    {
        snapshot.Clear();
        snapshot.AddRange(TouchBehaviour.GetList());
    }
}
