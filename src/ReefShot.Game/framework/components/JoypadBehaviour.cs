using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// The on-screen pad shown under the finger in the swipe control mode. Display only: the knob follows the held pointer
/// but stays inside the pad's circle; the pad produces no value. One pad per scene: the latest created is the one.
/// </summary>
public class JoypadBehaviour : RectBehaviour
{
    private const float ZeroLength = 0.00001f;

    private static JoypadBehaviour? instance;

    static JoypadBehaviour() => StaticState.Register(() => instance = null);

    private JoystickBehaviour? knob;

    public static JoypadBehaviour? Get() => Live.Is(instance) ? instance : null;

    /// <summary>The knob found at creation, or none.</summary>
    public JoystickBehaviour? Knob => Live.Is(knob) ? knob : null;

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        instance = this;
        base.OnCreate();
        knob = GetComponentInChildren<JoystickBehaviour>(true);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the pad centred on the screen point, its knob in the middle.</summary>
    public void ON(Vector2 screenPoint)
    {
        var pad = Placement;
        pad.Position = CUtility.ScreenToCanvas(screenPoint);
        var k = Knob;
        if (k is not null) k.Placement.Position = pad.Position;
        CUtility.Show(Entity);
    }

    public void OFF() => CUtility.Hide(Entity);

    protected override void OnFrame()
    {
        if (!World.Input.GetButton(0)) return;
        var k = Knob;
        if (k is null || k.Placement is not RectPlacement knobRect) return;
        knobRect.Position = CUtility.ScreenToCanvas(World.Input.PointerPosition);
        knobRect.AnchoredPosition = ClampToPad(knobRect.AnchoredPosition, Radius());
    }

    /// <summary>The knob's reach: half the pad's width times its own x scale.</summary>
    public float Radius()
    {
        var rect = Transform;
        return rect is null ? 0 : rect.Size.X * rect.LocalScale.X * 0.5f;
    }

    /// <summary>The offset cut to <paramref name="radius"/> along its own direction; (0, 0) for an offset at the centre.</summary>
    public static Vector2 ClampToPad(Vector2 offset, float radius)
    {
        var r = offset.Length();
        var d = r <= ZeroLength ? Vector2.Zero : offset / r;
        return d * Math.Min(r, radius);
    }
}

/// <summary>Marks the knob of a <see cref="JoypadBehaviour"/>.</summary>
public class JoystickBehaviour : RectBehaviour;

/// <summary>
/// Makes an interface element follow a pointer that pressed on it, until that pointer is released. Idle (disabled)
/// until a press is taken.
/// </summary>
public abstract class DragBehaviour : TransformBehaviour
{
    private PointerRecord? captured;
    private bool draggable = true;

    /// <summary>The pointer being followed, or none.</summary>
    public PointerRecord? Captured => captured;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (GetComponent<DragPressRelay>() is null) Entity.AddComponent<DragPressRelay>();
    }

    protected override void OnFirstFrame() => Enabled = false;

    /// <summary>A press on the element: takes the pointer's record and starts following it (pointer events only).</summary>
    public void OnDown(object? eventData)
    {
        if (eventData is not PointerEventData e || !draggable) return;
        var record = CPointers.Get(e.PointerId, e.Button);
        if (record is null) return;
        captured = record;
        Enabled = true;
    }

    protected override void OnAfterFrame()
    {
        var record = captured;
        if (record is null)
        {
            Enabled = false;
            return;
        }
        if (record.Pressed)
        {
            if (!draggable) return;
            var point = record.RawPosition;
            Transform.Position = CUtility.ScreenToCanvas(point);
            OnDragMove(point);
            return;
        }
        captured = null;
        Enabled = false;
    }

    /// <summary>Called after each move of the element; nothing here.</summary>
    protected virtual bool OnDragMove(Vector2 point) => false;

    public void SetDragable(bool value) => draggable = value;

    public bool IsDragable() => draggable;

    /// <summary>A pointer is captured and still pressed.</summary>
    public bool IsTouch() => captured is { Pressed: true };

    public void Active() => CUtility.Show(Entity);

    public void Inactive() => CUtility.Hide(Entity);
}

/// <summary>Keeps an interface element over a world object, seen through the play scene's main camera.</summary>
public class StickBehaviour : RectBehaviour
{
    public Placement? m_target;

    public void Set(Placement? target)
    {
        m_target = target;
        Enabled = true;
    }

    protected override void OnAfterFrame()
    {
        if (!Live.Is(m_target))
        {
            m_target = null;
            Enabled = false;
            return;
        }
        Placement.Position = CUtility.WorldToCanvas(CPlayScene.MainCamera(), CInterfaceFinder.Canvas(), m_target.Position);
    }

    /// <summary>Whether the element's object is active itself.</summary>
    public bool IsActive() => Entity.ActiveSelf;
}
