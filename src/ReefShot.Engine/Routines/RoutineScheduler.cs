using System.Collections;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Timing;

namespace ReefShot.Engine.Routines;

/// <summary>
/// Runs iterator routines. A routine may yield null or <see cref="Wait.NextFrame"/>, a <see cref="Wait"/>, an
/// <see cref="IAsyncOperation"/> or another iterator (run to its end first). Nothing resumes in the pass it yielded in,
/// so a wait of 0 always means the next frame. A routine ends when its owner is destroyed or leaves the active hierarchy.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly FrameTime time;
    private readonly List<Routine> running = new();
    private readonly Stack<Routine> pool = new();
    private int physicsSteps;
    private int endOfFramePasses;
    private bool hasDead;

    internal RoutineScheduler(FrameTime time) => this.time = time;

    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var r in running) if (r.Alive) n++;
            return n;
        }
    }

    /// <summary>Starts a routine; its first step runs before this returns. On an inactive or destroyed owner nothing runs.</summary>
    public RoutineHandle Start(Component owner, IEnumerator enumerator)
    {
        if (owner.IsDestroyed || !owner.Entity.ActiveInHierarchy) return default;
        var routine = pool.Count > 0 ? pool.Pop() : new Routine();
        routine.Owner = owner;
        routine.Alive = true;
        routine.Stack.Clear();
        routine.Stack.Add(enumerator);
        routine.Operation = null;
        owner.routineCount++;
        running.Add(routine);
        var handle = new RoutineHandle(routine, routine.Generation);
        Advance(routine);
        return handle;
    }

    /// <summary>Stops the routine the handle names, if <paramref name="owner"/> started it and it still runs.</summary>
    public void Stop(Component owner, RoutineHandle handle)
    {
        if (!handle.IsRunning || handle.Routine!.Owner != owner) return;
        Kill(handle.Routine);
    }

    public void StopAll(Component owner)
    {
        if (owner.routineCount == 0) return;
        foreach (var r in running)
            if (r.Alive && r.Owner == owner) Kill(r);
    }

    /// <summary>Resumes routines waiting for the next frame, for time, or for a finished operation.</summary>
    internal void ResumeFrame()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.Alive || r.ArmedFrame >= time.FrameCount) continue;
            if (r.Operation is not null)
            {
                if (r.Operation.IsDone) Advance(r);
                continue;
            }
            var due = r.Kind switch
            {
                WaitKind.NextFrame => true,
                WaitKind.ScaledSeconds => time.Time >= r.Deadline,
                WaitKind.RealSeconds => time.RealtimeSinceStartup >= r.Deadline,
                _ => false,
            };
            if (due) Advance(r);
        }
    }

    /// <summary>Resumes routines waiting on operations that have finished (after scene loads complete).</summary>
    internal void ResumeOperations()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.Alive && r.Operation is not null && r.Operation.IsDone) Advance(r);
        }
    }

    internal void ResumePhysicsStep()
    {
        physicsSteps++;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.Alive && r.Operation is null && r.Kind == WaitKind.PhysicsStep && r.ArmedPhysicsStep < physicsSteps) Advance(r);
        }
    }

    internal void ResumeEndOfFrame()
    {
        endOfFramePasses++;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.Alive && r.Operation is null && r.Kind == WaitKind.EndOfFrame && r.ArmedEndOfFrame < endOfFramePasses) Advance(r);
        }
    }

    /// <summary>Drops ended routines from the list and returns them to the pool.</summary>
    internal void Compact()
    {
        if (!hasDead) return;
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.Alive) running[kept++] = r;
            else pool.Push(r); // reused only once it has left the running list
        }
        running.RemoveRange(kept, running.Count - kept);
        hasDead = false;
    }

    private void Advance(Routine r)
    {
        while (true)
        {
            var owner = r.Owner!;
            if (owner.IsDestroyed || !owner.Entity.ActiveInHierarchy)
            {
                Kill(r);
                return;
            }
            var top = r.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Routine on {owner} threw");
                Kill(r);
                return;
            }
            if (!r.Alive) return; // stopped from inside its own step
            if (!moved)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0)
                {
                    Kill(r);
                    return;
                }
                continue; // the outer iterator goes on at once
            }
            if (top.Current is IEnumerator nested)
            {
                r.Stack.Add(nested);
                continue;
            }
            Arm(r, top.Current);
            return;
        }
    }

    private void Arm(Routine r, object? yielded)
    {
        r.Operation = null;
        r.ArmedFrame = time.FrameCount;
        r.ArmedPhysicsStep = physicsSteps;
        r.ArmedEndOfFrame = endOfFramePasses;
        switch (yielded)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                break;
            case Wait wait:
                r.Kind = wait.Kind;
                if (wait.Kind == WaitKind.ScaledSeconds) r.Deadline = time.Time + wait.Seconds;
                else if (wait.Kind == WaitKind.RealSeconds) r.Deadline = time.RealtimeSinceStartup + wait.Seconds;
                break;
            case IAsyncOperation operation:
                r.Kind = WaitKind.NextFrame;
                r.Operation = operation;
                break;
            default:
                Log.Warning($"Routine on {r.Owner} yielded {yielded.GetType().Name}; treating it as a wait for the next frame.");
                r.Kind = WaitKind.NextFrame;
                break;
        }
    }

    private void Kill(Routine r)
    {
        if (!r.Alive) return;
        r.Alive = false;
        r.Generation++;
        if (r.Owner is not null) r.Owner.routineCount--;
        r.Owner = null;
        r.Stack.Clear();
        r.Operation = null;
        hasDead = true;
    }
}
