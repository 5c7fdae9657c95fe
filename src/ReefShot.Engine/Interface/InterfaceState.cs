using System.Runtime.CompilerServices;
using ReefShot.Engine.Core;

namespace ReefShot.Engine.Interface;

/// <summary>The interface bookkeeping of one world: its live canvases and its event system.</summary>
internal sealed class InterfaceState
{
    private static readonly ConditionalWeakTable<World, InterfaceState> States = new();
    private readonly List<Canvas> canvases = new();

    public static InterfaceState For(World world) => States.GetValue(world, static _ => new InterfaceState());

    public InterfaceEvents? Events { get; set; }

    public void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    public void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Rich text labels outside any canvas: the scene cameras draw them.</summary>
    public List<RichTextLabel> FreeLabels { get; } = new();

    public void AddLabel(RichTextLabel label)
    {
        if (!FreeLabels.Contains(label)) FreeLabels.Add(label);
    }

    public void RemoveLabel(RichTextLabel label) => FreeLabels.Remove(label);

    /// <summary>Live top-level canvases in draw order; sorted again on every call (hierarchy and sorting orders may change any time).</summary>
    public List<Canvas> Ordered()
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
            if (canvases[i].IsDestroyed || !canvases[i].IsActiveAndEnabled) canvases.RemoveAt(i);
        SortInPlace(canvases, CanvasDrawOrder.Instance);
        return canvases;
    }

    /// <summary>
    /// An insertion sort: the list is nearly always in order already, so this is one pass of comparisons, and unlike
    /// <see cref="List{T}.Sort(IComparer{T})"/> it makes no comparison delegate on every call.
    /// </summary>
    private static void SortInPlace(List<Canvas> list, CanvasDrawOrder order)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            if (order.Compare(list[i - 1], item) <= 0) continue;
            var j = i - 1;
            while (j >= 0 && order.Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}

/// <summary>
/// Canvases in the order they are drawn: those drawn by cameras first (by the camera's depth, then sorting order), the
/// overlays last (by sorting order); ties keep hierarchy order.
/// </summary>
internal sealed class CanvasDrawOrder : IComparer<Canvas>
{
    public static readonly CanvasDrawOrder Instance = new();

    public int Compare(Canvas? a, Canvas? b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (a is null) return -1;
        if (b is null) return 1;
        var overlayA = a.DrawsAsOverlay;
        var overlayB = b.DrawsAsOverlay;
        if (overlayA != overlayB) return overlayA ? 1 : -1;
        if (!overlayA)
        {
            var depthA = a.EventCamera?.Depth ?? 0f;
            var depthB = b.EventCamera?.Depth ?? 0f;
            var c = depthA.CompareTo(depthB);
            if (c != 0) return c;
        }
        var s = a.SortingOrder.CompareTo(b.SortingOrder);
        return s != 0 ? s : HierarchyOrder.Compare(a.Entity, b.Entity);
    }
}

/// <summary>Depth-first hierarchy order of entities (a parent before its children, earlier siblings first), without allocating.</summary>
public static class HierarchyOrder
{
    public static int Compare(Entity a, Entity b)
    {
        if (a == b) return 0;
        var pa = a.Placement;
        var pb = b.Placement;
        var da = Depth(pa);
        var db = Depth(pb);
        while (da > db) { pa = pa.Parent!; da--; }
        while (db > da) { pb = pb.Parent!; db--; }
        if (pa == pb) return a.Placement == pa ? -1 : 1; // one is the other's ancestor
        while (pa.Parent != pb.Parent)
        {
            pa = pa.Parent!;
            pb = pb.Parent!;
        }
        if (pa.Parent is { } parent) return parent.children.IndexOf(pa).CompareTo(parent.children.IndexOf(pb));
        return CompareRoots(pa.Entity, pb.Entity);
    }

    private static int CompareRoots(Entity a, Entity b)
    {
        var sa = a.scene;
        var sb = b.scene;
        if (sa != sb)
        {
            var loaded = a.World.Scenes.Loaded;
            var ia = sa is null ? int.MaxValue : IndexOf(loaded, sa);
            var ib = sb is null ? int.MaxValue : IndexOf(loaded, sb);
            return ia.CompareTo(ib);
        }
        return sa is null ? 0 : sa.roots.IndexOf(a).CompareTo(sa.roots.IndexOf(b));
    }

    private static int IndexOf(IReadOnlyList<Scene> scenes, Scene scene)
    {
        for (var i = 0; i < scenes.Count; i++) if (scenes[i] == scene) return i;
        return int.MaxValue - 1; // kept across loads: after the loaded scenes
    }

    private static int Depth(Placement p)
    {
        var d = 0;
        for (var q = p.Parent; q is not null; q = q.Parent) d++;
        return d;
    }
}
