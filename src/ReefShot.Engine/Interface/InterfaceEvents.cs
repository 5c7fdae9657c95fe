using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Input;

namespace ReefShot.Engine.Interface;

/// <summary>
/// The interface's event system: one per world. Each frame, early (after the game's input pump, before everything
/// else), it reads this frame's pointer events in order, finds the topmost hit element across all canvases that have a
/// <see cref="GraphicRaycaster"/>, and calls the pointer handlers of the hit element or of its nearest ancestor that
/// has them: down, up (to whoever got the down), click (released over the element pressed, with no drag between),
/// begin-drag, drag and end-drag (once the pointer has moved <see cref="DragThreshold"/> pixels from the press).
/// It keeps <see cref="CurrentSelection"/>: the selectable a press landed on, cleared by a press anywhere else.
/// </summary>
public sealed class InterfaceEvents : Component
{
    /// <summary>Runs right after the game's input pump (which uses a lower order) and before the rest.</summary>
    public const int Order = int.MinValue + 100;

    private readonly List<RaycastResult> results = new();
    private readonly List<PointerEventData> pointers = new();

    public override int UpdateOrder => Order;

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The event system of <see cref="World.Current"/>, or null.</summary>
    public static InterfaceEvents? Current => World.Current is { } world ? For(world) : null;

    public static InterfaceEvents? For(World world) => InterfaceState.For(world).Events;

    /// <summary>The entity of the selectable last pressed, or null once a press lands elsewhere.</summary>
    public Entity? CurrentSelection { get; private set; }

    public bool IsNothingSelected => CurrentSelection is null || CurrentSelection.IsDestroyed;

    public void SetSelection(Entity? entity) => CurrentSelection = entity;

    protected internal override void OnEnable()
    {
        var state = InterfaceState.For(World);
        if (state.Events is { } other && other != this && other.IsActiveAndEnabled)
            Log.Warning($"A second interface event system on {Name}; the one on {other.Name} stays in charge.");
        else state.Events = this;
    }

    protected internal override void OnDisable()
    {
        var state = InterfaceState.For(World);
        if (state.Events == this) state.Events = null;
    }

    /// <summary>Whether the pointer (the mouse by default, or a touch id) is over a hit target of any canvas.</summary>
    public bool IsPointerOverInterface(int pointerId = InputState.MousePointerId)
    {
        var position = World.Input.PointerPosition;
        if (pointerId != InputState.MousePointerId)
        {
            var known = false;
            foreach (var p in pointers)
                if (p.PointerId == pointerId)
                {
                    position = p.Position;
                    known = true;
                    break;
                }
            if (!known) return false;
        }
        return Topmost(position) is not null;
    }

    /// <summary>Clears <paramref name="into"/> and fills it with every hit element under <paramref name="screenPoint"/>, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> into) => RaycastAll(World, screenPoint, into);

