using System.Numerics;
using Deepfall.Game.Level.Screens;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Autoplay;

/// <summary>
/// One thing the autopilot keeps an eye on, as a player would: where it was last seen, how it was
/// moving, and for a while after it has left the view, where it should be by now.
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

    public SightKind Kind { get; } = kind;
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

    public bool Seen { get; private set; }
    /// <summary>Seen now, or recently enough to count on where it is.</summary>
    public bool Known { get; private set; }
    public Vector3 Position { get; private set; }
    public Vector3 Velocity { get; private set; }
    private bool _seenBefore;
    private float _inViewFor;
    private float _unseenFor;

    /// <summary>The jaws' rim is lit: it hunts.</summary>
    public bool Hunting => Rim is { Enabled: true };

    public Vector3 At(float seconds) => Position + Velocity * seconds;

    /// <summary>The height of its top, where a creature stands on it.</summary>
    public float Top => Position.Y + TopOffset;

    /// <summary>
    /// A frame's look: taken in when shown and in view, else carried on by its last speed until it is
    /// forgotten. A hidden object is no longer there at all.
    /// </summary>
    public void Look(in CameraView camera, float dt)
    {
        var obj = Volume.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            Seen = Known = _seenBefore = false;
            return;
        }
        var centre = Volume.Transform.TransformPoint(Volume.Center);
        Seen = camera.Shows(centre) || (MarkedWhileHunting && Hunting);
        if (!Seen)
        {
            _seenBefore = false;
            _inViewFor = 0f;
            if (!Known) return;
            _unseenFor += dt;
            Position += Velocity * dt;
            if (_unseenFor > MemorySeconds) Known = false;
            return;
        }
        if (_seenBefore && dt > 0)
        {
            var v = (centre - Position) / dt;
            Velocity = v.Length() > MaxTrackedSpeed ? Vector3.Zero : Vector3.Lerp(Velocity, v, VelocitySmoothing);
        }
        else if (!Known) Velocity = Vector3.Zero;
        Position = centre;
        _seenBefore = true;
        _inViewFor += dt;
        if (_inViewFor >= ReactionSeconds) Known = true;
        _unseenFor = 0;
    }
}
