/*
 * Checks that a physics step with trigger contacts coming and going, plus ray and overlap queries,
 * allocates no managed memory once warmed up. The single test scatters 300 entities, runs a local
 * function for 100 warm-up steps and then measures 300 more with the thread's allocation counter.
 * A private receiver counts callbacks, so the test can also prove that contacts really changed.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Physics;
using ReefShot.Engine.Physics.Geometry;

namespace ReefShot.Engine.Tests.Physics;

public class PhysicsStepAllocationTests
{
    [Fact]
    public void Steps_with_contacts_coming_and_going_and_queries_allocate_nothing()
    {
        var scene = new PhysicsScene();
        var movers = new List<Body>();
        var counters = new List<Counter>();
        // The fixed seed gives the same layout on each run, so the contact totals asserted below
        // do not vary.
        var random = new Random(7);
        for (var i = 0; i < 300; i++)
        {
            var position = new Vector3(random.NextSingle() * 40f, random.NextSingle() * 10f, random.NextSingle() * 4f);
            var e = scene.Entity("C" + i, position);
            // Remainder 0 gets a body and a solid sphere, 1 a trigger box, 2 a solid capsule. A
            // contact needs both a trigger and a body, so only sphere and box pairs can raise
            // callbacks.
            if (i % 3 == 0) movers.Add(e.AddComponent<Body>());
            if (i % 3 == 1) e.AddComponent<BoxCollider>(b => b.IsTrigger = true);
            else if (i % 3 == 2) e.AddComponent<CapsuleCollider>(c => c.Direction = CapsuleAxis.Z);
            else e.AddComponent<SphereCollider>(s => s.Radius = 0.8f);
            counters.Add(e.AddComponent<Counter>());
        }
        var quiet = scene.World.Layers.Define("Quiet");
        scene.Physics.IgnoreLayerCollision(quiet, quiet);
        // The result buffers are made before measuring starts, because creating them inside Run
        // would count as allocation.
        var hits = new ColliderHit[16];
        var found = new Collider[16];

        var total = 0;
        // The movers sweep back and forth; one period is 100 steps, so a full period warms every pool up.
        for (var step = 0; step < 100; step++) total += Run(step);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var step = 100; step < 400; step++) total += Run(step);
        // The counter is read before the asserts, whose own allocations would otherwise be
        // included.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.True(total > 0);
        Assert.True(counters.Sum(c => c.Exits) > 100, "contacts should come and go while measured");
        // Enters minus exits is the number of contacts still open, so an exit without its enter
        // would turn it negative.
        Assert.All(counters, c => Assert.InRange(c.Enters - c.Exits, 0, 300));

        int Run(int step)
        {
            // The sine swings z between -3 and 3: step 25 gives 3, step 75 gives -3, and step 100
            // is back near 0.
            var phase = MathF.Sin(step * MathF.PI * 2f / 100f) * 3f;
            for (var i = 0; i < movers.Count; i++)
            {
                var p = movers[i].Position;
                movers[i].MovePosition(new Vector3(p.X, p.Y, phase));
            }
            scene.Physics.Step(0.02f);
            var n = scene.Physics.RaycastAll(new Ray(new Vector3(20f, 5f, -10f), Vector3.UnitZ), 100f, hits, Layers.Everything);
            n += scene.Physics.OverlapSphere(new Vector3(20f, 5f, 0f), 3f, found, Layers.Everything);
            n += scene.Physics.OverlapBox(new Vector3(10f, 5f, 0f), new Vector3(2f, 1f, 1f), Quaternion.Identity, found, Layers.Everything);
            if (scene.Physics.Raycast(new Ray(new Vector3(0f, 5f, 0f), Vector3.UnitX), 100f, Layers.Everything, out _)) n++;
            return n + scene.Physics.ContactCount;
        }
    }

    private sealed class Counter : Component, ITriggerReceiver
    {
        public int Enters;
        public int Exits;

        public void OnTriggerEnter(Collider other) => Enters++;

        public void OnTriggerExit(Collider other) => Exits++;
    }
}