    /// <summary>The same for any world, with or without an event system.</summary>
    public static void RaycastAll(World world, Vector2 screenPoint, List<RaycastResult> into)
    {
        into.Clear();
        var canvases = InterfaceState.For(world).Ordered();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.IsNested) continue;
            var raycaster = canvas.GetComponent<GraphicRaycaster>();
            if (raycaster is { IsActiveAndEnabled: true }) raycaster.Raycast(screenPoint, into);
        }
    }

    /// <summary>The topmost hit element under a point, or null.</summary>
    public Entity? Topmost(Vector2 screenPoint)
    {
        RaycastAll(World, screenPoint, results);
        var hit = results.Count > 0 ? results[0].Entity : null;
        results.Clear();
        return hit;
    }

    protected internal override void OnFrame()
    {
        var events = World.Input.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case PointerEventKind.Down: Press(e); break;
                case PointerEventKind.Move: Move(e); break;
                case PointerEventKind.Up: Release(e); break;
            }
        }
        if (CurrentSelection is { } selected && (selected.IsDestroyed || !selected.ActiveInHierarchy)) CurrentSelection = null;
    }

    private void Press(PointerEvent e)
    {
        var data = Slot(e.PointerId, e.Button);
        data.Reset(e.PointerId, e.Button);
        data.Pressed = true;
        data.Position = data.PressPosition = e.Position;
        var hit = Topmost(e.Position);
        data.PressHit = data.CurrentHit = hit;

        CurrentSelection = FindSelectable(hit);

        var down = FindTarget(hit, Kind.Down);
        var click = FindTarget(hit, Kind.Click);
        data.PressEntity = down ?? click;
        data.ClickEntity = click;
        data.EligibleForClick = true;
        data.DragEntity = FindTarget(hit, Kind.Drag) ?? FindTarget(hit, Kind.BeginDrag);
        if (down is not null) Deliver(down, Kind.Down, data);
    }

    private void Move(PointerEvent e)
    {
        foreach (var data in pointers)
        {
            if (data.PointerId != e.PointerId) continue;
            data.Delta = e.Position - data.Position;
            data.Position = e.Position;
            if (!data.Pressed) continue;
            if (!data.Dragging && data.DragEntity is { } target
                && Vector2.DistanceSquared(data.PressPosition, e.Position) >= DragThreshold * DragThreshold)
            {
                data.Dragging = true;
                data.EligibleForClick = false;
                Deliver(target, Kind.BeginDrag, data);
            }
            if (data.Dragging && data.Delta != Vector2.Zero && data.DragEntity is { } dragged) Deliver(dragged, Kind.Drag, data);
        }
    }

    private void Release(PointerEvent e)
    {
        PointerEventData? data = null;
        foreach (var p in pointers)
            if (p.PointerId == e.PointerId && p.Button == e.Button && p.Pressed)
            {
                data = p;
                break;
            }
        if (data is null) return;
        data.Delta = e.Position - data.Position;
        data.Position = e.Position;
        var hit = Topmost(e.Position);
        data.CurrentHit = hit;
        if (data.PressEntity is { } pressed) Deliver(pressed, Kind.Up, data);
        var clickHere = FindTarget(hit, Kind.Click);
        if (data.EligibleForClick && data.ClickEntity is { } clicked && clickHere == clicked) Deliver(clicked, Kind.Click, data);
        if (data.Dragging && data.DragEntity is { } dragged) Deliver(dragged, Kind.EndDrag, data);
        data.Dragging = false;
        data.Pressed = false;
        data.EligibleForClick = false;
    }

    private PointerEventData Slot(int pointerId, int button)
    {
        foreach (var p in pointers)
            if (p.PointerId == pointerId && p.Button == button) return p;
        var data = new PointerEventData();
        data.Reset(pointerId, button);
        pointers.Add(data);
        return data;
    }

    private static Entity? FindSelectable(Entity? hit)
    {
        for (var p = hit?.Placement; p is not null; p = p.Parent)
        {
            var list = p.Entity.components;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Selectable s && s.IsInteractable) return p.Entity;
        }
        return null;
    }

    private enum Kind { Down, Up, Click, BeginDrag, Drag, EndDrag }

    private static bool Handles(Component c, Kind kind) => kind switch
    {
        Kind.Down => c is IPointerDownHandler,
        Kind.Up => c is IPointerUpHandler,
        Kind.Click => c is IPointerClickHandler,
        Kind.BeginDrag => c is IBeginDragHandler,
        Kind.Drag => c is IDragHandler,
        _ => c is IEndDragHandler,
    };

    /// <summary>The hit entity or its nearest ancestor with an enabled handler of the kind.</summary>
    private static Entity? FindTarget(Entity? hit, Kind kind)
    {
        for (var p = hit?.Placement; p is not null; p = p.Parent)
        {
            var list = p.Entity.components;
            for (var i = 0; i < list.Count; i++)
                if (list[i].IsActiveAndEnabled && Handles(list[i], kind)) return p.Entity;
        }
        return null;
    }

    /// <summary>Calls every enabled handler of the kind on <paramref name="target"/>, in component order.</summary>
    private static void Deliver(Entity target, Kind kind, PointerEventData data)
    {
        if (target.IsDestroyed) return;
        var list = target.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down when c is IPointerDownHandler h: h.OnPointerDown(data); break;
                    case Kind.Up when c is IPointerUpHandler h: h.OnPointerUp(data); break;
                    case Kind.Click when c is IPointerClickHandler h: h.OnPointerClick(data); break;
                    case Kind.BeginDrag when c is IBeginDragHandler h: h.OnBeginDrag(data); break;
                    case Kind.Drag when c is IDragHandler h: h.OnDrag(data); break;
                    case Kind.EndDrag when c is IEndDragHandler h: h.OnEndDrag(data); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{c.GetType().Name} on {target.Name} failed handling a pointer {kind}");
            }
        }
    }
}
