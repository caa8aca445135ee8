using System.Numerics;

namespace Deepfall.Platform.Physics;

/// <summary>
/// An upright capsule that moves by a delta through solid colliders, sliding along them. It is itself a
/// solid capsule to everything else: trigger volumes report contacts with it like with any collider,
/// unless its object has a trigger volume of its own, which then speaks for the object.
/// </summary>
/// <remarks>
/// A move is cut into steps no longer than half the radius, and after each step the capsule is pushed out
/// of every solid it entered. Half a radius cannot carry the capsule's end sphere past the middle of even
/// a flat floor, so the push always goes back out the side it came in: a fast fall cannot tunnel. The part
/// of the remaining move that points into a surface is dropped, which is what makes it slide.
/// The colliders it carries are swept along the path as it went, so the next physics step hears of every
/// volume they passed through, however long the move.
/// Switched off or hidden, the mover moves freely, collides with nothing and is never grounded.
/// </remarks>
public sealed class CharacterMover : Collider
{
    // A surface whose normal points at least this far up counts as ground (about 60 degrees of slope).
    private const float GroundNormalY = 0.5f;

    // Steps are cut at this fraction of the radius.
    private const float StepFraction = 0.5f;

    // A floor on the step length for very thin capsules, and a bound on the steps of an absurdly long move.
    private const float MinStep = 0.01f;
    private const int MaxSteps = 4096;

    // Rounds of pushing out per step; corners need more than one.
    private const int ResolveRounds = 4;

    // How far below the capsule a ground surface still counts as underfoot at the end of a move.
    private const float GroundProbe = 0.01f;

    // Other colliders may have moved since the broadphase last saw them; candidates are looked up this much wider.
    private const float StaleMargin = 1f;

    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            SettingsChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            SettingsChanged();
        }
    }

    /// <summary>The last move other than a zero move touched a surface facing up (the ground) and ended standing on it.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Normal of the last ground surface touched by the last move; zero when not grounded.</summary>
    public Vector3 GroundNormal { get; private set; }

    /// <summary>
    /// A mover whose object carries a trigger volume of its own leaves contacts to that volume: the two
    /// would otherwise report every contact twice to the same behaviours (leaving a volume would be told
    /// twice, at two different steps).
    /// </summary>
    internal override bool ReportsContacts
    {
        get
        {
            var comps = SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Collider { IsTrigger: true } c && c != this && c.TakesPart) return false;
            return true;
        }
    }

    /// <summary>Upright whatever the turn: about its object's own origin it stays where it is when the object turns.</summary>
    internal override bool KeepsShapeWhenTurned => Center == Vector3.Zero;

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        // Always upright, whatever the object's own turn (the creature spins while it dives).
        return CapsuleAbout(t.TransformPoint(Center), Vector3.UnitY, Radius * MaxAbs(s.X, s.Z), Height * MathF.Abs(s.Y));
    }

    public void Move(Vector3 delta)
    {
        if (!TakesPart)
        {
            IsGrounded = false;
            GroundNormal = Vector3.Zero;
            Transform.Position += delta;
            return;
        }
        // A zero move (every move of a paused frame) goes nowhere and learns nothing about the ground: it
        // keeps the grounded state of the last real move, or a creature standing through a pause would
        // take its first frame after the resume as one in the air.
        if (delta == Vector3.Zero) return;
        IsGrounded = false;
        GroundNormal = Vector3.Zero;

        var shape = ComputeShape();
        var start = shape.Center;
        var up = shape.P1 - start;
        var radius = shape.Radius;
        var length = delta.Length();

        var physics = World.Physics;
        var reach = length + radius + StaleMargin;
        var extent = new Vector3(reach, reach + up.Y, reach);
        // The solids near the move, and the volumes met on the way for the next physics step: one move may
        // pass right through one.
        var blockers = physics.GatherBlockersAndPath(this, start - extent, start + extent, delta, out var sweeping);

        var pos = start;
        var remaining = delta;
        if (blockers > 0)
        {
            // First out of anything that moved into the capsule since the last move (a rising pad).
            Resolve(physics, blockers, ref pos, up, radius, ref remaining);
            if (sweeping && pos != start) physics.SweepPath(Vector3.Zero, pos - start);
            var steps = (int)MathF.Ceiling(length / MathF.Max(radius * StepFraction, MinStep));
            steps = Math.Clamp(steps, 1, MaxSteps);
            for (var k = 0; k < steps; k++)
            {
                if (remaining.LengthSquared() == 0f) break;
                var from = pos;
                var step = remaining / (steps - k);
                pos += step;
                remaining -= step;
                Resolve(physics, blockers, ref pos, up, radius, ref remaining);
                if (sweeping) physics.SweepPath(from - start, pos - start);
            }
            // Ground touched on the way but left again (walked off a ledge within the move) is not ground.
            if (IsGrounded && !StandsOnGround(physics, blockers, pos, up, radius))
            {
                IsGrounded = false;
                GroundNormal = Vector3.Zero;
            }
        }
        else
        {
            pos += delta;
            if (sweeping) physics.SweepPath(Vector3.Zero, delta);
        }

        Transform.Position += pos - start;
    }

    private static bool StandsOnGround(PhysicsWorld physics, int blockers, Vector3 pos, Vector3 up, float radius)
    {
        var probe = pos - new Vector3(0, GroundProbe, 0);
        for (var i = 0; i < blockers; i++)
            if (Geometry.CapsulePenetration(probe - up, probe + up, radius, physics.BlockerShape(i), out var normal, out _) && normal.Y >= GroundNormalY)
                return true;
        return false;
    }

    private void Resolve(PhysicsWorld physics, int blockers, ref Vector3 pos, Vector3 up, float radius, ref Vector3 remaining)
    {
        for (var round = 0; round < ResolveRounds; round++)
        {
            var pushed = false;
            for (var i = 0; i < blockers; i++)
            {
                if (!Geometry.CapsulePenetration(pos - up, pos + up, radius, physics.BlockerShape(i), out var normal, out var depth)) continue;
                pos += normal * depth;
                pushed = true;
                if (normal.Y >= GroundNormalY)
                {
                    IsGrounded = true;
                    GroundNormal = normal;
                }
                var into = Vector3.Dot(remaining, normal);
                if (into < 0f) remaining -= into * normal;
            }
            if (!pushed) break;
        }
    }
}
