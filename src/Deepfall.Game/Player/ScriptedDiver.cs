using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Input;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Player;

/// <summary>
/// A scripted player on the keyboard stick, for the benchmarks: while the creature stands (on the
/// ledge or a pad) it holds the stick towards the middle of the shaft along one axis, so the creature
/// swims off what it stands on; in the water it lets go and the creature sinks. Call
/// <see cref="Steer"/> before each frame; after its first call it allocates nothing.
/// </summary>
public sealed class ScriptedDiver(PlayerController player)
{
    /// <summary>How far below the creature a deadly thing is seen coming: some two thirds of a second of sinking.</summary>
    public const float LookAhead = 20f;

    /// <summary>Room the diver keeps between the creature and anything deadly.</summary>
    public const float Clearance = 3f;

    /// <summary>The diver never steers further out than this from the middle, clear of the walls.</summary>
    private const float Reach = 95f;

    /// <summary>How far ahead a way off a pad must be clear: from its middle past its edge.</summary>
    private const float WalkOff = 16f;

    /// <summary>Sinking with nothing to dodge, a dodging diver swims back within this of the middle.</summary>
    private const float KeepWithin = 30f;

    private bool _pushing;
    private int _right;
    private int _up;
    private float _standingAt;
    private List<SphereCollider>? _deadly;

    /// <summary>
    /// Keeps the creature's air full before each frame, for the runs that measure a long sink rather
    /// than the breathing: without it the diver, which never looks for a jellyfish, runs out of air.
    /// </summary>
    public bool CarriesAir { get; init; }

    /// <summary>
    /// Steers away from the deadly things coming up under the creature or standing in its way, and
    /// back towards the middle when nothing is in the way, so a run through the deepest bands goes on;
    /// without it the diver sinks blindly wherever it stepped off.
    /// </summary>
    public bool Dodges { get; init; }

    public void Steer()
    {
        if (CarriesAir) player.resource1 = PlayerController.FullAir;
        var position = player.Transform.Position;
        // Over an edge the mover may stand and fall by turns: the push holds until the creature is well below.
        if (_pushing && position.Y < _standingAt - 3f) _pushing = false;
        if (player.controller.IsGrounded && !_pushing)
        {
            (_right, _up) = Dodges ? ClearWayOff(position) : Towards(position);
            _pushing = true;
            _standingAt = position.Y;
        }
        var (right, up) = _pushing ? (_right, _up) : (0, 0);
        if (Dodges && !player.controller.IsGrounded)
        {
            if (Threat(position) is { } away) (right, up) = Away(position, away);
            // Dodging may take it far out; it keeps away from the corners, where the predators lurk.
            else if (!_pushing && MathF.Max(MathF.Abs(position.X), MathF.Abs(position.Z)) > KeepWithin) (right, up) = Towards(position);
        }
        var next = player.World.Input.Next;
        next.SetKey(Key.D, right > 0);
        next.SetKey(Key.A, right < 0);
        next.SetKey(Key.W, up > 0);
        next.SetKey(Key.S, up < 0);
    }

    /// <summary>Camera yaw 0: stick right is +x, stick up is +z. On the ledge (at the middle) it swims ahead.</summary>
    private static (int Right, int Up) Towards(Vector3 p)
    {
        if (MathF.Abs(p.X) < 1f && MathF.Abs(p.Z) < 1f) return (0, 1);
        return MathF.Abs(p.X) > MathF.Abs(p.Z) ? (-MathF.Sign(p.X), 0) : (0, -MathF.Sign(p.Z));
    }

    /// <summary>
    /// Off what the creature stands on, along one axis: towards the middle if nothing deadly stands in
    /// the way (urchins on a pad), else the first other way that is clear, else towards the middle.
    /// </summary>
    private (int Right, int Up) ClearWayOff(Vector3 p)
    {
        var first = Towards(p);
        var second = first.Right != 0 ? (0, p.Z > 0 ? -1 : 1) : (p.X > 0 ? -1 : 1, 0);
        ReadOnlySpan<(int, int)> ways = [first, second, (-second.Item1, -second.Item2), (-first.Right, -first.Up)];
        foreach (var way in ways)
            if (WayIsClear(p, new Vector2(way.Item1, way.Item2))) return way;
        return first;
    }

    /// <summary>Whether walking from the point along the direction, a pad's width and more, passes nothing deadly at body height.</summary>
    private bool WayIsClear(Vector3 p, Vector2 direction)
    {
        _deadly ??= FindDeadly(player.World);
        var mover = player.controller;
        var from = new Vector2(p.X, p.Z);
        foreach (var sphere in _deadly)
        {
            if (!sphere.SceneObject.ActiveInHierarchy) continue;
            var c = sphere.Transform.TransformPoint(sphere.Center);
            var r = sphere.Radius;
            if (c.Y - r > p.Y + mover.Height || c.Y + r < p.Y - 1f) continue;
            var along = Math.Clamp(Vector2.Dot(new Vector2(c.X, c.Z) - from, direction), 0f, WalkOff);
            var closest = from + direction * along;
            var reach = r + mover.Radius + 1f;
            if (Vector2.DistanceSquared(closest, new Vector2(c.X, c.Z)) < reach * reach) return false;
        }
        return true;
    }

    /// <summary>
    /// The flat direction from the nearest deadly thing that the creature would meet next, sinking
    /// straight down from where it is, to the creature; null when its way is clear.
    /// </summary>
    private Vector2? Threat(Vector3 p)
    {
        _deadly ??= FindDeadly(player.World);
        var mover = player.controller;
        var top = p.Y + mover.Height + Clearance;
        var bottom = p.Y - LookAhead;
        Vector2? away = null;
        var highest = float.MinValue;
        foreach (var sphere in _deadly)
        {
            if (!sphere.SceneObject.ActiveInHierarchy) continue;
            var c = sphere.Transform.TransformPoint(sphere.Center);
            var r = sphere.Radius;
            if (c.Y - r > top || c.Y + r < bottom || c.Y < highest) continue;
            var flat = new Vector2(p.X - c.X, p.Z - c.Z);
            var reach = r + mover.Radius + Clearance;
            if (flat.LengthSquared() >= reach * reach) continue;
            highest = c.Y;
            away = flat;
        }
        return away;
    }

    /// <summary>
    /// One axis of the stick, the one that leaves the threat fastest, never both (a diagonal slows the
    /// game); towards the middle where that axis would take it into the wall.
    /// </summary>
    private static (int Right, int Up) Away(Vector3 p, Vector2 away)
    {
        if (away.LengthSquared() < 1e-4f) away = new Vector2(-p.X, -p.Z);
        var alongX = MathF.Abs(away.X) >= MathF.Abs(away.Y);
        if (alongX && MathF.Abs(p.X) > Reach && MathF.Sign(away.X) == MathF.Sign(p.X)) alongX = false;
        else if (!alongX && MathF.Abs(p.Z) > Reach && MathF.Sign(away.Y) == MathF.Sign(p.Z)) alongX = true;
        if (alongX) return (away.X >= 0 ? 1 : -1, 0);
        return (0, away.Y >= 0 ? 1 : -1);
    }

    private static List<SphereCollider> FindDeadly(World world)
    {
        var found = new List<SphereCollider>();
        void Walk(Transform t)
        {
            if (t.SceneObject.Tag.StartsWith(Tags.Obstacle, StringComparison.Ordinal) && t.SceneObject.GetComponent<SphereCollider>() is { } s)
                found.Add(s);
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        foreach (var root in world.Roots) Walk(root.Transform);
        return found;
    }
}
