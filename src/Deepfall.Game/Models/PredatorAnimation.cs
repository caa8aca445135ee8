using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Models;

/// <summary>
/// Animates a predator's model from what it does: its tail beats faster the faster it swims (side to
/// side, or up and down for the orca's flukes) and its body sways against it; its fins paddle. Once
/// its attack parameter is set its jaws open and snap shut again and again, or, for one that gulps,
/// open wide, shut and swallow with a swelling throat. While its jaws are armed it wears a red rim.
/// Runs on scaled time, so it freezes while the game is paused.
/// </summary>
public sealed class PredatorAnimation : Behaviour
{
    // Tail beat in radians of phase per second: a slow idle beat plus this much per unit of speed.
    public const float IdleBeat = 2.5f;
    public const float BeatPerSpeed = 0.11f;
    public const float IdleSwing = 9f;
    public const float SwingPerSpeed = 0.13f;
    public const float MaxSwing = 22f;
    /// <summary>The speed the tail answers to settles over about this many seconds.</summary>
    public const float SpeedSettle = 0.3f;

    public const float SnapSeconds = 0.8f;
    public const float SnapOpen = 38f;
    public const float GulpSeconds = 1.4f;
    public const float GulpOpen = 46f;
    public const float GulpSwell = 0.16f;
    public const float RestingGape = 4f;

    [Required] public Transform model = null!;
    [Required] public Transform tail = null!;
    [Required] public Transform jaw = null!;
    [Required] public Transform throat = null!;
    [Required] public Transform leftFin = null!;
    [Required] public Transform rightFin = null!;
    /// <summary>The Boolean the pursuer's rules set once the creature has been struck.</summary>
    public string attackParameter = AnimationParameters.IsAttacking;
    /// <summary>Gulps (the orca) rather than snapping.</summary>
    public bool gulps;
    /// <summary>Flukes beat up and down rather than a tail from side to side.</summary>
    public bool beatsUpAndDown;

    private Animator _anim = null!;
    private BoxCollider _jaws = null!;
    private OutlineHighlight _rim = null!;
    private Vector3 _throatRest;
    private Vector3 _lastPosition;
    private float _speed;
    private float _phase;
    private float _bite;

    /// <summary>How fast the predator swims, as its tail sees it (units per second, smoothed).</summary>
    public float Speed => _speed;

    /// <summary>The lower jaw's opening now, in degrees.</summary>
    public float Gape { get; private set; }

    public override void OnFirstFrame()
    {
        _anim = SceneObject.RequireComponent<Animator>();
        _jaws = SceneObject.RequireComponent<BoxCollider>();
        _rim = SceneObject.RequireComponent<OutlineHighlight>();
        _throatRest = throat.LocalScale;
        _lastPosition = Transform.Position;
    }

    /// <summary>After the rules' frame step, so the frame's move is known.</summary>
    public override void OnLateFrame()
    {
        _rim.Enabled = _jaws.Enabled;
        var dt = Clock.DeltaTime;
        if (dt <= 0f) return;

        var position = Transform.Position;
        var moved = Vector3.Distance(position, _lastPosition) / dt;
        _lastPosition = position;
        _speed += (moved - _speed) * (1f - MathF.Exp(-dt / SpeedSettle));

        _phase = (_phase + (IdleBeat + BeatPerSpeed * _speed) * dt) % (MathF.Tau * 64f);
        var swing = MathF.Min(MaxSwing, IdleSwing + SwingPerSpeed * _speed);
        var s = MathF.Sin(_phase);
        var sway = MathF.Sin(_phase - 0.7f) * swing * -0.18f;
        if (beatsUpAndDown)
        {
            tail.LocalRotation = SceneKit.Euler(s * swing, 0, 0);
            model.LocalRotation = SceneKit.Euler(sway, 0, 0);
        }
        else
        {
            tail.LocalRotation = MathEx.FromYaw(s * swing);
            model.LocalRotation = MathEx.FromYaw(sway);
        }
        var paddle = MathF.Sin(_phase * 0.5f + 1f) * 8f;
        leftFin.LocalRotation = SceneKit.Euler(0, 0, -paddle);
        rightFin.LocalRotation = SceneKit.Euler(0, 0, paddle);

        Jaws(dt);
    }

    private void Jaws(float dt)
    {
        var swell = 0f;
        if (!_anim.GetBool(attackParameter))
        {
            Gape = RestingGape + MathF.Sin(_phase * 0.25f) * 2f;
        }
        else if (gulps)
        {
            // Open wide, shut, and the throat swells as it swallows.
            _bite = (_bite + dt) % GulpSeconds;
            var t = _bite / GulpSeconds;
            Gape = t < 0.4f ? GulpOpen * Ease(t / 0.4f) : t < 0.55f ? GulpOpen * (1f - (t - 0.4f) / 0.15f) : 0f;
            swell = t < 0.55f ? 0f : GulpSwell * MathF.Sin((t - 0.55f) / 0.45f * MathF.PI);
        }
        else
        {
            // Open slowly, snap shut, hold.
            _bite = (_bite + dt) % SnapSeconds;
            var t = _bite / SnapSeconds;
            Gape = t < 0.6f ? SnapOpen * Ease(t / 0.6f) : t < 0.66f ? SnapOpen * (1f - (t - 0.6f) / 0.06f) : 0f;
        }
        jaw.LocalRotation = SceneKit.Euler(Gape, 0, 0);
        throat.LocalScale = _throatRest * new Vector3(1f + swell, 1f + swell * 1.4f, 1f);
    }

    private static float Ease(float t) => t * t * (3f - 2f * t);
}
