/*
 * Times scene-wide physics queries and steps on a bare World, with no host or frame loop. Run
 * fills it with 1,000 colliders, warms up the Step, Cast and Overlap local functions, then times
 * nearest rays, all-hit rays, overlaps, steps and placement syncs in turn. The queries share
 * inputs and result buffers made beforehand, so making those is not counted, and one Stopwatch
 * restarts between loops. Lines are yielded only after the last measurement.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Physics;
using ReefShot.Engine.Physics.Geometry;

namespace ReefShot.Benchmarks;

/// <summary>Scene-wide ray cast, sphere overlap and physics step cost with 1,000 colliders spread over a reef-sized volume.</summary>
internal static class PhysicsBench
{
    private const int ColliderCount = 1_000;

    public static IEnumerable<string> Run()
    {
        var world = new World();
        var physics = world.Physics();
        // The fixed seed repeats the same draws, so adding or reordering NextSingle calls changes
        // the layout and with it the figures.
        var random = new Random(11);
        var movers = new List<Body>();
        for (var i = 0; i < ColliderCount; i++)
        {
            var e = new Entity(world, "Collider " + i);
            e.Placement.Position = new Vector3(random.NextSingle() * 60f - 30f, random.NextSingle() * 100f - 50f, random.NextSingle() * 20f);
            // Indices 0 to 999 split into 334 spheres with a body, 333 trigger boxes and 333
            // capsules; only the spheres are moved.
            switch (i % 3)
            {
                case 0:
                    movers.Add(e.AddComponent<Body>());
                    e.AddComponent<SphereCollider>(c => c.Radius = 0.6f);
                    break;
                case 1:
                    e.AddComponent<BoxCollider>(c => c.IsTrigger = true);
                    break;
                default:
                    e.AddComponent<CapsuleCollider>(c => c.Direction = CapsuleAxis.X);
                    break;
            }
        }

        var rays = new Ray[256];
        // Rays start 10 in front of the volume and lean at most a quarter as far along x or y as
        // they go forward: over the 30 units to z = 20 that is a shift of up to 7.5.
        for (var i = 0; i < rays.Length; i++)
            rays[i] = new Ray(
                new Vector3(random.NextSingle() * 60f - 30f, random.NextSingle() * 100f - 50f, -10f),
                new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 2f));
        var centres = new Vector3[256];
        for (var i = 0; i < centres.Length; i++)
            centres[i] = new Vector3(random.NextSingle() * 60f - 30f, random.NextSingle() * 100f - 50f, random.NextSingle() * 20f);
        var hits = new ColliderHit[32];
        var found = new Collider[32];

        var step = 0;
        void Step()
        {
            // The step count carries on from warm-up into the timed loop. The sway changes sign
            // about every 31 steps, so bodies are pushed to and fro, by at most 0.05 a step,
            // instead of one way.
            var sway = MathF.Sin(step++ * 0.1f) * 0.05f;
            foreach (var body in movers) body.MovePosition(body.Position + new Vector3(sway, 0f, 0f));
            physics.Step(0.02f);
        }

        for (var i = 0; i < 200; i++) Step(); // warm up: JIT and the contact pools
        // Results are summed here and read at the end, so the calls cannot be dropped as unused.
        var sink = 0;
        for (var i = 0; i < 2_000; i++) sink += Cast(i) + Overlap(i);

        const int queries = 100_000;
        var watch = Stopwatch.StartNew();
        // The mask wraps i over the 256 rays (i = 256 uses ray 0), which works only while the
        // array length is a power of two and the mask is one less.
        for (var i = 0; i < queries; i++) sink += physics.Raycast(rays[i & 255], 500f, Layers.Everything, out _) ? 1 : 0;
        var nearest = watch.Elapsed.TotalMilliseconds * 1000.0 / queries;

        watch.Restart();
        for (var i = 0; i < queries; i++) sink += Cast(i);
        var all = watch.Elapsed.TotalMilliseconds * 1000.0 / queries;

        watch.Restart();
        for (var i = 0; i < queries; i++) sink += Overlap(i);
        var overlap = watch.Elapsed.TotalMilliseconds * 1000.0 / queries;

        const int steps = 1_000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        for (var i = 0; i < steps; i++) Step();
        var perStep = watch.Elapsed.TotalMilliseconds * 1000.0 / steps;
        var bytesPerStep = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;

        watch.Restart();
        // No MovePosition comes between these calls, so this is the cost of the sync by itself.
        for (var i = 0; i < steps; i++) physics.SyncPlacements();
        var perSync = watch.Elapsed.TotalMilliseconds * 1000.0 / steps;

        yield return Line($"{ColliderCount} colliders: ray cast, nearest", nearest, "us");
        yield return Line($"{ColliderCount} colliders: ray cast, all hits", all, "us");
        yield return Line($"{ColliderCount} colliders: sphere overlap (r = 2)", overlap, "us");
        yield return Line($"{ColliderCount} colliders: physics step ({physics.ContactCount} contacts)", perStep, "us");
        yield return Line($"{ColliderCount} colliders: of which reading placements", perSync, "us");
        yield return Line($"{ColliderCount} colliders: bytes per physics step", bytesPerStep, "(target 0)");
        if (sink == int.MinValue) yield return "unreachable";

        int Cast(int i) => physics.RaycastAll(rays[i & 255], 500f, hits, Layers.Everything);

        int Overlap(int i) => physics.OverlapSphere(centres[i & 255], 2f, found, Layers.Everything);
    }

    private static string Line(string what, double value, string unit) =>
        string.Create(CultureInfo.InvariantCulture, $"{what}: {value:F2} {unit}");
}
