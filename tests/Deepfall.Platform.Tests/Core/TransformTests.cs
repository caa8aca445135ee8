/*
 * Tests how an object's transform turns, moves and changes parent, and how a parent's active flag
 * reaches its children. Each test builds a small world, changes it through the public members and
 * reads the result back without running a frame, so changes must show at once. The expected poses
 * are worked out by hand and compared with a small tolerance.
 */
using System.Numerics;
using Deepfall.Platform.Mathematics;

namespace Deepfall.Platform.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Rotations go through sines and cosines that are not exact in floating point, so positions
    /// are compared by distance and not for equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Rotate_around_a_world_axis_through_a_point_moves_and_turns_the_object()
    {
        var world = new World();
        var t = world.CreateObject("Prop").Transform;
        t.Position = new Vector3(10, 3, 0);

        // A quarter turn about the vertical through (5, 0, 0): the offset (5, 3, 0) becomes (0, 3, −5),
        // since a positive turn about up carries +z to +x and so +x to −z.
        t.RotateAround(new Vector3(5, 0, 0), Vector3.UnitY, 90f);

        Near(new Vector3(5, 3, -5), t.Position);
        Near(Vector3.UnitX, t.Forward);
        // The last argument is the number of decimal places compared.
        Assert.Equal(90f, t.Yaw, 3);
    }

    [Fact]
    public void Rotate_turns_about_the_objects_own_axis()
    {
        var world = new World();
        var t = world.CreateObject("Diver").Transform;
        t.Yaw = 90f;

        // Pitching about its own right axis (now −z in the world) tips its forward (+x) down.
        t.Rotate(Vector3.UnitX, 90f);

        Near(-Vector3.UnitY, t.Forward);
    }

    [Fact]
    public void Moving_along_its_own_axes_follows_the_world_rotation_and_ignores_scale()
    {
        var world = new World();
        var parent = world.CreateObject("Layer").Transform;
        parent.Yaw = 90f;
        parent.LocalScale = new Vector3(3, 3, 3);
        var t = world.CreateObject("Platform", parent).Transform;
        t.Position = new Vector3(1, 2, 3);

        // Its forward is the world's +x (a quarter turn), its up still up.
        t.MoveAlongOwnAxes(new Vector3(0, 1, 2));

        // From (1, 2, 3), one unit up and two along +x give (3, 3, 3). If the parent's scale of 3
        // counted, the result would be (7, 5, 3).
        Near(new Vector3(3, 3, 3), t.Position);
    }

    [Fact]
    public void Set_parent_keeps_the_world_pose_and_the_child_then_follows_its_parent()
    {
        var world = new World();
        var parent = world.CreateObject("Platform").Transform;
        parent.Position = new Vector3(0, -400, 0);
        parent.Yaw = 90f;
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("Creature").Transform;
        child.Position = new Vector3(3, -398, 1);
        child.Yaw = 45f;

        // Keeping the world pose means deriving new local values. The offset from the parent is
        // (3, 2, 1); undoing the quarter turn and the scale of 2 gives a local position of (−0.5,
        // 1, 1.5), a local yaw of −45 and a local scale of 0.5.
        child.SetParent(parent);

        Near(new Vector3(3, -398, 1), child.Position);
        Assert.Equal(45f, child.Yaw, 3);
        Near(Vector3.One, child.LossyScale);
        Assert.Same(parent, child.Parent);
        Assert.Equal(0, child.SiblingIndex);

        // A move of the parent is added to the child as it is, not multiplied by the parent's
        // scale: −398 becomes −408.
        parent.Position += new Vector3(0, -10, 0);
        Near(new Vector3(3, -408, 1), child.Position);

        // Without a parent the object becomes a root of the world, and its pose must survive this
        // direction too.
        child.SetParent(null);
        Near(new Vector3(3, -408, 1), child.Position);
        Assert.Contains(child.SceneObject, world.Roots);
    }

    [Fact]
    public void A_child_of_a_hidden_object_is_hidden_too()
    {
        var world = new World();
        var panel = world.CreateObject("Panel");
        var text = world.CreateObject("Text", panel.Transform);

        panel.SetActive(false);

        // Hiding the parent leaves the child's own flag alone, so the child can show again along
        // with the parent.
        Assert.True(text.ActiveSelf);
        Assert.False(text.ActiveInHierarchy);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var world = new World();
        var a = world.CreateObject("A").Transform;
        var b = world.CreateObject("B", a).Transform;

        // Since b is already under a, this would close a loop, and a walk up the parents would
        // never reach a root.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
