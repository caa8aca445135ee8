/*
 * Exercises how physics keeps up when colliders change shape, place, parent or listener between
 * steps. Each test builds a world through PhysicsScene, steps it once or more so that physics has
 * looked at the starting state, makes a change, then steps again and compares what was heard.
 * Probes write to a shared log, where "A+B" is a begin heard by A about B, "~" a continue and "-"
 * an end. Draining or clearing the log between phases matters, since entries left from one phase
 * would show up in the next comparison.
 */
using System.Numerics;
using Deepfall.Platform.Physics;

namespace Deepfall.Platform.Tests.Physics;

/// <summary>
/// Physics reshapes only the colliders that may have changed since its last look. Whatever way a
/// collider's world shape changes, the next step must see it where it is now.
/// </summary>
public sealed class ReshapeTests
{
    /// <summary>
    /// The ball's starting world position. Subtracting it from a position lifts that by 60, which
    /// is just what brings the ball to the volume at the origin.
    /// </summary>
    private static readonly Vector3 Far = new(0, -60, 0);

    /// <summary>
    /// Each string picks a case of the switch below by exact match. A string with no case would
    /// change nothing, and the final comparison would fail because the ball stays 60 below.
    /// </summary>
    [Theory]
    [InlineData("parent moved")]
    [InlineData("grandparent turned")]
    [InlineData("parent scaled")]
    [InlineData("re-parented")]
    [InlineData("turned on its own, then its parent moved")]
    [InlineData("turned on its own, then moved")]
    [InlineData("centre set")]
    [InlineData("radius set")]
    [InlineData("moved while hidden, then shown")]
    [InlineData("moved while switched off, then on")]
    public void A_collider_reaches_the_volume_by_any_change_of_its_shape(string change)
    {
        var log = new List<string>();
        SceneObject grandparent = null!, parent = null!, other = null!;
        SphereCollider ball = null!;
        var world = PhysicsScene.Build(w =>
        {
            // Only the volume has a probe, so a meeting with the ball gives one entry, not two.
            PhysicsScene.AddProbed(w, log, "Volume", Shape.Box, true, Vector3.Zero);
            // The ball hangs 30 below its parent, which sits where the grandparent does, 30 below the volume.
            grandparent = w.CreateObject("Grandparent");
            grandparent.Transform.Position = new Vector3(0, -30, 0);
            parent = w.CreateObject("Parent", grandparent.Transform);
            other = w.CreateObject("Other");
            var obj = w.CreateObject("Ball", parent.Transform);
            // This is a world position: with the parent at y = -30 it leaves the ball a local
            // offset of -30, which the scaling and re-parenting cases rely on.
            obj.Transform.Position = Far;
            ball = obj.AddComponent(new SphereCollider { Radius = 1 });
        });
        var obj = ball.SceneObject;

        // Physics must see the ball at its old place first. Without this step the change would be
        // part of the first look, and nothing would test whether it is noticed.
        world.Step();
        switch (change)
        {
            case "parent moved":
                // The parent goes from y = -30 to 30, and the ball 30 below it lands on 0.
                parent.Transform.Position -= Far;
                break;
            case "grandparent turned":
                // Half a turn about x swings the ball from 30 below the grandparent to 30 above it.
                grandparent.Transform.Rotate(Vector3.UnitX, 180f);
                break;
            case "parent scaled":
                // Mirroring y turns the local offset of -30 into +30 above the parent at -30, so
                // the ball lands on 0.
                parent.Transform.LocalScale = new Vector3(1, -1, 1);
                break;
            case "re-parented":
                other.Transform.Position = new Vector3(0, 30, 0);
                // Dropping the world pose keeps the local offset of -30, which under the new
                // parent at y = 30 gives 0. Keeping the pose would leave the ball at -60.
                obj.Transform.SetParent(other.Transform, keepWorldPose: false);
                break;
            case "turned on its own, then its parent moved":
                obj.Transform.Rotate(Vector3.UnitZ, 30f);
                // The turn leaves the sphere where it was, and this step lets physics take it in
                // alone. The parent's later move must still be noticed after it.
                world.Step();
                parent.Transform.Position -= Far;
                break;
            case "turned on its own, then moved":
                obj.Transform.Rotate(Vector3.UnitZ, 30f);
                // Here the turn and the move fall between the same two steps, so a turn that
                // leaves a sphere in place must not hide the move.
                obj.Transform.Position = Vector3.Zero;
                break;
            case "centre set":
                // The object stays at y = -60; only the sphere's centre is lifted 60 above it, to
                // 0.
                ball.Center = -Far;
                break;
            case "radius set":
                // From y = -60 a radius of 60 reaches up to 0, past the box's underside at -1.
                ball.Radius = 60f;
                break;
            case "moved while hidden, then shown":
                obj.SetActive(false);
                world.Step();
                parent.Transform.Position -= Far;
                // This step runs with the ball already in the volume but hidden, so it must stay
                // silent. The begin may come only after the ball is shown.
                world.Step();
                obj.SetActive(true);
                break;
            case "moved while switched off, then on":
                ball.Enabled = false;
                world.Step();
                parent.Transform.Position -= Far;
                world.Step();
                ball.Enabled = true;
                break;
        }
        // Covers the steps taken inside the cases too: neither the old place, nor a hidden or
        // switched-off ball, nor the change itself may log anything before the next step.
        Assert.Equal("", log.Drain());

        world.Step();

        Assert.Equal("Volume+Ball", log.Drain());
    }

