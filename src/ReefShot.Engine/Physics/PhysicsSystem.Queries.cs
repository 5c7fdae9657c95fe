using System.Numerics;
using System.Runtime.InteropServices;
using ReefShot.Engine.Core;
using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Physics.Geometry;

namespace ReefShot.Engine.Physics;

/// <summary>
/// Scene queries. They test the enabled colliders on active entities whose layer is in <c>layerMask</c> (see
/// <see cref="Layers"/>), with their poses as of the last physics step or <see cref="SyncPlacements"/> (a collider enabled
/// or resized since is seen at once). Results go into the caller's buffer and the count written is returned; nothing
/// allocates. Triggers are reported unless <see cref="TriggerHits.Ignore"/> is passed.
/// </summary>
public sealed partial class PhysicsSystem
{
    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(in Ray ray, float maxDistance, int layerMask, out ColliderHit hit, TriggerHits triggers = TriggerHits.Include,
        OriginInside inside = OriginInside.Hit)
    {
        hit = default;
        return RaycastAll(ray, maxDistance, MemoryMarshal.CreateSpan(ref hit, 1), layerMask, triggers, inside) == 1;
    }

    /// <summary>
    /// Every hit along the ray, nearest first; when the buffer is too small the nearest ones are kept. With
    /// <see cref="OriginInside.Skip"/> colliders holding the origin are left out.
    /// </summary>
    public int RaycastAll(in Ray ray, float maxDistance, Span<ColliderHit> buffer, int layerMask, TriggerHits triggers = TriggerHits.Include,
        OriginInside inside = OriginInside.Hit)
    {
        if (!(maxDistance >= 0f) || buffer.Length == 0) return 0;
        EnsureSorted();
        RayRange(ray, maxDistance, out var low, out var high);
        var count = 0;
        var reach = maxDistance;
        for (var i = FirstCandidate(low); i < sortedCount; i++)
        {
            var c = sorted[i];
            if (c.sweepMin > high) break;
            if (!Eligible(c, layerMask, triggers) || c.sweepMax < low) continue;
            if (!c.bounds.RayIntersects(ray, reach, out _)) continue;
            if (!c.shape.Raycast(ray, reach, out var rayHit)) continue;
            if (inside == OriginInside.Skip && rayHit.Distance == 0f && HoldsPoint(c, ray.Origin)) continue;
            // Insert in distance order; a full buffer drops its farthest hit.
            var at = count;
            while (at > 0 && buffer[at - 1].Distance > rayHit.Distance) at--;
            if (at >= buffer.Length) continue;
            var last = Math.Min(count, buffer.Length - 1);
            for (var k = last; k > at; k--) buffer[k] = buffer[k - 1];
            buffer[at] = new ColliderHit(c, rayHit);
            if (count < buffer.Length) count++;
            if (count == buffer.Length) reach = buffer[count - 1].Distance;
        }
        return count;
    }

    /// <summary>Colliders overlapping the sphere, at most the buffer's length of them (in no set order).</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> buffer, int layerMask, TriggerHits triggers = TriggerHits.Include)
    {
        if (buffer.Length == 0 || !(radius >= 0f)) return 0;
        var sphere = new SphereShape(center, radius);
        return Overlap(new ColliderShape(sphere), sphere.Bounds, buffer, layerMask, triggers);
    }

    /// <summary>Colliders overlapping the box (half extents along its own axes, turned by <paramref name="rotation"/>).</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Span<Collider> buffer, int layerMask,
        TriggerHits triggers = TriggerHits.Include)
    {
        if (buffer.Length == 0) return 0;
        var box = new BoxShape(center, halfExtents, rotation);
        var bounds = box.Bounds;
        if (!Vectors.IsFinite(bounds.Min) || !Vectors.IsFinite(bounds.Max)) return 0;
        return Overlap(new ColliderShape(box), bounds, buffer, layerMask, triggers);
    }

    private int Overlap(in ColliderShape query, in Aabb bounds, Span<Collider> buffer, int layerMask, TriggerHits triggers)
    {
        EnsureSorted();
        var count = 0;
        for (var i = FirstCandidate(bounds.Min[axis]); i < sortedCount && count < buffer.Length; i++)
        {
            var c = sorted[i];
            if (c.sweepMin > bounds.Max[axis]) break;
            if (!Eligible(c, layerMask, triggers) || !c.bounds.Intersects(bounds)) continue;
            if (c.shape.Overlaps(query)) buffer[count++] = c;
        }
        return count;
    }

    /// <summary>Whether the collider's shape holds the point (a sphere of radius 0 overlapping it).</summary>
    private static bool HoldsPoint(Collider c, Vector3 point) => c.shape.Overlaps(new SphereShape(point, 0f));

    private static bool Eligible(Collider c, int layerMask, TriggerHits triggers) =>
        c.registered && (layerMask & (1 << LayerIndex(c.Entity.Layer))) != 0 && (triggers == TriggerHits.Include || !c.IsTrigger);

    /// <summary>The span along the sweep axis the ray covers within <paramref name="maxDistance"/>.</summary>
    private void RayRange(in Ray ray, float maxDistance, out float low, out float high)
    {
        var start = ray.Origin[axis];
        var dx = ray.Direction[axis];
        if (MathF.Abs(dx) < 1e-12f)
        {
            low = high = start;
            return;
        }
        var end = start + dx * maxDistance;
        if (float.IsNaN(end)) end = dx > 0 ? float.PositiveInfinity : float.NegativeInfinity;
        low = MathF.Min(start, end);
        high = MathF.Max(start, end);
    }

    /// <summary>
    /// The first index whose collider could reach <paramref name="low"/> on the sweep axis: no collider is wider than
    /// <see cref="widest"/>, so none starting further left than that can.
    /// </summary>
    private int FirstCandidate(float low)
    {
        var from = low - widest;
        if (float.IsNaN(from) || float.IsNegativeInfinity(from)) return 0;
        int lo = 0, hi = sortedCount;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (sorted[mid].sweepMin < from) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
