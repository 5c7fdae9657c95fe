using System.Numerics;
using ReefShot.Engine.Physics;

namespace ReefShot.Engine.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>
    /// A crowd on a layer that ignores itself, among colliders of layers that touch everything, with most moving a
    /// little each step and a few jumping across the scene (which sends the sweep's ordering to its full sort): the
    /// contacts are always exactly the overlapping pairs the layer table allows.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(6, 8)]
    [InlineData(7, 60)]
    public void Contacts_are_the_overlapping_pairs_the_layers_allow_while_colliders_move_and_jump(int seed, int jumpsPerStep)
    {
        const int crowd = 8, loose = 9, walls = 10;
        var scene = new PhysicsScene();
        scene.Physics.IgnoreLayerCollision(crowd, crowd);
        scene.Physics.IgnoreLayerCollision(loose, walls);
        var random = new Random(seed);
        var spheres = new List<SphereCollider>();
        for (var i = 0; i < 240; i++)
        {
            var sphere = scene.Sphere($"S{i}", RandomPoint(random), trigger: true, body: true);
            sphere.Entity.Layer = i % 6 == 0 ? loose : i % 6 == 1 ? walls : crowd;
            spheres.Add(sphere);
        }
        var live = new HashSet<(string, string)>();
        for (var step = 0; step < 40; step++)
        {
            foreach (var s in spheres)
                if (random.Next(3) == 0) s.Placement.Position += new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0f) * 0.3f;
            for (var j = 0; j < jumpsPerStep; j++) spheres[random.Next(spheres.Count)].Placement.Position = RandomPoint(random);
            scene.Events.Clear();
            scene.Step();
            foreach (var e in scene.Events)
            {
                var parts = e.Split(' ');
                var pair = (parts[0].TrimEnd(':'), parts[2]);
                if (parts[1] == "enter") Assert.True(live.Add(pair), $"entered twice: {e}");
                else Assert.True(live.Remove(pair), $"exit without enter: {e}");
            }
            var expected = new HashSet<(string, string)>();
            var borderline = new HashSet<(string, string)>(); // within rounding of touching: either answer is right
            for (var a = 0; a < spheres.Count; a++)
            for (var b = 0; b < spheres.Count; b++)
            {
                if (a == b) continue;
                var sa = spheres[a];
                var sb = spheres[b];
                if (scene.Physics.GetIgnoreLayerCollision(sa.Entity.Layer, sb.Entity.Layer)) continue;
                var d = Vector3.Distance(sa.Placement.Position, sb.Placement.Position);
                if (MathF.Abs(d - 1f) < 1e-3f) borderline.Add((sa.Entity.Name, sb.Entity.Name));
                else if (d < 1f) expected.Add((sa.Entity.Name, sb.Entity.Name));
            }
            var seen = live.Except(borderline).ToHashSet();
            Assert.True(expected.SetEquals(seen), $"step {step}: {expected.Except(seen).Count()} missing, {seen.Except(expected).Count()} extra");
            Assert.InRange(scene.Physics.ContactCount, expected.Count / 2, (expected.Count + borderline.Count) / 2);
        }
    }

    // On a fine grid, off it by a small random fraction.
    private static Vector3 RandomPoint(Random random) =>
        new(random.Next(-40, 41) * 0.3f + random.NextSingle() * 0.01f, random.Next(-20, 21) * 0.3f + random.NextSingle() * 0.01f, random.NextSingle() * 0.2f);
}
