using Deepfall.Game.Flow;
using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Player;

public partial class PlayerController
{
    [Required] public UiJoystick ctrlJoystick = null!;

    /// <summary>The joystick, read once per frame step: it cannot change within one.</summary>
    private float _stickH;
    private float _stickV;

    public override void OnFrame()
    {
        _stickH = ctrlJoystick.Horizontal;
        _stickV = ctrlJoystick.Vertical;

        // The stages in their fixed order. Display gating, steering, animation flags and the first
        // movement: locomotion file. The cooldown dials: abilities file. Depth, record and level bands
        // with the fog: depth file. Death: death file. Air and health: air file.
        if (RunGate())
        {
            GateDisplays();
            CheckGrounded();
            ApplySpeedModifiers();
            ApplyDive();
            UpdateCooldownDials();
            UpdateDepthAndRecord();
            DieByObstacle();
            ShowAirBar();
            AnnounceSuffocation();
            DieBySuffocation();
            HealthFromAir();
            SteerSideways();
            SteerForward();
            RestPass();
            UpdateAnimationFlags();
            MarkFirstMovement();
            DrainAndRefill();
        }
        // Whatever the game flags say.
        ClampAir();
        UpdateDrainRate();
        ApplyLevelBands();
    }

    /// <summary>Steering, gravity, depth and the displays run only between the start of a run and game over.</summary>
    private bool RunGate() => !Manager.GameOver && Manager.GameStarted;

    /// <summary>The scene's game flow controller; every flag is read from it afresh.</summary>
    private GameManager Manager
    {
        get
        {
            var gm = GameManager.instance;
            if (!World.Contains(gm))
                throw new SceneException("The creature's scene has no game flow controller.");
            return gm;
        }
    }
}
