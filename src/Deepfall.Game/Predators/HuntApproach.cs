using System.Numerics;
using Deepfall.Game.Screens;
using Deepfall.Platform;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Predators;

/// <summary>
/// Where a hunting predator swims to: the marker it chases. A predator strikes only once it has been
/// seen. While a hunt is young the marker stands off in front of the creature and a little below it, on
/// the predator's side, where the camera looks, so the predator swims into the picture and circles there
/// facing the creature, jaws armed but out of reach. Once it has been in the picture for
/// <see cref="SeenFor"/> without a break, and its warning (its edge mark, the shark's banner, or the
/// predator itself in the picture) has been up for <see cref="WarnedFor"/>, the marker drops onto the
/// creature and the predator lunges; the fear shield, a dash or a jellyfish still save it. A lunge that
/// has not bitten after <see cref="LungeFor"/>, or that leaves the picture, falls back to standing off. The predators' rules are
/// untouched: they chase their marker as always; only where the scene puts it changes.
/// </summary>
public sealed class HuntApproach : Behaviour
{
    /// <summary>A person needs about a second of seeing a predator to read it and answer it.</summary>
    public const float SeenFor = 1.3f;
    /// <summary>The warning comes first: two seconds and a little more before any bite.</summary>
    public const float WarnedFor = 2.4f;
    /// <summary>About as long as a lunge from the stand-off takes at the slowest hunting speed, with room.</summary>
    public const float LungeFor = 1.2f;

    /// <summary>
    /// The stand-off, from the creature: ahead along the camera's look, aside to the predator's side, and
    /// below. Some 30 units off in all, inside the picture's lower half (about 40° below the horizon
    /// from the camera, which sees 29° to 91°) and well within the fog; just inside the 30 units at
    /// which a fear shield turns the shark and the orca away.
    /// </summary>
    public const float StandAhead = 20f;
    public const float StandAside = 14f;
    public const float StandBelow = 15f;

    /// <summary>
    /// After a fear shield has turned a predator that fears it away, that predator comes back but does not
    /// lunge again for this long: with the shield cooling down, a newcomer has the time to sink to the next
    /// jellyfish (some 200 m, five seconds) instead of meeting the same jaws at once.
    /// </summary>
    public const float AfterShield = 6f;

    /// <summary>The predator this marker leads, with its jaws' box on its own object.</summary>
    [Required] public SceneObject predator = null!;
    [Required] public Transform creature = null!;
    /// <summary>The predator's edge mark, shown while it hunts from outside the picture.</summary>
    [Required] public SceneObject mark = null!;
    /// <summary>A banner that also warns of this predator, if it has one (the shark's).</summary>
    public SceneObject? banner;
    /// <summary>Whether the fear shield turns this predator away (the shark and the orca; not the barracuda).</summary>
    public bool fearsShield;

    /// <summary>
    /// How fast the stand-off may swing round the creature when the camera orbits or the predator changes
    /// side: slow enough (some 30 units a second at its distance) for the predator to follow round it
    /// instead of cutting across the creature.
    /// </summary>
    public const float SwingRate = 1.1f;
    /// <summary>A predator heading for its stand-off along a line this near the creature goes round it.</summary>
    public const float PassClear = 12f;

    private BoxCollider _jaws = null!;
    private Vector3 _bearing = Vector3.UnitZ;
    private bool _hunting;
    private bool _lunging;
    private double _warnedSince;
    private double _inViewSince;
    private double _lungeStart;
    private bool _shieldWasUp;
    private double _calmUntil = double.NegativeInfinity;

    /// <summary>Whether the predator is lunging at the creature now, rather than standing off.</summary>
    public bool Lunging => _lunging;

    public override void OnFirstFrame() => _jaws = predator.RequireComponent<BoxCollider>();

