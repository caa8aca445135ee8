/*
 * Drives a character mover against boxes and other movers and checks where it stops and whether it
 * counts as grounded. Each test builds a small scene, then either calls the mover directly or lets
 * a falling behaviour call it once a frame while conveyors shift the ground in the physics step.
 * The expected positions follow from the geometry: a stopped mover's centre rests one half height
 * from a floor or ceiling, or one radius from a wall. The grounded state belongs to the last move
 * that was not zero, so a test that needs an earlier state reads it before moving again.
 */
using System.Numerics;
using Deepfall.Platform.Physics;

namespace Deepfall.Platform.Tests.Physics;

public sealed class CharacterMoverTests
{
    // The movers here are 2 tall with radius 0.5: the centre sits 1 above the ground.
    private const float HalfHeight = 1f;
    private const float Tolerance = 1e-3f;

    [Fact]
    public void A_move_down_onto_a_floor_stops_on_it_and_is_grounded_and_a_move_along_it_is_free()
    {
        CharacterMover mover = null!;
        PhysicsScene.Build(w =>
        {
            // The box is centred half its thickness below zero, so its top is at y = 0. The
            // mover's foot starts at 2, so only 2 of the 5 asked for are travelled and the centre
            // ends at 1.
            PhysicsScene.AddBox(w, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            mover = PhysicsScene.AddMover(w, "Mover", new Vector3(0, 3, 0));
        });

        mover.Move(new Vector3(0, -5, 0));
        var landed = mover.Transform.Position;
        // Read before the second move, which sets the grounded state anew.
        var groundedOnLanding = mover.IsGrounded;
        mover.Move(new Vector3(2, 0, 0));

        Assert.Equal(HalfHeight, landed.Y, Tolerance);
        Assert.True(groundedOnLanding);
        Near(new Vector3(2, HalfHeight, 0), mover.Transform.Position);
    }

    [Theory]
    [InlineData(0.5f, true)]   // still on the ledge
    [InlineData(3f, false)]    // over the edge and beyond, within the one move
    public void A_move_is_grounded_only_when_it_ends_on_the_ground(float along, bool grounded)
    {
        CharacterMover mover = null!;
        PhysicsScene.Build(w =>
        {
            // A ledge ending at x = 1; the mover stands on it at x = 0.
            PhysicsScene.AddBox(w, "Ledge", new Vector3(-4, -0.5f, 0), new Vector3(10, 1, 4));
            mover = PhysicsScene.AddMover(w, "Mover", new Vector3(0, HalfHeight, 0));
        });

        // The slight downward part presses the mover onto the ledge. A move of 0.5 ends above it;
        // a move of 3 ends with the centre 2 past the edge, four times the radius, so nothing is
        // left underneath.
        mover.Move(new Vector3(along, -0.05f, 0));

        Assert.Equal(grounded, mover.IsGrounded);
        Assert.Equal(grounded ? Vector3.UnitY : Vector3.Zero, mover.GroundNormal);
    }

    [Theory]
    [InlineData(-5f, true)]  // landed on the floor
    [InlineData(0.5f, false)] // rising in open water
    public void A_zero_move_keeps_the_grounded_state_of_the_last_real_move(float fall, bool grounded)
    {
        CharacterMover mover = null!;
        PhysicsScene.Build(w =>
        {
            PhysicsScene.AddBox(w, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            mover = PhysicsScene.AddMover(w, "Mover", new Vector3(0, 3, 0));
        });
        // The fall of 5 meets the floor after 2, while the rise of 0.5 meets nothing, which gives
        // one grounded and one ungrounded state to preserve.
        mover.Move(new Vector3(0, fall, 0));
        var before = mover.Transform.Position;

        // What a paused frame asks for: its frame time is 0, so every move is by zero.
        mover.Move(Vector3.Zero);
        mover.Move(Vector3.Zero);

        Assert.Equal(grounded, mover.IsGrounded);
        Assert.Equal(grounded ? Vector3.UnitY : Vector3.Zero, mover.GroundNormal);
        Assert.Equal(before, mover.Transform.Position);
    }

    [Theory]
    [InlineData(200f, 0.1f, 1f)]     // 20 units in one move through a floor 1 thick
    [InlineData(1000f, 1f / 3, 1f)]  // the longest frame the clock allows
    [InlineData(170f, 1f / 60, 0.1f)] // a dive onto a thin slab
    public void A_fast_fall_does_not_pass_through_a_thin_floor(float speed, float frameTime, float thickness)
    {
        Faller faller = null!;
        var world = PhysicsScene.Build(w =>
        {
            // Half the thickness is taken off the centre, so the top lies at -100 for every
            // thickness and one expected height serves all the cases.
            PhysicsScene.AddBox(w, "Floor", new Vector3(0, -100 - thickness / 2, 0), new Vector3(20, thickness, 20));
            var mover = PhysicsScene.AddMover(w, "Mover", new Vector3(0, 0, 0));
            // Without gravity each frame asks for exactly speed times frame time, and the velocity
            // kept on landing goes on pushing at the floor in the frames that follow.
            faller = mover.SceneObject.AddComponent(new Faller { Gravity = 0, StopsOnGround = false, Velocity = new Vector3(0, -speed, 0) });
        });

        // Enough frames to fall 200, twice the distance to the floor, plus some spare. At 200 a
        // second and 0.1 a frame that is 200 / 20 + 2 = 12 frames, so a mover that slipped through
        // would end far below.
        for (var i = 0; i < 200 / (speed * frameTime) + 2; i++) world.Frame(frameTime);

        Assert.Equal(-100 + HalfHeight, faller.Transform.Position.Y, Tolerance);
        Assert.True(faller.GetComponent<CharacterMover>()!.IsGrounded);
    }

    [Fact]
    public void A_fast_rise_does_not_pass_through_a_thin_ceiling_and_hitting_it_is_not_ground()
    {
        CharacterMover mover = null!;
        PhysicsScene.Build(w =>
        {
            PhysicsScene.AddBox(w, "Ceiling", new Vector3(0, 10.5f, 0), new Vector3(20, 1, 20));
            mover = PhysicsScene.AddMover(w, "Mover", Vector3.Zero);
        });

        mover.Move(new Vector3(0, 20, 0));

        // The ceiling's underside is at 10 and the mover's top is 1 above its centre, so the
        // centre stops at 9 although the move asked for 20.
        Assert.Equal(10 - HalfHeight, mover.Transform.Position.Y, Tolerance);
        Assert.False(mover.IsGrounded);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]  // a wall turned about the vertical still gives its full length to the slide
    public void A_move_into_a_wall_slides_along_it(float wallYaw)
    {
        CharacterMover mover = null!;
        PhysicsScene.Build(w =>
        {
            var wall = PhysicsScene.AddBox(w, "Wall", Vector3.Zero, new Vector3(1, 10, 40));
            // The wall's face nearest the mover passes through (2, y, 0), whatever the turn.
            var normal = Vector3.Transform(-Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, wallYaw * MathF.PI / 180));
            wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wallYaw * MathF.PI / 180);
            // The centre goes half the thickness behind the face. With no turn the normal is (-1,
            // 0, 0), which puts the centre at x = 2.5 and the face at x = 2.
            wall.Transform.Position = new Vector3(2, 0, 0) - normal * 0.5f;
            mover = PhysicsScene.AddMover(w, "Mover", Vector3.Zero);
        });
        var yaw = wallYaw * MathF.PI / 180;
        // The face's normal and its horizontal direction, written out with sine and cosine. At 30
        // degrees they are about (-0.866, 0, 0.5) and (0.5, 0, 0.866).
        var wallNormal = new Vector3(-MathF.Cos(yaw), 0, MathF.Sin(yaw));
        var along = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));

        var delta = new Vector3(6, 0, 3);
        mover.Move(delta);

        var p = mover.Transform.Position;
        // Against the wall at one radius from its face, and as far along it as the move's share along it.
        Assert.Equal(0.5f, Vector3.Dot(p - new Vector3(2, 0, 0), wallNormal), Tolerance);
        // The mover starts at the origin, so its position is also its displacement. Along the wall
        // that is 3 with no turn, and 6 × 0.5 + 3 × 0.866, about 5.6, at 30 degrees; a slide that
        // lost length at the wall would fall short.
        Assert.Equal(Vector3.Dot(delta, along), Vector3.Dot(p, along), Tolerance);
        Assert.Equal(0f, p.Y, Tolerance);
        Assert.False(mover.IsGrounded);
    }

    /// <summary>
    /// The ways a collider in the mover's path can be exempt from blocking: by its own state, by
    /// its object being hidden, or by belonging to the mover.
    /// </summary>
    public enum NotBlocking { Trigger, SwitchedOff, Hidden, OnItsOwnObject, OnItsChild }

    [Theory]
    [InlineData(NotBlocking.Trigger)]
    [InlineData(NotBlocking.SwitchedOff)]
    [InlineData(NotBlocking.Hidden)]
    [InlineData(NotBlocking.OnItsOwnObject)]
    [InlineData(NotBlocking.OnItsChild)]
    public void Some_colliders_never_block(NotBlocking which)
    {
        CharacterMover mover = null!;
        PhysicsScene.Build(w =>
        {
            mover = PhysicsScene.AddMover(w, "Mover", Vector3.Zero);
            // In each case the slab spans y = -3.5 to -2.5, right across the path from 0 to -10.
            // If it blocked, the centre would stop at -1.5.
            var size = new Vector3(4, 1, 4);
            switch (which)
            {
                case NotBlocking.Trigger: PhysicsScene.AddBox(w, "Slab", new Vector3(0, -3, 0), size, trigger: true); break;
                case NotBlocking.SwitchedOff: PhysicsScene.AddBox(w, "Slab", new Vector3(0, -3, 0), size).Enabled = false; break;
                case NotBlocking.Hidden: PhysicsScene.AddBox(w, "Slab", new Vector3(0, -3, 0), size).SceneObject.SetActive(false); break;
                // This box and the child in the next case travel with the mover, so blocking on
                // them would mean the mover obstructing itself.
                case NotBlocking.OnItsOwnObject: mover.SceneObject.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0, -3, 0) }); break;
                default: PhysicsScene.AddBox(w, "Fin", new Vector3(0, -3, 0), size, parent: mover.Transform); break;
            }
        });

        mover.Move(new Vector3(0, -10, 0));

        Assert.Equal(-10f, mover.Transform.Position.Y, Tolerance);
        Assert.False(mover.IsGrounded);
    }

    [Fact]
    public void A_mover_is_pushed_out_by_a_pad_rising_into_it_and_stands_on_it()
    {
        CharacterMover mover = null!;
        BoxCollider pad = null!;
        var world = PhysicsScene.Build(w =>
        {
            pad = PhysicsScene.AddBox(w, "Pad", new Vector3(0, -1.5f, 0), new Vector3(10, 3, 10));
            mover = PhysicsScene.AddMover(w, "Mover", new Vector3(0, HalfHeight, 0));
        });

        // The pad's top rises from 0 to 0.4, into the mover's lower end, before the mover is asked
        // to move.
        pad.Transform.Position += new Vector3(0, 0.4f, 0);
        world.Frame(0.02f);
        // The move asked for is purely sideways, so the 0.4 of height comes from resolving the
        // overlap and not from the move itself.
        mover.Move(new Vector3(0.1f, 0, 0));

        Assert.Equal(HalfHeight + 0.4f, mover.Transform.Position.Y, Tolerance);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void A_mover_under_a_moving_layer_lands_on_the_layers_pad_and_rides_it()
    {
        Faller faller = null!;
        BoxCollider pad = null!;
        var world = PhysicsScene.Build(w =>
        {
            var layer = w.CreateObject("Layer");
            layer.AddComponent(new Conveyor { Velocity = new Vector3(9, 0, -3) });
            pad = PhysicsScene.AddBox(w, "Pad", new Vector3(0, -1.5f, 0), new Vector3(24, 3, 24), parent: layer.Transform);
            // As a child of the layer the mover is carried by its parent's motion, and its own
            // moves only have to deal with the fall.
            var mover = PhysicsScene.AddMover(w, "Mover", new Vector3(2, 6, 1), parent: layer.Transform);
            faller = mover.SceneObject.AddComponent<Faller>();
        });

        // The foot starts 5 above the pad. Under a gravity of 25 that takes about 38 frames, so 60
        // leave time to land before the offset is taken.
        for (var i = 0; i < 60; i++) world.Frame(1f / 60);
        var offsetAfterLanding = faller.Transform.Position - pad.Transform.Position;
        var groundedBefore = faller.GroundedFrames;
        for (var i = 0; i < 120; i++) world.Frame(1f / 60);
        var offset = faller.Transform.Position - pad.Transform.Position;

        // Three seconds at 9 a second carry the layer about 27 along x, so a pad beyond 20 shows
        // that the ride was not trivially still.
        Assert.True(pad.Transform.Position.X > 20, "the layer moved");
        Assert.Equal(1.5f + HalfHeight, offsetAfterLanding.Y, Tolerance);
        Near(offsetAfterLanding, offset);
        // Every one of the 120 frames must count. The fall speed is zeroed on the ground, then
        // gravity adds a little again, so each frame presses down and finds the pad anew.
        Assert.Equal(groundedBefore + 120, faller.GroundedFrames);
    }

    [Fact]
    public void A_mover_lands_on_a_pad_rising_and_falling_under_it()
    {
        Faller faller = null!;
        Conveyor lift = null!;
        var world = PhysicsScene.Build(w =>
        {
            var pad = PhysicsScene.AddBox(w, "Pad", new Vector3(0, -1.5f, 0), new Vector3(24, 3, 24));
            lift = pad.SceneObject.AddComponent(new Conveyor { Velocity = new Vector3(0, 4, 0) });
            var mover = PhysicsScene.AddMover(w, "Mover", new Vector3(0, 8, 0));
            faller = mover.SceneObject.AddComponent<Faller>();
        });

        for (var i = 0; i < 120; i++) world.Frame(1f / 60);
        // Heights are compared relative to the pad's centre: 1.5 to its top plus 1 to the mover's
        // centre gives 2.5 at rest.
        var risen = faller.Transform.Position.Y - lift.Transform.Position.Y;
        lift.Velocity = new Vector3(0, -4, 0);
        var lowest = float.MaxValue;
        for (var i = 0; i < 60; i++)
        {
            world.Frame(1f / 60);
            // The minimum is kept over all the frames, so a brief dip into the pad is not hidden
            // by a good last frame.
            lowest = MathF.Min(lowest, faller.Transform.Position.Y - lift.Transform.Position.Y);
        }
        var sunk = faller.Transform.Position.Y - lift.Transform.Position.Y;

        Assert.Equal(1.5f + HalfHeight, risen, 0.01f);
        // A sinking pad leaves a gap that gravity closes; the mover keeps up and never sinks into it.
        Assert.True(lowest >= 1.5f + HalfHeight - Tolerance, $"sank to {lowest}");
        Assert.Equal(1.5f + HalfHeight, sunk, 0.2f);
    }

    [Fact]
    public void A_mover_is_blocked_by_another_mover()
    {
        CharacterMover a = null!;
        PhysicsScene.Build(w =>
        {
            a = PhysicsScene.AddMover(w, "A", Vector3.Zero);
            PhysicsScene.AddMover(w, "B", new Vector3(3, 0, 0));
        });

        a.Move(new Vector3(5, 0, 0));

        // Both radii count: B's centre at 3 less 0.5 for each mover leaves A at 2.
        Assert.Equal(2f, a.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void A_tall_wall_whose_foot_is_far_below_blocks_a_mover_among_many_ledges()
    {
        CharacterMover mover = null!;
        PhysicsScene.Build(w =>
        {
            // The wall starts far down the vertical order; the ledges between sit off the mover's path.
            PhysicsScene.AddBox(w, "Wall", new Vector3(3.5f, -300, 0), new Vector3(1, 600, 40));
            for (var i = 0; i < 100; i++) PhysicsScene.AddBox(w, "Ledge" + i, new Vector3(-20, -5 * i, 0), new Vector3(4, 1, 4));
            mover = PhysicsScene.AddMover(w, "Mover", new Vector3(0, -10, 0));
        });

        mover.Move(new Vector3(10, 0, 0));

        Assert.Equal(2.5f, mover.Transform.Position.X, Tolerance);
    }

    /// <summary>
    /// The tolerance bounds the straight-line distance, so errors on the three axes share it.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, was {actual}");
}
