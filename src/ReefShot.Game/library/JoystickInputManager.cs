using System.Numerics;
using ReefShot.Engine.Core;

namespace ReefShot.Game.Library;

/// <summary>
/// A virtual joystick on the primary pointer (the left button or the first touch). In the fixed-centre mode the centre
/// is where the press began; every frame reports a direction, a force in 0..1 and their product through the three
/// actions, and a base and knob may show on the common UI canvas. In the movable-centre mode the centre follows the
/// pointer and callers read <see cref="Force"/> and <see cref="Direction"/>. The force radius is a share of the screen
/// width, measured again when the width changes; a radius of 0 or less gives force 0.
/// </summary>
public class JoystickInputManager : Component
{
    private const float MinimumLength = 0.00001f;

    public Action<Vector3>? ChangeDirectionAction;
    public Action<float>? ChangeForceAction;
    public Action<Vector3>? ChangeValueAction;

    /// <summary>Centre of the joystick, screen pixels.</summary>
    public Vector3 touchCenter;

    /// <summary>Unit vector from the centre towards the pointer, or zero.</summary>
    public Vector3 direction;

    /// <summary>Pointer distance from the centre relative to <see cref="fixedRadius"/>, at most 1.</summary>
    public float force;

    /// <summary>Thousandths of the screen width for the force; canvas units for the knob.</summary>
    public float radius = 200f;

    /// <summary><see cref="radius"/> × screen width × 0.001, in pixels.</summary>
    public float fixedRadius;

    public bool showUI;
    public RectPlacement? baseUI;
    public RectPlacement? joystickUI;
    public bool fixedCenter = true;

    public Vector3 toVector;
    public float dis;
    public float oldDis;

    private int measuredWidth = -1;

    public float Force => force;

    public Vector3 Direction => direction;

    /// <summary>Moves the centre to where the pointer is now.</summary>
    public void ResetTouchCenter() => touchCenter = Pointer();

    protected override void OnCreate() => MeasureRadius();

    protected override void OnFrame()
    {
        if (World.Screen.Width != measuredWidth) MeasureRadius();
        if (fixedCenter) FixedCenterUpdate();
        else MovableCenterUpdate();
    }

    /// <summary>The vector divided by its length, or zero for a length of 0.00001 or less.</summary>
    public static Vector3 Normalise(Vector3 vector)
    {
        var length = vector.Length();
        return length > MinimumLength ? vector / length : Vector3.Zero;
    }

    private void FixedCenterUpdate()
    {
        var input = World.Input;
        if (!input.GetButton(0))
        {
            force = 0f;
            direction = Vector3.Zero;
            ChangeDirectionAction?.Invoke(Vector3.Zero);
            ChangeForceAction?.Invoke(0f);
            ChangeValueAction?.Invoke(Vector3.Zero);
            if (showUI && Live.Is(baseUI)) baseUI.Entity.SetActive(false);
            return;
        }
        if (input.GetButtonDown(0))
        {
            touchCenter = Pointer();
            if (showUI && Live.Is(baseUI)) baseUI.Entity.SetActive(true);
        }
        toVector = Pointer() - touchCenter;
        direction = Normalise(toVector);
        force = ForceOf(toVector.Length());
        ChangeDirectionAction?.Invoke(direction);
        ChangeForceAction?.Invoke(force);
        ChangeValueAction?.Invoke(direction * force);
        if (!showUI) return;
        if (Live.Is(baseUI)) baseUI.AnchoredPosition = CommonUI.GetCanvasPosByScreenPos(touchCenter);
        if (Live.Is(joystickUI)) joystickUI.AnchoredPosition = new Vector2(radius * force * direction.X, radius * force * direction.Y);
    }

    private void MovableCenterUpdate()
    {
        var input = World.Input;
        if (!input.GetButton(0))
        {
            direction = Vector3.Zero;
            force = 0f;
            return;
        }
        var pointer = Pointer();
        if (input.GetButtonDown(0)) touchCenter = pointer;
        dis = Vector3.Distance(touchCenter, pointer);
        if (dis >= oldDis) oldDis = dis;
        else
        {
            touchCenter = pointer; // pulled back towards the centre: the centre jumps onto the pointer
            oldDis = 0f;
        }
        toVector = pointer - touchCenter;
        direction = Normalise(toVector);
        force = ForceOf(toVector.Length());
        if (force > 0.5f) touchCenter = pointer; // the centre is dragged along behind the pointer
    }

    private float ForceOf(float length) => fixedRadius > 0f ? Math.Clamp(length / fixedRadius, 0f, 1f) : 0f;

    private void MeasureRadius()
    {
        measuredWidth = World.Screen.Width;
        fixedRadius = radius * measuredWidth * 0.001f;
    }

    private Vector3 Pointer()
    {
        var position = World.Input.PointerPosition;
        return new Vector3(position.X, position.Y, 0f);
    }
}
