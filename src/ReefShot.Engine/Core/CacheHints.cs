using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace ReefShot.Engine.Core;

/// <summary>
/// Tells the processor which objects a walk over many entities will read next, so their memory is on its way while the
/// current one is worked on. In a crowd of thousands the entities, components and placements lie scattered over a heap
/// far larger than the caches, and a walk that reaches each one only when it needs it waits for memory at every step.
/// A hint changes no value and never faults (a stale address only wastes the fetch); without the instruction it does nothing.
/// </summary>
internal static class CacheHints
{
    /// <summary>Fetches the first <paramref name="lines"/> cache lines of <paramref name="target"/>'s fields.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? target, int lines = 1)
    {
        if (!Sse.IsSupported || target is null) return;
        // The reference is the object's address; nothing between reading it and the hint can move the object.
        var address = *(byte**)Unsafe.AsPointer(ref target);
        for (var line = 0; line < lines; line++) Sse.Prefetch0(address + line * 64);
    }
}
