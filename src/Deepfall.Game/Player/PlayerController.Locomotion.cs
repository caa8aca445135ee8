using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;

namespace Deepfall.Game.Player;

public partial class PlayerController
{
    /// <summary>An axis counts as pushed at this value or beyond, either way (inclusive).</summary>
    public const float DeadZone = 0.01f;
    public const float SlowedDashFactor = 0.8f;
    public const float SlowedFactor = 0.45f;
    public const float DashFactor = 1.5f;
    public const float DiveFallSpeed = -170f;
    public const float SlowedDiveFallSpeed = -85f;
    public const float NormalFallSpeed = -30f;
    /// <summary>Degrees per second about the creature's own vertical while diving.</summary>
    public const float DiveSpin = 1000f;
    public const float SlowedDiveSpin = 700f;
    /// <summary>A jump while steering is higher than one from rest.</summary>
    public const float SteeringJumpFactor = 0.65f;
    public const float RestJumpFactor = 0.5f;
    /// <summary>Both axes pushed slow the whole game a little, as if the creature fought the current.</summary>
    public const float DiagonalTimeScale = 0.55f;
    /// <summary>Units per second squared, used instead of <see cref="gravityValue"/> while both axes are pushed.</summary>
    public const float DiagonalFallAcceleration = -18f;
    public const float DefaultJumpHeight = 8f;
    public const float DefaultGravity = -25f;

    [Required] public SceneObject instructions = null!;
    [Required] public SceneObject scoreBoard = null!;
    [Required] public SceneObject trailingEffect = null!;
    public float speedOnGround = 28f;
    public float speedInAir = 40f;
    public float turnSmoothTime = 0.1f;
    /// <summary>The speed of this frame step's steering, picked anew each frame step.</summary>
    internal float speed;
    public float jumpHeight = DefaultJumpHeight;
    public float gravityValue = DefaultGravity;
    public float freeFallSpeed = -30f;
    /// <summary>Vertical motion only: x and z stay 0.</summary>
    internal Vector3 playerVelocity;
    /// <summary>The normalized stick direction of the last steering pass, or zero at rest.</summary>
    internal Vector3 moveDirection;
    /// <summary>The mover's grounded flag as read at the start of the frame step.</summary>
    internal bool groundedPlayer;
    /// <summary>A jump asked for and not yet spent.</summary>
    internal bool jump;
    /// <summary>Jump requests since the creature was last grounded.</summary>
    internal int jumpCount;
    internal float turnSmoothVelocity;

    /// <summary>
    /// The most a creature with this tuning can rise above the ground it jumps from, for the volumes
    /// that must hold it. A steered ground jump adds its impulse twice (on the ground, and again on the
    /// next frame step, which spends it) and an air jump adds a third. Steering diagonally pulls least on
    /// the climb: two passes each add the diagonal acceleration and each move, so per unit of height
    /// only half of their sum acts. Stepping frame by frame only climbs less than this. It counts one
    /// impulse per frame step: a push right at the dead zone would run a steering pass and the rest
    /// pass together, but the scene's stick reads so small a push as none.
    /// </summary>
    internal static float HighestJumpRise(float jumpHeight, float gravityValue)
    {
        var speed = 3f * MathF.Sqrt(MathF.Max(0f, jumpHeight * SteeringJumpFactor * -gravityValue));
        if (speed == 0f) return 0f;
        var weakestPull = MathF.Min(-gravityValue, -DiagonalFallAcceleration);
        return speed * speed / (2f * weakestPull);
    }

    /// <summary>Asks for a jump: the next pass whose conditions hold adds the impulse. Bound to the jump button.</summary>
    public void Jump()
    {
        Manager.PlayerStartedGame();
        jump = true;
        jumpCount++;
    }

    private static bool Pushed(float axis) => axis >= DeadZone || axis <= -DeadZone;

    private bool Diagonal => Pushed(_stickH) && Pushed(_stickV);

    /// <summary>Alive, not struck and not paused: the creature may be steered.</summary>
    private bool CanSteer => health > 0 && !playerDiesByObstacle && !Manager.Pause;

    private void GateDisplays()
    {
        var paused = Manager.Pause;
        var active = Manager.PlayerActive;
        // The dying creature is not active either, but the opening instructions are for a run that has
        // not begun: once it has ended they stay hidden behind the game-over menu and its replay.
        if (!paused && !active && deathCause == null)
        {
            instructions.SetActive(true);
            ShowAbilityButtons(false);
        }
        if (paused || active) instructions.SetActive(false);
        if (paused && active)
        {
            scoreBoard.SetActive(false);
            ShowAbilityButtons(false);
        }
        if (!paused && active && scoreBoardVisible) scoreBoard.SetActive(true);
        if (!paused && active) ShowAbilityButtons(true);
    }

    /// <summary>Reads the mover's flag from the last move of the previous frame step and picks the base speed.</summary>
    private void CheckGrounded()
    {
        groundedPlayer = controller.IsGrounded;
        if (groundedPlayer)
        {
            anim.SetBool(AnimationParameters.IsJumping, false);
            jumpCount = 0;
            speed = speedOnGround;
        }
        else speed = speedInAir;
    }

    /// <summary>
    /// A swarm slows the creature only in the air; the dash works from the air speed, so on the
    /// ground it replaces the ground speed too.
    /// </summary>
    private void ApplySpeedModifiers()
    {
        if (slowedByObstacle)
        {
            if (!groundedPlayer) speed = speedInAir * (speedOn ? SlowedDashFactor : SlowedFactor);
        }
        else if (speedOn) speed = speedInAir * DashFactor;
    }

