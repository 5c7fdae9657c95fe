/*
 * Verifies that the geometry queries, projections and rotation conversions create no garbage on
 * the managed heap. The shapes are built once, RunAll is called once to get compilation out of the
 * way, and then the thread's allocation counter is compared before and after 100 further calls.
 */
using System.Numerics;
using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Physics.Geometry;
using static ReefShot.Engine.Tests.Mathematics.MathAssert;

namespace ReefShot.Engine.Tests.Physics;

public class NoAllocationTests
{
    [Fact]
    public void Queries_run_in_the_physics_step_without_allocating()
    {
        var sphere = new SphereShape(V(0f, 0f, 5f), 1f);
        var box = new BoxShape(V(0.5f, 0f, 5f), V(1f, 1f, 1f), Rotations.FromEuler(V(10f, 20f, 30f)));
        var capsule = new CapsuleShape(V(-1f, 0f, 5f), V(1f, 1f, 6f), 0.5f);
        var ray = new Ray(Vector3.Zero, V(0.05f, 0f, 1f));
        var camera = CameraView.ForPerspective(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 100f, new Vector2(800f, 600f));

        int hits = RunAll(sphere, box, capsule, ray, camera); // warm up so JIT work is not counted
        // The counter belongs to the current thread, so tests running in parallel on other threads
        // do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) hits += RunAll(sphere, box, capsule, ray, camera);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // Shows that at least some queries found a hit, so the measurement is not limited to paths
        // that miss.
        Assert.True(hits > 0);
    }

    /// <summary>
    /// The shapes are passed by reference and stay on the stack. Nothing in here may box, capture
    /// or create an array, since that would count against the measured code.
    /// </summary>
    private static int RunAll(in SphereShape sphere, in BoxShape box, in CapsuleShape capsule, in Ray ray, in CameraView camera)
    {
        int count = 0;
        if (Intersections.Raycast(ray, sphere, 100f, out _)) count++;
        if (Intersections.Raycast(ray, box, 100f, out _)) count++;
        if (Intersections.Raycast(ray, capsule, 100f, out _)) count++;
        if (Intersections.Overlaps(sphere, sphere)) count++;
        if (Intersections.Overlaps(sphere, box)) count++;
        if (Intersections.Overlaps(sphere, capsule)) count++;
        if (Intersections.Overlaps(box, box)) count++;
        if (Intersections.Overlaps(box, capsule)) count++;
        if (Intersections.Overlaps(capsule, capsule)) count++;
        if (box.Bounds.Intersects(capsule.Bounds)) count++;
        if (box.Bounds.RayIntersects(ray, out _)) count++;
        // These three calls have no yes or no answer to count; they run only so that their
        // allocations are measured.
        Projection.WorldToScreen(camera, sphere.Center);
        Projection.ScreenPointToRay(camera, new Vector2(10f, 20f));
        Rotations.ToEuler(box.Rotation);
        return count;
    }
}
