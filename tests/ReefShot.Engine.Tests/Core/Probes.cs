using ReefShot.Engine.Core;

namespace ReefShot.Engine.Tests.Core;

/// <summary>What components saw, in order: "label:hook" lines.</summary>
public sealed class Journal
{
    public readonly List<string> Lines = new();

    public void Add(string line) => Lines.Add(line);

    public void Clear() => Lines.Clear();

    /// <summary>Lines of one hook only ("create", "frame", ...), with the label kept.</summary>
    public List<string> Of(string hook) => Lines.Where(l => l.EndsWith(":" + hook, StringComparison.Ordinal)).ToList();

    public List<string> For(string label) => Lines.Where(l => l.StartsWith(label + ":", StringComparison.Ordinal)).ToList();

    public override string ToString() => string.Join(", ", Lines);
}

/// <summary>Records its lifecycle hooks (not the per-frame ones).</summary>
public class Probe : Component
{
    public Journal? Journal;
    public string Label = "";
    public Action<Probe>? WhenCreated;
    public Action<Probe>? WhenEnabled;
    public Action<Probe>? WhenDisabled;
    public Action<Probe>? WhenDestroyed;

    public string Who => Label.Length > 0 ? Label : Entity.Name;

    protected void Note(string hook) => Journal?.Add($"{Who}:{hook}");

    protected internal override void OnCreate()
    {
        Note("create");
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnEnable()
    {
        Note("enable");
        WhenEnabled?.Invoke(this);
    }

    protected internal override void OnFirstFrame() => Note("first");

    protected internal override void OnDisable()
    {
        Note("disable");
        WhenDisabled?.Invoke(this);
    }

    protected internal override void OnDestroyed()
    {
        Note("destroyed");
        WhenDestroyed?.Invoke(this);
    }
}

public sealed class OtherProbe : Probe;

/// <summary>A probe that also records every per-frame hook and runs an optional action in its per-frame step.</summary>
public class Ticker : Probe
{
    public int Order;
    public Action<Ticker>? EachFrame;
    public Action<Ticker>? EachPhysicsStep;
    public int Frames;
    public int PhysicsSteps;

    public override int UpdateOrder => Order;

    protected internal override void OnPhysicsStep()
    {
        PhysicsSteps++;
        Note("physics");
        EachPhysicsStep?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        Frames++;
        Note("frame");
        EachFrame?.Invoke(this);
    }

    protected internal override void OnAfterFrame() => Note("after");

    protected internal override void OnInterfaceDraw() => Note("interface");
}

/// <summary>Only a per-frame step that counts; the cheapest component with a per-frame hook.</summary>
public sealed class Counter : Component
{
    public int Frames;

    protected internal override void OnFrame() => Frames++;
}

/// <summary>Throws in the hook it is told to; the rest are quiet.</summary>
public sealed class Thrower : Component
{
    public string Hook = "";

    private void Maybe(string hook)
    {
        if (hook == Hook) throw new InvalidOperationException($"test failure in {hook}");
    }

    protected internal override void OnCreate() => Maybe("create");
    protected internal override void OnEnable() => Maybe("enable");
    protected internal override void OnFirstFrame() => Maybe("first");
    protected internal override void OnPhysicsStep() => Maybe("physics");
    protected internal override void OnFrame() => Maybe("frame");
    protected internal override void OnAfterFrame() => Maybe("after");
    protected internal override void OnInterfaceDraw() => Maybe("interface");
    protected internal override void OnDisable() => Maybe("disable");
    protected internal override void OnDestroyed() => Maybe("destroyed");
}

/// <summary>No hooks at all: a place to start routines from.</summary>
public sealed class Runner : Component;

public static class Probes
{
    public static T Add<T>(this Entity entity, Journal journal, string label = "") where T : Probe, new() =>
        entity.AddComponent<T>(p =>
        {
            p.Journal = journal;
            p.Label = label;
        });
}
