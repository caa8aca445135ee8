/*
 * Compares the poses a Transform returns with a plain recomputation that keeps nothing, made by
 * Derived for poses and ShownByWalk for visibility. The long test applies 2000 random changes and
 * reads to a tree of twelve objects and checks one of them after each. The two short tests show
 * single cases with known numbers: a parent moved after its child was read, and a child given to
 * another parent.
 */
using System.Numerics;

namespace Deepfall.Platform.Tests.Core;

/// <summary>
/// World poses are kept between reads: every read must give, to the last bit, what deriving the pose
/// afresh from the local values up the chain gives, whatever was changed, read or re-parented before.
/// </summary>
public sealed class WorldPoseTests
{
    /// <summary>
    /// Works from the root down: the local place is scaled by the parent, then turned, then
    /// shifted. The results are compared exactly, so reordering this arithmetic could change the
    /// last bits and fail the test.
    /// </summary>
    private static (Vector3 Position, Quaternion Rotation, Vector3 Scale) Derived(Transform t)
    {
        if (t.Parent == null) return (t.LocalPosition, t.LocalRotation, t.LocalScale);
        var p = Derived(t.Parent);
        return (p.Position + Vector3.Transform(t.LocalPosition * p.Scale, p.Rotation),
            Quaternion.Normalize(p.Rotation * t.LocalRotation), p.Scale * t.LocalScale);
    }

    private static bool ShownByWalk(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (!t.SceneObject.ActiveSelf) return false;
        return true;
    }

    [Fact]
    public void Every_read_gives_the_pose_derived_afresh_through_changes_reads_and_re_parenting()
    {
        // A fixed seed repeats the same sequence, so a failure at some step can be reached again.
        var random = new Random(3);
        var world = new World();
        var nodes = new List<Transform>();
        // N0 is the root, and each later node picks a parent among those already made, so the tree
        // starts without a loop.
        for (var i = 0; i < 12; i++)
            nodes.Add(world.CreateObject("N" + i, i == 0 ? null : nodes[random.Next(i)]).Transform);

        for (var op = 0; op < 2000; op++)
        {
            var t = nodes[random.Next(nodes.Count)];
            switch (random.Next(11))
            {
                case 0: t.LocalPosition += new Vector3(random.NextSingle() - 0.5f, random.NextSingle() * 4 - 2, random.NextSingle() - 0.5f); break;
                case 1: t.Rotate(Vector3.UnitY, random.NextSingle() * 90); break;
                case 2: t.LocalScale = new Vector3(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 0.5f + random.NextSingle()); break;
                case 3: t.Position = new Vector3(random.NextSingle() * 10, -random.NextSingle() * 100, random.NextSingle() * 10); break;
                case 4: t.RotateAround(Vector3.Zero, Vector3.UnitY, random.NextSingle() * 30); break;
                case 5:
                    var parent = nodes[random.Next(nodes.Count)];
                    // A node may not go under itself or its own descendants: that would close a
                    // loop, and the walks up the parents would never end.
                    if (!IsWithin(parent, t)) t.SetParent(parent, keepWorldPose: random.Next(2) == 0);
                    break;
                case 6: t.SetParent(null); break;
                case 7: t.SceneObject.SetActive(!t.SceneObject.ActiveSelf); break;
                // A place read alone leaves a turn of the object's own to the next full read.
                case 8: _ = nodes[random.Next(nodes.Count)].PositionAlone; break;
                default:
                    // Reads in between fill the kept poses that the next change must mark stale.
                    _ = nodes[random.Next(nodes.Count)].Position;
                    break;
            }

            // Picked independently of the node just changed, so stale poses further down or
            // elsewhere in the tree are found too.
            var check = nodes[random.Next(nodes.Count)];
            var expected = Derived(check);
            // Comes before the full reads, which could refresh the kept pose and hide a wrong
            // answer from PositionAlone.
            Assert.Equal(expected.Position, check.PositionAlone);
            Assert.Equal(expected.Position, check.Position);
            Assert.Equal(expected.Rotation, check.Rotation);
            Assert.Equal(expected.Scale, check.LossyScale);
            Assert.Equal(ShownByWalk(check.SceneObject), check.SceneObject.ActiveInHierarchy);
            Assert.Equal(check.SceneObject.ActiveInHierarchy, check.ShownInHierarchy);
        }
    }

    [Fact]
    public void A_child_read_before_its_parent_moves_follows_the_parent_at_once()
    {
        var world = new World();
        var layer = world.CreateObject("Layer").Transform;
        var pad = world.CreateObject("Pad", layer).Transform;
        var urchin = world.CreateObject("Urchin", pad).Transform;
        urchin.LocalPosition = new Vector3(6, 1, 0);
        // This read matters beyond its check: it fills the kept pose that the two changes below
        // must make stale.
        Assert.Equal(new Vector3(6, 1, 0), urchin.Position);

        layer.Position = new Vector3(0, -400, 0);
        pad.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        // A quarter turn about Y takes (6, 1, 0) to (0, 1, -6), and the layer then lowers it by
        // 400. The comparison allows a small distance because the turn is not exact in floats.
        var expected = new Vector3(0, -399, -6);
        Assert.True(Vector3.Distance(expected, urchin.Position) < 1e-4f, $"expected {expected}, got {urchin.Position}");
    }

    [Fact]
    public void A_re_parented_object_takes_its_new_parents_pose_from_then_on()
    {
        var world = new World();
        var a = world.CreateObject("A").Transform;
        var b = world.CreateObject("B").Transform;
        a.Position = new Vector3(10, 0, 0);
        b.Position = new Vector3(0, -50, 0);
        var child = world.CreateObject("Child", a).Transform;
        Assert.Equal(new Vector3(10, 0, 0), child.Position);

        // With the world pose not kept, the child's zero local offset stays, so it lands on b at
        // once.
        child.SetParent(b, keepWorldPose: false);
        Assert.Equal(new Vector3(0, -50, 0), child.Position);
        b.Position += new Vector3(0, -5, 0);
        // The old parent moves as well: a child still tied to it would be off by 3 in x.
        a.Position += new Vector3(3, 0, 0);

        Assert.Equal(new Vector3(0, -55, 0), child.Position);
    }

    /// <summary>
    /// Counts t itself as within root, so a node is also refused as its own parent.
    /// </summary>
    private static bool IsWithin(Transform t, Transform root)
    {
        for (var x = t; x != null; x = x.Parent)
            if (x == root) return true;
        return false;
    }
}
