using System.Collections;
using ReefShot.Engine.Core;

namespace ReefShot.Engine.Routines;

/// <summary>One running iterator and what it waits for. Pooled by the scheduler; <see cref="Generation"/> changes on reuse.</summary>
internal sealed class Routine
{
    public readonly List<IEnumerator> Stack = new(2);
    public Component? Owner;
    public int Generation;
    public bool Alive;
    public WaitKind Kind;
    public double Deadline;
    public int ArmedFrame;
    public int ArmedPhysicsStep;
    public int ArmedEndOfFrame;
    public IAsyncOperation? Operation;
}