    /// <summary>Before the predators' frame steps (the marker rides the creature, made before them), so they chase this frame's place.</summary>
    public override void OnFrame()
    {
        var camera = World.Render.MainCamera;
        if (camera == null) return;
        var now = Clock.TimeAsDouble;
        var view = new CameraView(camera);
        NoteShield(now);
        var hunting = predator.ActiveInHierarchy && _jaws.Enabled;
        if (hunting != _hunting)
        {
            _hunting = hunting;
            _lunging = false;
            _warnedSince = double.NaN;
            _inViewSince = double.NaN;
        }
        if (!hunting)
        {
            _bearing = Bearing(view);
            Transform.Position = StandOff();
            return;
        }

        var inView = view.Shows(predator.Transform.Position);
        if (!inView) _inViewSince = double.NaN;
        else if (double.IsNaN(_inViewSince)) _inViewSince = now;
        var warned = inView || mark.ActiveInHierarchy || (banner != null && banner.ActiveInHierarchy);
        if (warned && double.IsNaN(_warnedSince)) _warnedSince = now;

        // A lunge the creature has dodged, or one that has left the picture, falls back to standing off.
        if (_lunging && (!inView || now - _lungeStart >= LungeFor)) _lunging = false;
        else if (!_lunging && now >= _calmUntil && inView && now - _inViewSince >= SeenFor && !double.IsNaN(_warnedSince) && now - _warnedSince >= WarnedFor)
        {
            _lunging = true;
            _lungeStart = now;
        }
        if (_lunging)
        {
            Transform.Position = creature.Position;
            return;
        }
        _bearing = Swing(_bearing, Bearing(view), SwingRate * Clock.DeltaTime);
        Transform.Position = AroundCreature(predator.Transform.Position, StandOff());
    }

    /// <summary>The end of a fear shield starts this predator's calm, if it fears the shield.</summary>
    private void NoteShield(double now)
    {
        if (!fearsShield) return;
        var player = Player.PlayerController.instance;
        var up = World.Contains(player) && player.fearOn;
        if (_shieldWasUp && !up) _calmUntil = now + AfterShield;
        _shieldWasUp = up;
    }

    /// <summary>Which way from the creature the stand-off lies, level: ahead where the camera looks and to the predator's side of that line.</summary>
    private Vector3 Bearing(in CameraView view)
    {
        var ahead = Flat(view.Forward);
        var right = Flat(view.Right);
        var side = Vector3.Dot(predator.Transform.Position - creature.Position, right) < 0 ? -1f : 1f;
        return Flat(ahead * StandAhead + right * (side * StandAside));
    }

    private Vector3 StandOff() =>
        creature.Position + _bearing * MathF.Sqrt(StandAhead * StandAhead + StandAside * StandAside) - Vector3.UnitY * StandBelow;

    /// <summary>The stand-off itself, or, when the straight way there passes the creature too near, a point beside the creature on the way's side.</summary>
    private Vector3 AroundCreature(Vector3 from, Vector3 to)
    {
        var c = creature.Position;
        var way = to - from;
        var lengthSquared = way.LengthSquared();
        if (lengthSquared < 1e-4f) return to;
        var t = Vector3.Dot(c - from, way) / lengthSquared;
        if (t <= 0f || t >= 1f) return to;
        var nearest = from + way * t;
        var off = nearest - c;
        if (off.LengthSquared() >= PassClear * PassClear) return to;
        if (off.LengthSquared() < 1e-4f) off = Vector3.Cross(way, Vector3.UnitY);
        if (off.LengthSquared() < 1e-4f) off = Vector3.UnitX;
        return c + Vector3.Normalize(off) * (PassClear * 1.5f);
    }

    /// <summary>Turns a level unit vector towards another by at most <paramref name="step"/> radians.</summary>
    private static Vector3 Swing(Vector3 from, Vector3 to, float step)
    {
        var angle = MathF.Atan2(from.X * to.Z - from.Z * to.X, Vector3.Dot(from, to));
        if (MathF.Abs(angle) <= step) return to;
        var turn = -MathF.Sign(angle) * step;
        var (sin, cos) = MathF.SinCos(turn);
        return new Vector3(from.X * cos + from.Z * sin, 0f, -from.X * sin + from.Z * cos);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        var length = v.Length();
        return length < 1e-4f ? Vector3.UnitZ : v / length;
    }
}
