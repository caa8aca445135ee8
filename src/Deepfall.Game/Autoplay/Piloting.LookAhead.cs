using System.Numerics;
using Deepfall.Game.Player;

namespace Deepfall.Game.Autoplay;

/// <summary>
/// The look ahead: a manoeuvre played out in steps of a tenth of a second against what is known of
/// the moving things around, and priced. Deadly things, hunting predators, swarms and the walls cost
/// the nearer they come; standing about costs air; at the end it counts how well the creature is
/// placed to come down on the jellyfish it heads for before its air runs out.
/// </summary>
internal sealed partial class Piloting
{
    /// <summary>
    /// The whole manoeuvre's price: the look ahead step by step (danger, walls, swarms), then how well
    /// placed it leaves the creature for the jellyfish it heads for.
    /// </summary>
    private float Cost(Manoeuvre m, Vector3 start, bool standing, bool resting, Vector3 right, Vector3 forward, double now)
    {
        var cost = 0f;
        if (!resting && m != _previous with { Dive = m.Dive, Dash = m.Dash }) cost += 1.5f;
        if (m.Dive) cost += 5f;
        if (m.Dash) cost += 8f;

        var pos = start;
        var airborne = !standing;
        Sighting? standOn = standing ? StandingOn(start, anySurface: true) : null;
        var landed = false;
        var t = 0f;
        var centre = _body.Center;
        for (var k = 0; k < Steps && !landed; k++)
        {
            var t0 = t;
            t += Step;
            // The manoeuvre is played for its first moments; after that the creature is taken to steer
            // straight for the jellyfish, as it will, so a push is not judged by holding it too long.
            var stick = t0 < CommitSeconds ? m : Onwards(m, pos, t0, airborne, right, forward, resting);
            var push = right * stick.Right + forward * stick.Forward;
            var dashing = m.Dash || now + t < _dashUntil;
            var diving = m.Dive ? t <= PlayerController.DiveSeconds + Step / 2 : now + t < _diveUntil;
            var speed = dashing ? _player.speedInAir * PlayerController.DashFactor : airborne ? _player.speedInAir : _player.speedOnGround;
            var next = pos + push * (speed * Step);
            if (airborne)
            {
                // Each pass of the stick moves down once more: a diagonal sinks twice as fast.
                var fall = (diving ? DiveFall : FallSpeed) * (stick.Diagonal ? 2 : 1);
                next.Y -= fall * Step;
                if (Lands(pos, ref next, t) is { } surface)
                {
                    airborne = false;
                    standOn = surface;
                    landed = surface == Target;
                }
            }
            else if (standOn != null)
            {
                if (standOn.Kind == SightKind.Jellyfish) next += standOn.Velocity * Step;
                var s = standOn.At(t);
                if (MathF.Abs(next.X - s.X) > standOn.StandHalfWidth + 0.3f || MathF.Abs(next.Z - s.Z) > standOn.StandHalfWidth + 0.3f)
                {
                    airborne = true;
                    standOn = null;
                }
            }
            var weight = 1.6f - t / Horizon;
            cost += Danger(pos + centre, next + centre, t0, t, weight, now);
            // A jellyfish's conveyor turns back short of the walls: its rider is never carried into them.
            var riding = !airborne && standOn?.Kind == SightKind.Jellyfish;
            // Standing on a pad, the air goes for nothing.
            if (!airborne && !riding && !resting) cost += StandingCost * Step;
            if (!riding && (MathF.Abs(next.X) > WallLine || MathF.Abs(next.Z) > WallLine)) cost += 40f;
            pos = next;
        }

        if (resting) return cost + (standOn == RestingOn ? 0f : 80f);
        return cost + Placement(pos, t, airborne, landed, right, forward);
    }

    /// <summary>
    /// The steering taken for granted after a manoeuvre's first moments: one axis at a time towards
    /// where the jellyfish will be, the larger gap first, nothing once above it (or, resting, on it).
    /// With none in sight, a creature standing on something walks on the way it set off, to its edge.
    /// </summary>
    private Manoeuvre Onwards(Manoeuvre m, Vector3 pos, float t, bool airborne, Vector3 right, Vector3 forward, bool resting)
    {
        var target = Target;
        if (resting) return Sticks[0];
        if (target == null && !airborne) return m with { Dive = false, Dash = false };
        Vector3 d;
        if (target == null) d = -pos;
        else
        {
            var drop = MathF.Max(0f, pos.Y - target.At(t).Y - target.TopOffset);
            d = Wrapped(target.At(t + drop / FallSpeed)) - pos;
        }
        var r = Vector3.Dot(d, right);
        var f = Vector3.Dot(d, forward);
        var near = target == null ? 20f : 1.5f;
        if (MathF.Abs(r) >= MathF.Abs(f)) return MathF.Abs(r) > near ? new Manoeuvre(MathF.Sign(r), 0, false, false) : Sticks[0];
        return MathF.Abs(f) > near ? new Manoeuvre(0, MathF.Sign(f), false, false) : Sticks[0];
    }

