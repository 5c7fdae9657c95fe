/*
 * Checks how GoalFlag throws its blocks and pillars on Touch and puts them back on Init, using
 * real bodies in a stepped world. The nested Flag class builds one goal with two active blocks,
 * one hidden block and one pillar, and hands out the bodies for checking. Tests read the pending
 * force straight after Touch, before a step uses it up, and read positions after stepping.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Physics;
using ReefShot.Game.Library;
using ReefShot.Game.Tests.Components;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class GoalFlagTests
{
    private sealed class Flag
    {
        public Flag(ComponentWorld w, bool withParent = true)
        {
            var root = w.Make("Flag");
            // The root stays inactive while the hierarchy is built and its fields are set, so the
            // component comes alive with everything in place.
            root.SetActive(false);
            var parent = w.Make("Blocks", root);
            Left = Block(w, parent, "Left", new Vector3(-1, 1, 0));
            Right = Block(w, parent, "Right", new Vector3(1, 1, 0));
            var hidden = w.Make("Hidden", parent);
            Hidden = Block(w, hidden, "Inner", new Vector3(0, 2, 0));
            // The inner block is itself active; its parent is what is switched off, which is
            // enough to keep it out of Blocks.
            hidden.SetActive(false);
            Pillar = Block(w, root, "Pillar", new Vector3(0, 0, 1));
            // The null pillar entry is deliberate: Touch and Init have to pass over it in each
            // test.
            Component = root.AddComponent<GoalFlag>(g => { g.blockParent = withParent ? parent : null; g.pillars = [Pillar, null]; });
            root.SetActive(true);
        }

        public Body Left { get; }
        public Body Right { get; }
        public Body Hidden { get; }
        public Body Pillar { get; }
        public GoalFlag Component { get; }

        private static Body Block(ComponentWorld w, Entity parent, string name, Vector3 at)
        {
            var e = w.Make(name, parent);
            e.Placement.LocalPosition = at;
            return e.AddComponent<Body>();
        }
    }

    [Fact]
    public void Touch_bursts_every_body_away_from_behind_the_flag_and_twice_pushes_twice()
    {
        using var w = new ComponentWorld();
        var flag = new Flag(w);
        Assert.Equal(2, flag.Component.Blocks.Count); // the inactive one is not a block
        flag.Component.Touch();
        Assert.False(flag.Left.IsKinematic || flag.Pillar.IsKinematic);
        Assert.True(flag.Hidden.IsKinematic);
        // Left block: 200 × (1 - d/50) along the line from (0, 0, -1).
        var offset = new Vector3(-1, 1, 1);
        // The block at (-1, 1, 0) is (-1, 1, 1) away from the burst point, a distance of about
        // 1.732. The force is 200 × (1 - 0.0346), about 193, or about 111.5 along each axis.
        var expected = Vector3.Normalize(offset) * (200f * (1f - offset.Length() / 50f));
        Assert.True(Vector3.Distance(expected, flag.Left.PendingForce) < 1e-3f);
        // No step has run since the first touch, so the second push adds to the same pending force
        // and doubles it.
        flag.Component.Touch();
        Assert.True(Vector3.Distance(expected * 2f, flag.Left.PendingForce) < 1e-3f);

        w.Step(30);
        Assert.True(flag.Left.Placement.LocalPosition.X < -1.5f);
        Assert.True(flag.Pillar.Placement.LocalPosition.Z > 1.5f);
    }

    [Fact]
    public void Init_after_touch_freezes_every_body_back_in_place_at_rest()
    {
        using var w = new ComponentWorld();
        var flag = new Flag(w);
        // The turn is made after the flag is live, so the identity check below proves that Init
        // resets rotation as well as position.
        flag.Left.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        flag.Component.Touch();
        w.Step(20);
        flag.Component.Init();

        foreach (var (body, at) in new[] { (flag.Left, new Vector3(-1, 1, 0)), (flag.Right, new Vector3(1, 1, 0)), (flag.Pillar, new Vector3(0, 0, 1)) })
        {
            Assert.True(body.IsKinematic);
            Assert.Equal(Vector3.Zero, body.Velocity);
            Assert.Equal(at, body.Placement.LocalPosition);
            Assert.Equal(Quaternion.Identity, body.Placement.LocalRotation);
        }
        // Further steps show that no leftover force or gravity moves a body once it is kinematic
        // again.
        w.Step(10);
        Assert.Equal(new Vector3(-1, 1, 0), flag.Left.Placement.LocalPosition);
    }

    [Fact]
    public void Missing_parent_and_destroyed_bodies_are_skipped()
    {
        using var w = new ComponentWorld();
        // With no block parent, the pillar list is all that is left, and it holds a destroyed body
        // and a null. The test passes if neither call throws.
        var flag = new Flag(w, withParent: false);
        flag.Pillar.Entity.Destroy();
        w.Step();
        flag.Component.Touch();
        flag.Component.Init();
        Assert.Empty(flag.Component.Blocks);
    }
}
