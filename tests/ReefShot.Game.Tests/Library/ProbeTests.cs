/*
 * Tests two physics probes against colliders placed by hand. CollisionDetector looks for overlaps
 * as frames are stepped and reports them through OnDetectCollision or OnDetectNothing, while
 * Raycaster works on demand through Cast, after which GetNormal and Results describe the hit. The
 * helpers Ball, Detector and Caster place objects on one layer and set up the probes, so a test
 * states just the geometry that matters to it.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Physics;
using ReefShot.Game.Library;
using ReefShot.Game.Tests.Components;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class ProbeTests
{
    private const int Layer = 9;
    /// <summary>
    /// A layer mask has one bit per layer, so layer 9 gives 512. A collider on layer 3 has bit 8
    /// and is not matched.
    /// </summary>
    private const int Mask = 1 << Layer;

    private static SphereCollider Ball(ComponentWorld w, string name, Vector3 at, float radius = 0.5f, int layer = Layer)
    {
        var e = w.Make(name);
        e.Layer = layer;
        e.Placement.Position = at;
        return e.AddComponent<SphereCollider>(c => c.Radius = radius);
    }

    /// <summary>
    /// The "nothing" counter is a one-element array because the listener and the returned tuple
    /// must share it. A plain int would be copied into the tuple and stay at 0.
    /// </summary>
    private static (CollisionDetector Detector, List<string> Found, int[] Nothing) Detector(ComponentWorld w, Action<CollisionDetector> configure)
    {
        var detector = w.Make("Detector").AddComponent(configure);
        var found = new List<string>();
        var nothing = new int[1];
        detector.OnDetectCollision.AddListener(e => found.Add(e.Name));
        detector.OnDetectNothing.AddListener(() => nothing[0]++);
        return (detector, found, nothing);
    }

    /// <summary>
    /// Both balls overlap the unit box, so the result is limited by the buffer: a length of 5 gives
    /// 2 events a frame and 6 over three steps, while a length of 1 gives 3. The length is clamped
    /// to 1..MaxResults, and CollisionResults has the clamped size even where slots are unused.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 1)] // below 1 becomes 1
    [InlineData(int.MaxValue, 2)] // cut to the largest buffer
    public void Each_found_collider_raises_the_event_once_per_frame_up_to_the_buffer(int resultLength, int perFrame)
    {
        using var w = new ComponentWorld();
        Ball(w, "A", new Vector3(0.5f, 0, 0));
        Ball(w, "B", new Vector3(-0.5f, 0, 0));
        Ball(w, "Elsewhere", new Vector3(0, 0, 0), layer: 3); // not on the mask
        var (detector, found, nothing) = Detector(w, d => { d.size = Vector3.One; d.layerMask = Mask; d.resultLength = resultLength; });
        w.Step(3);
        Assert.Equal(3 * perFrame, found.Count);
        Assert.Equal(0, nothing[0]);
        Assert.True(detector.detectPlayer && detector.DetectedCollision);
        Assert.Equal(Math.Clamp(resultLength, 1, CollisionDetector.MaxResults), detector.CollisionResults.Count);
        Assert.Equal(2, detector.GetListenerNumber(detector.OnDetectCollision) + detector.GetListenerNumber(detector.OnDetectNothing));

        // Clear empties the slots to null and resets the flag, but keeps the buffer.
        detector.Clear();
        Assert.False(detector.DetectedCollision);
        Assert.All(detector.CollisionResults, Assert.Null);
    }

    /// <summary>
    /// The copy must own a separate event object. If it shared the template's, a listener added to
    /// one would also fire for the other.
    /// </summary>
    [Fact]
    public void A_copy_of_a_detector_starts_without_its_template_listeners()
    {
        using var w = new ComponentWorld();
        var template = w.Make("Template");
        template.SetActive(false);
        var detector = template.AddComponent<CollisionDetector>();
        detector.OnDetectNothing.AddListener(() => { });
        var copy = w.World.Instantiate(template).GetComponent<CollisionDetector>()!;
        Assert.Equal(1, detector.GetListenerNumber(detector.OnDetectNothing));
        Assert.Equal(0, copy.GetListenerNumber(copy.OnDetectNothing));
        Assert.NotSame(detector.OnDetectNothing, copy.OnDetectNothing);
    }

    /// <summary>
    /// The ball sits on layer 0 in the middle of the box, so a default mask that included that
    /// layer would find it. OnDetectNothing is raised again in each of the four frames, not once on
    /// a change.
    /// </summary>
    [Fact]
    public void The_default_mask_detects_nothing_every_frame()
    {
        using var w = new ComponentWorld();
        Ball(w, "A", Vector3.Zero, layer: 0);
        var (detector, found, nothing) = Detector(w, d => d.size = Vector3.One);
        w.Step(4);
        Assert.Empty(found);
        Assert.Equal(4, nothing[0]);
        Assert.False(detector.detectPlayer);
    }

    /// <summary>
    /// The target's nearest surface is 1.6 - 0.1 = 1.5 up the y axis. An x scale of 2 gives a
    /// radius of 2, which reaches it. A y scale of 2 leaves the radius at 1, although the target
    /// lies along y.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, true)] // the x scale doubles the radius
    [InlineData(1f, 2f, false)] // the other components are ignored
    public void A_sphere_probe_scales_its_radius_by_the_world_x_scale(float scaleX, float scaleY, bool reaches)
    {
        using var w = new ComponentWorld();
        Ball(w, "Target", new Vector3(0, 1.6f, 0), radius: 0.1f);
        var (detector, found, _) = Detector(w, d => { d.shape = CollisionDetectorShape.Sphere; d.radius = 1f; d.layerMask = Mask; });
        detector.Placement.LocalScale = new Vector3(scaleX, scaleY, 1f);
        w.Step(2);
        Assert.Equal(reaches, found.Count > 0);
    }

    /// <summary>
    /// Size 1 times scale 2 gives a box 2 wide, so its faces are 1 from the centre: 1 is inside and
    /// 1.01 is not. An axis whose flag is false is skipped, which is why y = 5 passes.
    /// CheckInsideDetector and this overload of PointInOABB must agree.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, true, false, false, true)] // on a face: inside
    [InlineData(1.01f, 0f, 0f, true, false, false, false)]
    [InlineData(9f, 9f, 9f, false, false, false, true)] // no axis: always
    [InlineData(0f, 5f, 0f, true, false, true, true)] // y not checked
    public void Inside_the_detector_counts_its_faces(float x, float y, float z, bool cx, bool cy, bool cz, bool inside)
    {
        using var w = new ComponentWorld();
        var (detector, _, _) = Detector(w, d => d.size = new Vector3(1, 1, 1));
        detector.Placement.LocalScale = new Vector3(2, 2, 2);
        Assert.Equal(inside, detector.CheckInsideDetector(new Vector3(x, y, z), cx, cy, cz));
        Assert.Equal(inside, detector.PointInOABB(new Vector3(x, y, z), cx, cy, cz));
    }

    /// <summary>
    /// Unlike the test against the detector's own box, a point on a face counts as outside here. A
    /// null collider holds no point and gives false.
    /// </summary>
    [Fact]
    public void A_box_collider_holds_a_point_only_strictly_inside()
    {
        using var w = new ComponentWorld();
        var (detector, _, _) = Detector(w, d => { });
        var box = w.Make("Box").AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 2));
        box.Placement.Position = new Vector3(10, 0, 0);
        box.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // In the turned box's own axes the point is about 0.64 from the centre on both x and z,
        // below the half size of 1.
        Assert.True(detector.PointInOABB(new Vector3(10.9f, 0, 0), box)); // turned: the corner reaches past 1
        Assert.False(detector.PointInOABB(new Vector3(10, 1, 0), box)); // on the top face
        Assert.False(detector.PointInOABB(Vector3.Zero, null));
    }

    /// <summary>
    /// The mask is set before configure runs, so a test can still replace it.
    /// </summary>
    private static Raycaster Caster(ComponentWorld w, Vector3 at, Action<Raycaster>? configure = null)
    {
        var e = w.Make("Caster");
        e.Placement.Position = at;
        return e.AddComponent<Raycaster>(r => { r.mask = Mask; configure?.Invoke(r); });
    }

    /// <summary>
    /// The floor's top is at -0.5 + 0.1 = -0.4. From y = 0 that is 0.4 away and within the default
    /// length of 0.5, while from 0.3 it is out of reach.
    /// </summary>
    [Fact]
    public void The_default_ray_casts_half_a_unit_down_and_reports_the_surface_normal()
    {
        using var w = new ComponentWorld();
        var floor = w.Make("Floor");
        floor.Layer = Layer;
        floor.Placement.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(10, 0.2f, 10));
        var near = Caster(w, new Vector3(0, 0, 0));
        var far = Caster(w, new Vector3(0, 0.3f, 0));
        w.Step();
        Assert.True(near.Cast());
        Assert.Equal(Vector3.UnitY, near.GetNormal());
        Assert.Equal(0.4f, near.Results[0].Distance, 4);
        Assert.False(far.Cast()); // 0.7 away
    }

    /// <summary>
    /// The ray starts in the middle of "Around", which must not be reported. The next surface down
    /// is the top of "Below" at -1.5, so the length is raised to 5 to reach it.
    /// </summary>
    [Fact]
    public void A_ray_from_inside_a_collider_sees_only_what_lies_beyond_and_a_zero_direction_casts_nothing()
    {
        using var w = new ComponentWorld();
        Ball(w, "Around", Vector3.Zero, radius: 1f);
        Ball(w, "Below", new Vector3(0, -2f, 0), radius: 0.5f);
        var inside = Caster(w, Vector3.Zero, r => r.length = 5f);
        var still = Caster(w, Vector3.Zero, r => { r.length = 5f; r.direction = Vector3.Zero; });
        w.Step();
        Assert.True(inside.Cast());
        Assert.Equal("Below", inside.Results[0].Collider.Entity.Name);
        Assert.Equal(Vector3.UnitY, inside.GetNormal());
        Assert.False(still.Cast());
        Assert.Equal(Vector3.UnitY, still.GetNormal()); // nothing cast: straight up
    }

    /// <summary>
    /// GetNormal treats a hit point equal to the zero vector as no hit and falls back to straight
    /// up. The wall's real normal is +x, so the result shows the fallback, although Cast itself
    /// returns true.
    /// </summary>
    [Fact]
    public void A_hit_exactly_at_the_world_origin_is_ignored_by_the_normal()
    {
        using var w = new ComponentWorld();
        var wall = w.Make("Wall");
        wall.Layer = Layer;
        wall.Placement.Position = new Vector3(-0.5f, 0, 0);
        wall.AddComponent<BoxCollider>(b => b.Size = Vector3.One); // its +x face lies on the world origin
        var caster = Caster(w, new Vector3(1, 0, 0), r => { r.direction = new Vector3(-1, 0, 0); r.length = 2f; });
        w.Step();
        Assert.True(caster.Cast());
        Assert.Equal(Vector3.UnitY, caster.GetNormal());
    }
}
