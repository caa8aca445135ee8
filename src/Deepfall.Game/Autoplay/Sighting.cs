using System.Numerics;
using Deepfall.Game.Screens;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Autoplay;

/// <summary>
/// One thing the autopilot keeps an eye on, as a player would: where it was last seen, how it was
/// moving, and for a while after it has left the view, where it should be by now. What it acts on is a
/// glimpse of that: the expert's is taken every frame; the novice keeps a few, taken at its
/// judgements with what it took the thing for, and acts on the one from half a second before.
/// </summary>
internal sealed class Sighting(SightKind kind, Collider volume, float radius, float height = 0f)
{
    /// <summary>A move faster than this between two frames is a jump (a conveyor's wrap, a layer gone down), not a speed.</summary>
    private const float MaxTrackedSpeed = 120f;
    /// <summary>How much of a new frame's speed a sighting takes in: a steady estimate from uneven frames.</summary>
    private const float VelocitySmoothing = 0.35f;
    /// <summary>What has not been seen for this long is no longer counted on.</summary>
    public const float ShortMemorySeconds = 4f;
    /// <summary>For what drifts straight on its conveyor: where it is can be worked out for longer.</summary>
    public const float SteadyMemorySeconds = 15f;
    /// <summary>
    /// Something that comes into the picture is noticed this long after, as a player notices it: what
    /// sweeps in from the side or comes up fast under a dive may be on the creature before it is seen.
    /// </summary>
    public const float ReactionSeconds = 0.3f;

    /// <summary>What it is taken for: what it is, or for the novice what its looks say at the last judgement.</summary>
    public SightKind Kind => _shown.Kind;
    /// <summary>What it really is (the scene's tag).</summary>
    public SightKind TrueKind { get; } = kind;
    public Collider Volume { get; } = volume;
    /// <summary>How far it reaches from its centre across (a sphere's radius, half a pad's width).</summary>
    public float Radius { get; } = radius;
    /// <summary>Half its height (pads, caps); 0 for round things.</summary>
    public float HalfHeight { get; } = height / 2;
    /// <summary>For what can be stood on: its top above the volume's centre, and half its width there.</summary>
    public float TopOffset { get; init; }
    public float StandHalfWidth { get; init; }

    /// <summary>A predator's red rim, lit while its jaws are armed.</summary>
    public OutlineHighlight? Rim { get; init; }

    /// <summary>
    /// A hunting predator out of the picture still shows, as the mark at the screen's edge on its side
    /// and the low sound that comes with it.
    /// </summary>
    public bool MarkedWhileHunting { get; init; }

    public float MemorySeconds { get; init; } = ShortMemorySeconds;

    /// <summary>How long it must be in view before it is noticed.</summary>
    public float NoticeSeconds { get; init; } = ReactionSeconds;

    /// <summary>How it looks on the screen, for eyes that tell things apart by their looks alone.</summary>
    public ObjectLooks? Looks { get; init; }

    /// <summary>Seen in the last glimpse acted on: in the picture, or a hunting predator's mark at its edge.</summary>
    public bool Seen => _shown.Seen;
    /// <summary>In the picture itself in the last glimpse acted on.</summary>
    public bool InView => _shown.InView;
    /// <summary>Seen then, or recently enough before to count on where it is.</summary>
    public bool Known => _shown.Known;
    public Vector3 Position => _shown.Position;
    public Vector3 Velocity => _shown.Velocity;

    /// <summary>Where it is now and whether it is known now: what the creature stands on is felt at once, not seen late.</summary>
    public bool KnownNow => _known;
    public float TopNow => _position.Y + TopOffset;
    public Vector3 PositionNow => _position;

    private const int Remembered = 6;
    private readonly Glimpse[] _glimpses = new Glimpse[Remembered];
    private int _glimpseCount;
    private int _newestGlimpse = -1;
    private Glimpse _shown = new(0, false, false, false, Vector3.Zero, Vector3.Zero, false, kind);
    private bool _seen;
    private bool _inView;
    private bool _known;
    private Vector3 _position;
    private Vector3 _velocity;
    private bool _seenBefore;
    private float _inViewFor;
    private float _unseenFor;

    /// <summary>The jaws' rim is lit: it hunts (in the glimpse acted on).</summary>
    public bool Hunting => _shown.Hunting;

    private bool HuntingNow => Rim is { Enabled: true };

    public Vector3 At(float seconds) => Position + Velocity * seconds;

    /// <summary>The height of its top, where a creature stands on it.</summary>
    public float Top => Position.Y + TopOffset;

    /// <summary>
    /// A frame's look: taken in when shown and in view, else carried on by its last speed until it is
    /// forgotten. A hidden object is no longer there at all. Without <paramref name="eyes"/> what it
    /// takes in is acted on at once; the novice's eyes act only on what is remembered (<see cref="Recall"/>).
    /// </summary>
    public void Look(in CameraView camera, float dt, NoviceEyes? eyes = null)
    {
        Track(camera, dt, eyes);
        if (eyes == null) _shown = Now(0, _shown.Kind);
    }

    /// <summary>Keeps what it knows of it now, taken for <paramref name="kind"/>, as the glimpse at <paramref name="time"/>.</summary>
    public void Remember(double time, SightKind kind)
    {
        _newestGlimpse = (_newestGlimpse + 1) % Remembered;
        _glimpses[_newestGlimpse] = Now(time, kind);
        if (_glimpseCount < Remembered) _glimpseCount++;
    }

    /// <summary>
    /// Acts from now on on the newest glimpse taken no later than <paramref name="time"/>; nothing is
    /// known of it if there is none that old.
    /// </summary>
    public void Recall(double time)
    {
        for (var k = 0; k < _glimpseCount; k++)
        {
            var g = _glimpses[(_newestGlimpse - k + Remembered) % Remembered];
            if (g.Time > time) continue;
            _shown = g;
            return;
        }
        _shown = _shown with { Seen = false, InView = false, Known = false, Hunting = false };
    }

    private Glimpse Now(double time, SightKind kind) => new(time, _seen, _inView, _known, _position, _velocity, HuntingNow, kind);

    private void Track(in CameraView camera, float dt, NoviceEyes? eyes)
    {
        var obj = Volume.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            // Gone from the scene: for the novice too, once the glimpses of it have caught up.
            _seen = _inView = _known = _seenBefore = false;
            return;
        }
        var centre = Volume.Transform.TransformPoint(Volume.Center);
        _inView = eyes?.Sees(this, centre, camera) ?? camera.Shows(centre);
        _seen = _inView || (MarkedWhileHunting && HuntingNow);
        if (!_seen)
        {
            _seenBefore = false;
            _inViewFor = 0f;
            if (!_known) return;
            _unseenFor += dt;
            _position += _velocity * dt;
            if (_unseenFor > MemorySeconds) _known = false;
            return;
        }
        if (_seenBefore && dt > 0)
        {
            var v = (centre - _position) / dt;
            _velocity = v.Length() > MaxTrackedSpeed ? Vector3.Zero : Vector3.Lerp(_velocity, v, VelocitySmoothing);
        }
        else if (!_known) _velocity = Vector3.Zero;
        _position = centre;
        _seenBefore = true;
        _inViewFor += dt;
        if (_inViewFor >= NoticeSeconds) _known = true;
        _unseenFor = 0;
    }
}