    /// <summary>
    /// A sphere's turn about its own origin does not move it, so the overlap must go on without an
    /// end or a second begin. Both objects have probes, so each event is logged from both sides.
    /// </summary>
    [Fact]
    public void A_sphere_turning_about_its_own_origin_stays_in_its_volume_and_leaves_when_its_parent_moves_it_out()
    {
        var log = new List<string>();
        SceneObject carrier = null!;
        var world = PhysicsScene.Build(w =>
        {
            PhysicsScene.AddProbed(w, log, "Volume", Shape.Box, true, Vector3.Zero);
            carrier = w.CreateObject("Carrier");
            PhysicsScene.AddProbed(w, log, "Mine", Shape.Sphere, true, new Vector3(0.5f, 0, 0), carrier.Transform);
        });
        var mine = world.Find("Mine")!.Transform;

        world.Step();
        var first = log.Drain();
        for (var i = 0; i < 5; i++)
        {
            mine.Rotate(new Vector3(1, 1, 0), 40f);
            world.Step();
        }
        var turning = log.Drain();
        // A harmless turn and a real move by the parent come before the same step; the result must
        // be an end, not one more continue.
        mine.Rotate(Vector3.UnitY, 10f);
        carrier.Transform.Position = new Vector3(0, 40, 0);
        world.Step();

        Assert.Equal("Volume+Mine Mine+Volume", first);
        Assert.Equal(string.Join(" ", Enumerable.Repeat("Volume~Mine Mine~Volume", 5)), turning);
        Assert.Equal("Volume-Mine Mine-Volume", log.Drain());
    }

    [Fact]
    public void A_behaviour_that_starts_hearing_during_an_overlap_hears_a_begin_before_anything_else()
    {
        var log = new List<string>();
        var world = PhysicsScene.Build(w =>
        {
            PhysicsScene.AddBox(w, "Volume", Vector3.Zero, new Vector3(2), trigger: true);
            PhysicsScene.AddBox(w, "Rock", new Vector3(0.5f, 0, 0), new Vector3(2));
        });
        // Two steps make the overlap old before anyone listens, so for the pair itself the coming
        // steps are continues.
        world.Step();
        world.Step();

        world.Find("Rock")!.AddComponent<ContactProbe>().Calls = log;
        // The probe has its first-frame step in the frame of the first of these, after that frame's step.
        world.Step();
        world.Step();
        world.Step();

        // Three steps give two entries: the first passes before the probe can hear, the second is
        // its begin and the third its continue.
        Assert.Equal("Rock+Volume Rock~Volume", log.Drain());
    }

    /// <summary>
    /// The probe's sphere also overlaps both rocks, whose nearest edges are about 0.71 from its
    /// centre against a radius of 1. Those pairs have no trigger on either side and are not among
    /// the 3 expected.
    /// </summary>
    [Fact]
    public void The_contact_count_takes_in_the_pairs_no_behaviour_hears_of()
    {
        var log = new List<string>();
        var world = PhysicsScene.Build(w =>
        {
            // Heard: the probe's pair with the volume. Unheard: the volume with the two rocks.
            PhysicsScene.AddBox(w, "Volume", Vector3.Zero, new Vector3(4), trigger: true);
            PhysicsScene.AddBox(w, "Rock 1", new Vector3(1, 0, 0), new Vector3(1));
            PhysicsScene.AddBox(w, "Rock 2", new Vector3(-1, 0, 0), new Vector3(1));
            PhysicsScene.AddBox(w, "Far rock", new Vector3(0, -50, 0), new Vector3(1));
            PhysicsScene.AddProbed(w, log, "Probe", Shape.Sphere, false, new Vector3(0, 1, 0));
        });

        world.Step();

        Assert.Equal("Probe+Volume", log.Drain());
        Assert.Equal(3, world.Physics.ContactCount);
    }

    [Fact]
    public void A_volume_moved_under_a_diving_mover_is_carried_through_what_the_dive_passes()
    {
        var log = new List<string>();
        SceneObject diver = null!, body = null!, fin = null!;
        var world = PhysicsScene.Build(w =>
        {
            var layer = PhysicsScene.AddProbed(w, log, "Layer", Shape.Box, true, new Vector3(0, -50, 0));
            // Half of 220 is 110, so the layer still lies under the fin's tip 80 out to the side.
            // Its 10 of height spans y = -55 to -45.
            layer.GetComponent<BoxCollider>()!.Size = new Vector3(220, 10, 220);
            diver = PhysicsScene.AddMover(w, "Diver", new Vector3(0, -20, 0)).SceneObject;
            body = w.CreateObject("Body", diver.Transform);
            // A fin beside the diver at first, with a volume of its own on a child, then taken on by the diver's body.
            fin = w.CreateObject("Fin");
            fin.Transform.Position = new Vector3(80, 0, 0);
            var tip = w.CreateObject("Tip", fin.Transform);
            tip.AddComponent(new SphereCollider { IsTrigger = true, Radius = 1 });
            tip.AddComponent<ContactProbe>().Calls = log;
        });
        world.Step();
        // The fin keeps its local offset of 80 along x, which puts the tip at (80, -20, 0), two
        // levels below the diver's body.
        fin.Transform.SetParent(body.Transform, keepWorldPose: false);
        world.Step();
        // Drops whatever the setup steps logged, so that only the dive is compared.
        log.Clear();

        // One move takes the diver and the fin from 30 above the layer to 30 below it.
        diver.GetComponent<CharacterMover>()!.Move(new Vector3(0, -60, 0));
        world.Step();

        // The tip is outside the layer both before and after the move, so begin and end must come
        // from the path between, in one step and in that order. The filter leaves out what the
        // layer hears of the diver itself.
        Assert.Equal(["Layer+Tip", "Tip+Layer", "Layer-Tip", "Tip-Layer"], log.Where(e => e.Contains("Tip")));
    }
}