    /// <summary>Where the creature ends up against where the jellyfish it heads for will be.</summary>
    private float Placement(Vector3 pos, float t, bool airborne, bool landed, Vector3 right, Vector3 forward)
    {
        var target = Target;
        // Landed on it: the nearer the middle of the cap the better, a creature on the rim may slip off.
        if (landed && target != null) return -50f + t + 3f * Flat(pos - target.At(t)).Length() + Breathless(t);
        // Nothing seen yet to head for: down, near the middle, where the most of the next layer shows.
        if (target == null) return 0.05f * Flat(pos).Length() - NoTargetDescent * (_player.Transform.Position.Y - pos.Y);
        var drop = pos.Y - target.At(t).Y - target.TopOffset;
        if (drop < -0.5f) return 400f;
        var arrive = drop / FallSpeed + (airborne ? 0f : 0.3f);
        var there = Wrapped(target.At(t + arrive));
        var d = there - pos;
        var across = MathF.Abs(Vector3.Dot(d, right)) + MathF.Abs(Vector3.Dot(d, forward));
        var reach = _player.speedInAir * arrive * ReachShare;
        var cost = 4f * MathF.Max(0f, across - reach) + 0.15f * across + TimeWeight * (t + arrive);
        return cost + Breathless(t + arrive + AirMargin);
    }

    /// <summary>
    /// What it costs to need this many seconds of air: nothing while the bar holds them, more for each
    /// second short, and as much as a touch of something deadly once the air would run out on the way.
    /// </summary>
    private float Breathless(float seconds)
    {
        var shortBy = seconds - _lastAir / MathF.Max(1f, _drain);
        if (shortBy <= 0f) return 0f;
        return 25f * shortBy + (shortBy > AirMargin ? 400f : 0f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Resource jellyfish ride a conveyor that wraps before the walls; a player learns where they come round.</summary>
    private static Vector3 Wrapped(Vector3 p)
    {
        const float edge = Deepfall.Game.Shaft.ScrollingMotion.InsideEdge;
        if (p.X > edge) p.X -= 2 * edge;
        else if (p.X < -edge) p.X += 2 * edge;
        if (p.Z > edge) p.Z -= 2 * edge;
        else if (p.Z < -edge) p.Z += 2 * edge;
        return p;
    }

    /// <summary>The top of a pad or jellyfish the move from <paramref name="from"/> to <paramref name="to"/> comes down on.</summary>
    private Sighting? Lands(Vector3 from, ref Vector3 to, float t)
    {
        Sighting? found = null;
        var highest = float.MinValue;
        var landing = to;
        Check(_nearPads, from, ref to);
        Check(_sight.Jellyfish, from, ref to);
        if (found != null) to = landing;
        return found;

        void Check(List<Sighting> surfaces, Vector3 a, ref Vector3 b)
        {
            for (var i = 0; i < surfaces.Count; i++)
            {
                var s = surfaces[i];
                if (!s.Known) continue;
                var at = s.At(t);
                var top = at.Y + s.TopOffset;
                if (a.Y < top - 0.05f || b.Y > top || top < highest) continue;
                // Where the feet pass the top, not where the step ends: a fast fall crosses it early.
                var f = a.Y > b.Y ? (a.Y - top) / (a.Y - b.Y) : 1f;
                var cross = Vector3.Lerp(a, b, f);
                var reach = s.StandHalfWidth + 0.3f;
                if (MathF.Abs(cross.X - at.X) > reach || MathF.Abs(cross.Z - at.Z) > reach) continue;
                highest = top;
                found = s;
                landing = cross with { Y = top };
            }
        }
    }

    /// <summary>The danger of moving the body from a to b between two moments of the look ahead.</summary>
    private float Danger(Vector3 a, Vector3 b, float t0, float t1, float weight, double now)
    {
        var cost = 0f;
        var bodyRadius = _body.Radius + 0.15f;
        var deadly = _nearDeadly;
        for (var i = 0; i < deadly.Count; i++)
        {
            var h = deadly[i];
            if (!h.Known) continue;
            var c = h.At(t1);
            if (MathF.Abs(c.Y - b.Y) > 40f) continue;
            cost += Near(Segment(a, b, c), h.Radius + bodyRadius, weight);
        }
        var swarms = _sight.Swarms;
        for (var i = 0; i < swarms.Count; i++)
        {
            var s = swarms[i];
            if (!s.Known) continue;
            if (Segment(a, b, s.At(t1)) < s.Radius + bodyRadius) cost += 30f * weight;
        }
        var predators = _sight.Predators;
        for (var i = 0; i < predators.Count; i++)
        {
            var h = predators[i];
            if (!h.Known || !h.Hunting) continue;
            if (h.Kind != SightKind.Barracuda && now + t1 < _shieldUntil) continue;
            var d = Segment(a, b, h.At(t1));
            if (d < h.Radius + bodyRadius + 2f) cost += 300f * weight;
            else if (d < 25f) cost += 6f * (25f - d) / 25f * weight;
        }
        return cost;
    }

    private static float Near(float distance, float touch, float weight)
    {
        if (distance < touch + Clearance) return 500f * weight;
        if (distance < touch + Clearance + Comfort) return 12f * (touch + Clearance + Comfort - distance) / Comfort * weight;
        return 0f;
    }

    private static float Segment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var s = lengthSquared > 1e-6f ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.Distance(a + ab * s, point);
    }

    /// <summary>The known things within the look ahead's reach: from just above the creature down as far as it can sink, and not far across.</summary>
    private static void Pick(List<Sighting> all, List<Sighting> near, Vector3 p, float reachDown)
    {
        near.Clear();
        for (var i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (!s.Known) continue;
            var at = s.Position;
            if (at.Y > p.Y + ReachUp + s.Radius || at.Y < p.Y - reachDown - s.Radius) continue;
            if (MathF.Abs(at.X - p.X) > ReachAcross + s.Radius || MathF.Abs(at.Z - p.Z) > ReachAcross + s.Radius) continue;
            near.Add(s);
        }
    }
}
