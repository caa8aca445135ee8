using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Models;

/// <summary>
/// Animates the creature's model from its animation parameters: the tail beats (faster while
/// "isRunning"), the fins paddle, "isJumping" tilts the nose up, and the trigger "Death" turns the
/// fish belly-up. Runs on scaled time, so it freezes while the game is paused.
/// </summary>
public sealed class CreatureAnimation : Behaviour
{
    // Tail beats in radians of phase per second, and their swing in degrees.
    public const float IdleBeat = 3.5f;
    public const float WarmingBeat = 6f;
    public const float WalkingBeat = 9f;
    public const float RunningBeat = 16f;
    public const float IdleSwing = 12f;
    public const float SwimSwing = 26f;

    public const float JumpTilt = -25f;
    public const float BellyUpRoll = 180f;

    /// <summary>Seconds for the tilt and the roll to settle most of the way.</summary>
    public const float Settle = 0.25f;

    [Required] public Transform model = null!;
    [Required] public Transform tail = null!;
    [Required] public Transform leftFin = null!;
    [Required] public Transform rightFin = null!;

    private Animator _anim = null!;
    private Vector3 _modelRest;
    private float _phase;
    private float _swing;
    private float _tilt;
    private float _roll;
    private bool _dead;

    /// <summary>The fish has turned belly-up (the "Death" trigger was seen).</summary>
    public bool IsBellyUp => _dead;

    /// <summary>The current roll in degrees: 180 once the dead fish has settled belly-up.</summary>
    public float Roll => _roll;

    /// <summary>The current nose-up tilt in degrees (negative is nose up).</summary>
    public float Tilt => _tilt;

    public override void OnFirstFrame()
    {
        _anim = SceneObject.RequireComponent<Animator>();
        _modelRest = model.LocalPosition;
    }

    public override void OnLateFrame()
    {
        var dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        if (_anim.ConsumeTrigger(AnimationParameters.Death)) _dead = true;

        float beat, swing;
        if (_dead) { beat = IdleBeat * 0.5f; swing = 0f; }
        else if (_anim.GetBool(AnimationParameters.IsRunning)) { beat = RunningBeat; swing = SwimSwing; }
        else if (_anim.GetBool(AnimationParameters.IsWalking)) { beat = WalkingBeat; swing = SwimSwing; }
        else if (_anim.GetBool(AnimationParameters.IsWarming)) { beat = WarmingBeat; swing = IdleSwing; }
        else { beat = IdleBeat; swing = IdleSwing; }

        var k = 1f - MathF.Exp(-dt / Settle);
        _phase = (_phase + beat * dt) % (MathF.Tau * 64f);
        _swing += (swing - _swing) * k;
        _tilt += ((_anim.GetBool(AnimationParameters.IsJumping) && !_dead ? JumpTilt : 0f) - _tilt) * k;
        _roll += ((_dead ? BellyUpRoll : 0f) - _roll) * k;

        var s = MathF.Sin(_phase);
        tail.LocalRotation = MathEx.FromYaw(s * _swing);
        var paddle = _dead ? 0f : MathF.Sin(_phase * 0.8f + 1f) * 18f;
        leftFin.LocalRotation = SceneKit.Euler(0, 0, -paddle);
        rightFin.LocalRotation = SceneKit.Euler(0, 0, paddle);
        model.LocalRotation = SceneKit.Euler(_tilt, s * _swing * -0.12f, _roll);
        var bob = _dead ? 0f : MathF.Sin(_phase * 0.5f) * 0.06f;
        model.LocalPosition = _modelRest + new Vector3(0, bob, 0);
    }
}
