using System.Collections;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Routines;

namespace ReefShot.Game.Library;

/// <summary>
/// Routine helpers of the studio library. The first argument is the executor: the component the routine runs on, so
/// deactivating or destroying its object ends the routine without its remaining steps. A routine slot is a
/// <see cref="RoutineHandle"/> field of the caller, passed by reference: at most one routine runs through it, a start
/// stops the one before, and a routine that ended by itself stays in its slot until the next start or stop.
/// </summary>
public static class BehaviourExtensions
{
    /// <summary>Stops the slot's routine, stores the new one in the slot and starts it on the executor.</summary>
    public static void SafeStartRoutine(this Component executor, ref RoutineHandle slot, IEnumerator routine)
    {
        if (!IsUsable(executor, nameof(SafeStartRoutine))) return;
        if (routine is null)
        {
            Log.Info($"{nameof(SafeStartRoutine)} on {executor}: no routine given; ignored.");
            return;
        }
        if (slot != RoutineHandle.None) executor.StopRoutine(slot);
        slot = executor.StartRoutine(routine);
    }

    /// <summary>Stops the slot's routine, if any; the slot is empty afterwards.</summary>
    public static void SafeStopRoutine(this Component executor, ref RoutineHandle slot)
    {
        if (slot != RoutineHandle.None && executor is not null && !executor.IsDestroyed) executor.StopRoutine(slot);
        slot = RoutineHandle.None;
    }

    /// <summary>Runs <paramref name="executionFunction"/> after the delay, without a slot (any number may wait at once).</summary>
    public static void DelayExecute(this Component executor, float delayTime, Action? executionFunction, bool useRealTime = false)
    {
        if (!IsUsable(executor, nameof(DelayExecute))) return;
        executor.StartRoutine(DelayExecuteRoutine(delayTime, executionFunction, useRealTime));
    }

    /// <summary>Runs <paramref name="action"/> after the delay through the slot: an older pending action on it never runs.</summary>
    public static void SafeDelayExecute(this Component executor, ref RoutineHandle slot, float delayTime, Action? action, bool useRealTime = false)
    {
        if (!IsUsable(executor, nameof(SafeDelayExecute))) return;
        executor.SafeStartRoutine(ref slot, DelayExecuteRoutine(delayTime, action, useRealTime));
    }

    /// <summary>The delay routine, not started: one wait (even a zero delay waits), then the action if there is one.</summary>
    public static IEnumerator DelayExecuteRoutine(float delayTime, Action? executionFunction, bool useRealTime = false)
    {
        yield return TimeExtensions.WaitSeconds(delayTime, useRealTime);
        executionFunction?.Invoke();
    }

    /// <summary>
    /// Runs <paramref name="executionFunction"/> as soon as <paramref name="checkConditionFunction"/> holds (during this
    /// call when it holds at once); after <paramref name="timeOutTime"/> real seconds without it, runs
    /// <paramref name="timeOutFunction"/> instead. A time limit of 0 waits for ever. A missing action or condition is
    /// logged and nothing starts.
    /// </summary>
    public static void SafeExecute(this Component executor, Action executionFunction, Func<bool> checkConditionFunction,
                                   Action? timeOutFunction, float timeOutTime)
    {
        if (!IsUsable(executor, nameof(SafeExecute))) return;
        if (executionFunction is null || checkConditionFunction is null)
        {
            Log.Warning($"{nameof(SafeExecute)} on {executor}: {(executionFunction is null ? "no action" : "no condition")} given; ignored.");
            return;
        }
        executor.StartRoutine(SafeExecuteRoutine(executor.World, executionFunction, checkConditionFunction, timeOutFunction, timeOutTime));
    }

    /// <summary>Sets the target's active state now when the delay is exactly 0, otherwise after it, on the executor.</summary>
    public static void HandleActive(this Component executor, Entity target, bool value, float delayTime, bool useRealTime = false)
    {
        if (!IsUsable(executor, nameof(HandleActive))) return;
        if (target is null || target.IsDestroyed)
        {
            Log.Warning($"{nameof(HandleActive)} on {executor}: no target object; ignored.");
            return;
        }
        if (delayTime == 0f)
        {
            target.SetActive(value);
            return;
        }
        executor.StartRoutine(HandleActiveRoutine(target, value, delayTime, useRealTime));
    }

    /// <summary>The delayed-activation routine, not started, for a caller's slot; the executor is not used.</summary>
    public static IEnumerator HandleActiveRoutine(this Component? executor, Entity target, bool value, float delayTime, bool useRealTime = false) =>
        HandleActiveRoutine(target, value, delayTime, useRealTime);

    private static IEnumerator HandleActiveRoutine(Entity target, bool value, float delayTime, bool useRealTime)
    {
        yield return TimeExtensions.WaitSeconds(delayTime, useRealTime);
        if (target is null || target.IsDestroyed) yield break;
        target.SetActive(value);
    }

    private static IEnumerator SafeExecuteRoutine(World world, Action executionFunction, Func<bool> checkConditionFunction,
                                                  Action? timeOutFunction, float timeOutTime)
    {
        var elapsed = 0f;
        var ready = checkConditionFunction();
        while (true)
        {
            if (ready)
            {
                executionFunction();
                yield break;
            }
            if (!(elapsed <= timeOutTime)) break; // a NaN limit counts as passed
            ready = checkConditionFunction();
            yield return null;
            if (timeOutTime != 0f) elapsed += world.Time.UnscaledDelta;
        }
        timeOutFunction?.Invoke();
    }

    private static bool IsUsable(Component? executor, string operation)
    {
        if (executor is not null && !executor.IsDestroyed) return true;
        Log.Warning($"{operation}: no live executor; ignored.");
        return false;
    }
}
