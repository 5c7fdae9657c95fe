using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// Base of every component that wants raw pointer input. Each receiver is listed from its creation to its destruction
/// (disabling it keeps it listed); the input pump offers press, drag and release to the list in order until one accepts.
/// </summary>
public abstract class TouchBehaviour : FrameworkBehaviour
{
    private static readonly List<TouchBehaviour> Receivers = new();

    static TouchBehaviour() => StaticState.Register(Receivers.Clear);

    /// <summary>The live list, in registration order.</summary>
    public static List<TouchBehaviour> GetList() => Receivers;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!Receivers.Contains(this)) Receivers.Add(this);
    }

    protected override void OnDestroyed()
    {
        Receivers.Remove(this);
    }

    /// <summary>A press at <paramref name="point"/> (screen pixels); true accepts it and captures the pointer.</summary>
    public virtual bool ONTOUCHDOWN(Vector2 point, PointerRecord record) => false;

    public virtual bool ONDRAG(Vector2 point, PointerRecord record) => false;

    public virtual bool ONTOUCHUP(Vector2 point, PointerRecord record) => false;

    public virtual bool ONWHEEL(float delta) => false;

    /// <summary>True when the interface's event system has no selected element (or no event system runs).</summary>
    public static bool IsNothingSelected() => InterfaceEvents.Current is not { } events || events.IsNothingSelected;
}
