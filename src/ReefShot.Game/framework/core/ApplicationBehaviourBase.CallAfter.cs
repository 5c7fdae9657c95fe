using System.Collections;

namespace ReefShot.Game.Framework.Core;

public abstract partial class ApplicationBehaviourBase
{
    /// <summary>
    /// Waits on the root for <paramref name="yieldInstruction"/> (as a rule a scene load or unload), then invokes
    /// <paramref name="func"/> with the two arguments. Without a wait object nothing starts and the callback never runs.
    /// </summary>
    public void CallAfter(object? yieldInstruction, Action<object?, object?>? func, object? wParam, object? lParam)
    {
        if (yieldInstruction is null) return;
        StartRoutine(new DelayedCallEnumerator(yieldInstruction, func, wParam, lParam));
    }
}

/// <summary>
/// The root's delayed-call routine: the first step hands the wait object to the routine scheduler, the second
/// (once the wait is over) invokes the callback. It runs once; restarting it is not supported.
/// </summary>
public sealed class DelayedCallEnumerator : IEnumerator
{
    private readonly object? yieldInstruction;
    private readonly Action<object?, object?>? func;
    private readonly object? wParam;
    private readonly object? lParam;
    private int step;

    public DelayedCallEnumerator(object? yieldInstruction, Action<object?, object?>? func, object? wParam, object? lParam)
    {
        this.yieldInstruction = yieldInstruction;
        this.func = func;
        this.wParam = wParam;
        this.lParam = lParam;
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                if (yieldInstruction is null)
                {
                    step = 2;
                    return false;
                }
                Current = yieldInstruction;
                return true;
            case 1:
                step = 2;
                Current = null;
                func?.Invoke(wParam, lParam);
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException("The delayed-call routine cannot be restarted.");
}
