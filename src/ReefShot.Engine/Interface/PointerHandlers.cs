using System.Numerics;
using ReefShot.Engine.Core;

namespace ReefShot.Engine.Interface;

/// <summary>
/// What a pointer handler is told. The event system owns and reuses these objects: read them during the call, never keep them.
/// Positions are window pixels from the bottom left.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    /// <summary>0 left (and touches), 1 right, 2 middle.</summary>
    public int Button { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The element the press went to (its down or click handler), or null.</summary>
    public Entity? PressEntity { get; internal set; }

    /// <summary>The topmost element hit when the press started, handler or not.</summary>
    public Entity? PressHit { get; internal set; }

    /// <summary>The topmost element under <see cref="Position"/> when this event was raised.</summary>
    public Entity? CurrentHit { get; internal set; }

    /// <summary>True from the begin-drag to the end-drag event.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The element receiving the drag events, or null.</summary>
    public Entity? DragEntity { get; internal set; }

    internal bool Pressed;
    internal bool EligibleForClick;
    internal Entity? ClickEntity;

    internal void Reset(int pointerId, int button)
    {
        PointerId = pointerId;
        Button = button;
        Position = Delta = PressPosition = Vector2.Zero;
        PressEntity = PressHit = CurrentHit = DragEntity = ClickEntity = null;
        Dragging = Pressed = EligibleForClick = false;
    }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }

/// <summary>Goes to the element that received the press, wherever the release happens.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }

/// <summary>Raised when a press is released over the same element it started on, without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData data); }

public interface IDragHandler { void OnDrag(PointerEventData data); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData data); }
