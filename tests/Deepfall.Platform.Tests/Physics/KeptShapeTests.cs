/*
 * Makes 3000 random changes to a tree of nine objects and after each compares one collider's
 * ComputeShape with Derived, a second derivation that keeps nothing between calls. The comparisons
 * allow no tolerance, so Derived has to do its float arithmetic in step with the colliders; change
 * a shape formula in one and the other must follow. The fixed seed replays the same sequence, so a
 * failure can be stepped through again.
 */
using System.Numerics;
using Deepfall.Platform.Physics;

namespace Deepfall.Platform.Tests.Physics;

/// <summary>
/// A collider keeps the parts of its shape its turn and scale make while only its place changes: every
/// shape must still be, to the last bit, the one derived afresh from its values and its object's pose,
/// whatever moved, turned, scaled, was re-parented or had a collider value set before.
/// </summary>
public sealed class KeptShapeTests
{
    private static WorldShape Derived(Collider c)
    {
        var t = c.Transform;
        var s = t.LossyScale;
        // The offset is scaled, then turned, then moved. With no turn, Center (0, 1, 0), scale (1,
        // 2, 1) and a position at height 5 give a centre at height 7.
        var center = t.Position + Vector3.Transform(c.Center * s, t.Rotation);
        switch (c)
        {
            case BoxCollider box:
                return WorldShape.Box(center, t.Rotation, Vector3.Abs(box.Size * s) * 0.5f);
            case SphereCollider sphere:
                // A sphere is a capsule whose two ends coincide. It stays round under uneven scale
                // by taking the largest axis: radius 0.5 at scale (1, 3, 2) becomes 1.5.
                return WorldShape.Capsule(center, center, sphere.Radius * MathF.Max(MathF.Abs(s.Y), MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z))));
            default:
                var capsule = (CapsuleCollider)c;
                var radius = capsule.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
                // Height includes the round caps, so the radius comes off each half: height 2 and
                // radius 0.5 at scale 1 put the ends 0.5 from the centre. When the radius exceeds
                // half the height, the result is held at 0 and the capsule becomes a sphere.
                var half = Vector3.Transform(Vector3.UnitY, t.Rotation) * MathF.Max(0f, capsule.Height * MathF.Abs(s.Y) * 0.5f - radius);
                return WorldShape.Capsule(center - half, center + half, radius);
        }
    }

    [Fact]
    public void Every_shape_is_the_one_derived_afresh_through_moves_turns_scales_and_new_values()
    {
        var random = new Random(11);
        var world = new World();
        var nodes = new List<Transform>();
        var colliders = new List<Collider>();
        for (var i = 0; i < 9; i++)
        {
            // The parent is drawn from the nodes made so far, so the first is the root and no loop
            // can form.
            var o = world.CreateObject("N" + i, i == 0 ? null : nodes[random.Next(i)]);
            nodes.Add(o.Transform);
            Collider c = (i % 3) switch
            {
                0 => o.AddComponent<BoxCollider>(),
                1 => o.AddComponent<SphereCollider>(),
                _ => o.AddComponent<CapsuleCollider>(),
            };
            colliders.Add(c);
        }

        for (var op = 0; op < 3000; op++)
        {
            var t = nodes[random.Next(nodes.Count)];
            var c = colliders[random.Next(colliders.Count)];
            // Three of the nine numbers move a node, so a third of the steps change only a place;
            // 8 falls to the default.
            switch (random.Next(9))
            {
                // Moves, most of all, as the drifting and recycled things of the shaft make them.
                case 0:
                case 1:
                case 2: t.LocalPosition += new Vector3(random.NextSingle() - 0.5f, random.NextSingle() * 4 - 2, random.NextSingle() - 0.5f); break;
                case 3: t.Rotate(Vector3.UnitY, random.NextSingle() * 90); break;
                case 4: t.LocalScale = new Vector3(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 0.5f + random.NextSingle()); break;
                case 5:
                    var parent = nodes[random.Next(nodes.Count)];
                    // A node must not go under itself or its own descendant, which would close a
                    // loop. Keeping the world pose or not is drawn evenly, so both ways of
                    // re-parenting get exercised.
                    if (!IsWithin(parent, t)) t.SetParent(parent, keepWorldPose: random.Next(2) == 0);
                    break;
                case 6: c.Center = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f); break;
                case 7:
                    if (c is BoxCollider box) box.Size = new Vector3(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 0.5f + random.NextSingle());
                    else if (c is SphereCollider sphere) sphere.Radius = 0.2f + random.NextSingle();
                    else ((CapsuleCollider)c).Height = 1f + random.NextSingle() * 3;
                    break;
                default:
                    // Shapes taken in between are the ones the next change must not wrongly keep.
                    _ = colliders[random.Next(colliders.Count)].ComputeShape();
                    break;
            }

            // Drawn independently of what was just changed, so it may be a collider whose ancestor
            // moved several steps ago.
            var check = colliders[random.Next(colliders.Count)];
            var expected = Derived(check);
            // This call also leaves the collider with freshly kept parts for later steps to put to
            // the test.
            var shape = check.ComputeShape();
            Assert.Equal(expected.Center, shape.Center);
            Assert.Equal(expected.Min, shape.Min);
            Assert.Equal(expected.Max, shape.Max);
            Assert.Equal(expected.AxisX, shape.AxisX);
            Assert.Equal(expected.AxisY, shape.AxisY);
            Assert.Equal(expected.AxisZ, shape.AxisZ);
            Assert.Equal(expected.Half, shape.Half);
            Assert.Equal(expected.P0, shape.P0);
            Assert.Equal(expected.P1, shape.P1);
            Assert.Equal(expected.Radius, shape.Radius);
        }
    }

    /// <summary>
    /// True for root itself as well as for what lies below it. The walk up the parents ends because
    /// the tree has no loops, which the check before SetParent preserves.
    /// </summary>
    private static bool IsWithin(Transform t, Transform root)
    {
        for (var x = t; x != null; x = x.Parent)
            if (x == root) return true;
        return false;
    }
}
