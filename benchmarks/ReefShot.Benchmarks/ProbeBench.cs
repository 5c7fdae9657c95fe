/*
 * Measures two costs of the library's components. Probes times frames with detectors and ray
 * casters enabled, then again with them disabled, and charges the difference to the probes; it
 * also times Cast called directly. Burst sets off a GoalFlag over 200 bodies, times bare physics
 * steps, and then counts bytes over whole frames. The two use separate hosts, and both get their
 * frame figures from TimeFrames.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Physics;
using ReefShot.Game.Library;

namespace ReefShot.Benchmarks;

/// <summary>
/// The library's per-frame probes (100 collision detectors and 100 ray casters among 1,000 colliders) and a 200-body
/// goal-flag burst: cost per probe and per physics step, and bytes per frame.
/// </summary>
internal static class ProbeBench
{
    private const int ColliderCount = 1_000;
    private const int ProbeCount = 100;
    private const int BurstBodies = 200;
    private const int Frames = 600;

    public static IEnumerable<string> Run()
    {
        var (perProbe, probeBytes, perCast, settled) = Probes();
        yield return Line($"{ProbeCount} detectors + {ProbeCount} ray casters, {ColliderCount} colliders: cost per probe", perProbe, "us")
                     + WarmMeasure.Note(settled);
        yield return Line($"{ProbeCount} ray casters: one cast", perCast, "us");
        yield return Line("probes: bytes per frame", probeBytes, "(target 0)");
        var (perStep, burstBytes) = Burst();
        yield return Line($"{BurstBodies}-body burst: physics step", perStep, "us");
        yield return Line($"{BurstBodies}-body burst: bytes per frame after it", burstBytes, "(target 0)");
    }

    private static (double PerProbe, double Bytes, double PerCast, bool Settled) Probes()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var random = new Random(7);
        for (int i = 0; i < ColliderCount; i++)
        {
            var e = new Entity(world, "Collider " + i);
            e.Placement.Position = Spread(random);
            if (i % 2 == 0) e.AddComponent<SphereCollider>(c => c.Radius = 0.6f);
            else e.AddComponent<BoxCollider>();
        }
        var probes = new List<Component>();
        var casters = new List<Raycaster>();
        for (int i = 0; i < ProbeCount; i++)
        {
            var d = new Entity(world, "Detector " + i);
            d.Placement.Position = Spread(random);
            // The lambda captures the loop's i, so the even and odd split into boxes and spheres
            // relies on AddComponent running it before i moves on.
            var detector = d.AddComponent<CollisionDetector>(c =>
            {
                c.shape = i % 2 == 0 ? CollisionDetectorShape.Box : CollisionDetectorShape.Sphere;
                c.size = new Vector3(2f);
                c.radius = 1.5f;
                c.layerMask = Layers.Everything;
            });
            // An empty listener gives the event a subscriber to call; being static, it captures
            // nothing.
            detector.OnDetectCollision.AddListener(static _ => { });
            probes.Add(detector);
            var r = new Entity(world, "Caster " + i);
            r.Placement.Position = Spread(random);
            var caster = r.AddComponent<Raycaster>(c => { c.mask = Layers.Everything; c.length = 8f; });
            probes.Add(caster);
            casters.Add(caster);
        }

        host.RunFrames(120); // first-frame steps
        var (with, withSettled) = WarmMeasure.Run(() => TimeFrames(host), p => p.Milliseconds);
        // The baseline is the same world with the probes off, so colliders and frame overhead drop
        // out of the difference. Both kinds of probe sit in one list so that they switch together.
        foreach (var p in probes) p.Enabled = false;
        var (without, withoutSettled) = WarmMeasure.Run(() => TimeFrames(host), p => p.Milliseconds);
        foreach (var p in probes) p.Enabled = true;
        double withProbes = WarmMeasure.Median(with, p => p.Milliseconds);
        double withoutProbes = WarmMeasure.Median(without, p => p.Milliseconds);
        double bytes = with.Max(p => p.Bytes);

        const int casts = 20_000;
        var watch = Stopwatch.StartNew();
        int sink = 0;
        // The casters take turns, 200 casts each, and counting the hits keeps the results in use.
        for (int i = 0; i < casts; i++) sink += casters[i % casters.Count].Cast() ? 1 : 0;
        double perCast = watch.Elapsed.TotalMilliseconds * 1000.0 / casts;
        if (sink < 0) throw new InvalidOperationException();

        // With 0.9 ms against 0.5 ms per frame, 0.4 ms over 200 probes is 2 us each. Noise can
        // make the baseline the slower one, and the clamp then reports 0.
        double perProbe = Math.Max(0, withProbes - withoutProbes) * 1000.0 / (2 * ProbeCount);
        return (perProbe, bytes, perCast, withSettled && withoutSettled);
    }

    private static (double PerStep, double Bytes) Burst()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var root = new Entity(world, "Goal");
        // The root stays inactive while the blocks and the flag are put together, so they are
        // activated in one go with blockParent already set.
        root.SetActive(false);
        var blocks = new Entity(world, "Blocks", root);
        for (int i = 0; i < BurstBodies; i++)
        {
            var b = new Entity(world, "Block " + i, blocks);
            // Ten rows of 20 blocks, one unit apart: block 45 is at (-5, 2, 0).
            b.Placement.LocalPosition = new Vector3(i % 20 - 10f, i / 20, 0f);
            b.AddComponent<Body>();
            b.AddComponent<BoxCollider>();
        }
        var flag = root.AddComponent<GoalFlag>(g => g.blockParent = blocks);
        root.SetActive(true);
        host.RunFrames(30);
        flag.Touch();
        host.RunFrames(30); // the burst: forces spent, bodies flying

        var physics = world.Physics();
        const int steps = 2_000;
        var watch = Stopwatch.StartNew();
        // Stepping the physics directly leaves the rest of the frame out of the timing; 2,000
        // steps of 0.02 cover 40 simulated seconds.
        for (int i = 0; i < steps; i++) physics.Step(0.02f);
        double perStep = watch.Elapsed.TotalMilliseconds * 1000.0 / steps;
        return (perStep, TimeFrames(host).Bytes);
    }

    /// <summary>Milliseconds per frame over <see cref="Frames"/> frames, and the bytes each allocated.</summary>
    private static (double Milliseconds, double Bytes) TimeFrames(HeadlessHost host)
    {
        var (elapsed, bytes) = FrameMeter.Run(host, Frames);
        return (elapsed.TotalMilliseconds / Frames, bytes);
    }

    /// <summary>
    /// Draws x from -30 to 30, y from -50 to 50 and z from 0 to 20, in that order, so one call uses
    /// up three values of the seeded sequence and an extra call shifts the positions after it.
    /// </summary>
    private static Vector3 Spread(Random random) =>
        new(random.NextSingle() * 60f - 30f, random.NextSingle() * 100f - 50f, random.NextSingle() * 20f);

    private static string Line(string what, double value, string unit) =>
        string.Create(CultureInfo.InvariantCulture, $"{what}: {value:F2} {unit}");
}