    private void ApplyDive()
    {
        if (diveOn)
        {
            freeFallSpeed = slowedByObstacle ? SlowedDiveFallSpeed : DiveFallSpeed;
            Transform.Rotate(Vector3.UnitY, (slowedByObstacle ? SlowedDiveSpin : DiveSpin) * Clock.DeltaTime);
        }
        else freeFallSpeed = NormalFallSpeed;
    }

    private void SteerSideways()
    {
        if (Pushed(_stickH) && CanSteer) SteeringPass(new Vector3(_stickH, 0f, 0f), sideways: true);
    }

    private void SteerForward()
    {
        if (Pushed(_stickV) && CanSteer) SteeringPass(new Vector3(0f, 0f, _stickV), sideways: false);
    }

    /// <summary>
    /// Moves along one axis relative to the camera. The body turns smoothly but the creature travels
    /// towards the target heading at once. With both axes pushed both passes run, so the creature
    /// makes two horizontal and two vertical moves in one frame step.
    /// </summary>
    private void SteeringPass(Vector3 input, bool sideways)
    {
        var dt = Clock.DeltaTime;
        moveDirection = Vector3.Normalize(input);
        var heading = MathF.Atan2(moveDirection.X, moveDirection.Z) * MathEx.Rad2Deg;
        var targetYaw = MainCameraTransform.Yaw + heading;
        var yaw = MathEx.SmoothDampAngle(Transform.Yaw, targetYaw, ref turnSmoothVelocity, turnSmoothTime, dt);
        var travel = MathEx.RotateAboutUp(Vector3.UnitZ, targetYaw);
        Transform.Rotation = MathEx.FromYaw(yaw);
        controller.Move(Vector3.Normalize(travel) * speed * dt);

        if (sideways && groundedPlayer) SetRunning();

        ClampVerticalSpeed();
        var diagonal = Diagonal;
        // A diagonal push keeps a jump request pending instead of spending it.
        if (jumpCount <= 1 && jump && !diagonal) playerVelocity.Y += JumpImpulse(SteeringJumpFactor);
        if (diagonal)
        {
            Clock.TimeScale = DiagonalTimeScale;
            playerVelocity.Y += DiagonalFallAcceleration * dt;
        }
        else playerVelocity.Y += gravityValue * dt;
        controller.Move(playerVelocity * dt);
    }

    /// <summary>The stick is centred (dead zone inclusive): fall, and jump from rest. Runs even while paused or dead.</summary>
    private void RestPass()
    {
        if (!(_stickH >= -DeadZone && _stickH <= DeadZone && _stickV >= -DeadZone && _stickV <= DeadZone)) return;
        var dt = Clock.DeltaTime;
        moveDirection = Vector3.Zero;
        SetStill();
        ClampVerticalSpeed();
        if (jumpCount <= 1 && jump) playerVelocity.Y += JumpImpulse(RestJumpFactor);
        playerVelocity.Y += gravityValue * dt;
        controller.Move(playerVelocity * dt);
    }

    /// <summary>On the ground a fall stops; in the air any downward motion becomes the free-fall speed.</summary>
    private void ClampVerticalSpeed()
    {
        if (playerVelocity.Y >= 0) return;
        playerVelocity.Y = groundedPlayer ? 0f : freeFallSpeed;
    }

    /// <summary>
    /// √(height × factor × −gravity). Gravity is never positive (it is 0 once the controls are shut
    /// down, which gives no impulse); a positive scene value gives no impulse rather than NaN.
    /// </summary>
    private float JumpImpulse(float factor) => MathF.Sqrt(MathF.Max(0f, jumpHeight * factor * -gravityValue));

    private void UpdateAnimationFlags()
    {
        if (Pushed(_stickV) && health > 0 && groundedPlayer && !playerDiesByObstacle) SetRunning();

        var moving = moveDirection.Length() != 0f;
        if (!moving)
        {
            SetStill();
            trailingEffect.SetActive(false);
        }
        trailingEffect.SetActive(moving && speedOn);

        if (jump)
        {
            // A request made on the ground stays pending: its impulse is added again next frame step
            // if the creature is off the ground by then, and spent there.
            if (groundedPlayer) return;
            SetStill();
            anim.SetBool(AnimationParameters.IsJumping, true);
            jump = false;
        }

        if (!groundedPlayer && !controller.IsGrounded && health > 0 && playerVelocity.Y < 0 && !playerDiesByObstacle)
        {
            anim.SetBool(AnimationParameters.IsJumping, true);
            SetStill();
        }
    }

    /// <summary>
    /// Any axis off exact centre (not the dead zone) marks the player active, on every such frame:
    /// the call is harmless once the player is active.
    /// </summary>
    private void MarkFirstMovement()
    {
        var offCentre = _stickV > 0 || _stickV < 0 || _stickH > 0 || _stickH < 0;
        if (!offCentre || health <= 0 || playerDiesByObstacle || Manager.Pause) return;
        Manager.PlayerStartedGame();
        if (scoreBoardVisible) scoreBoard.SetActive(true);
    }

    private void SetRunning()
    {
        anim.SetBool(AnimationParameters.IsRunning, true);
        anim.SetBool(AnimationParameters.IsWalking, false);
        anim.SetBool(AnimationParameters.IsWarming, false);
    }

    private void SetStill()
    {
        anim.SetBool(AnimationParameters.IsRunning, false);
        anim.SetBool(AnimationParameters.IsWalking, false);
        anim.SetBool(AnimationParameters.IsWarming, false);
    }
}
