using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Player;

/// <summary>
/// The player's creature. Public fields are the designer's values, set on the scene object after the
/// constructor; the rest is run state. The behaviour is split by concern over the other partial files.
/// </summary>
public partial class PlayerController : Behaviour
{
    /// <summary>The one live creature; a removed one, or one of another world, counts as empty.</summary>
    [ThreadStatic] public static PlayerController? instance;

    // Camera orbit.
    [Required] public FixedTouchField TouchField = null!;
    [Required] public Transform fixedCameraPosition = null!;
    internal float CameraAngle;
    /// <summary>Degrees of orbit per pixel of drag; death freezes the orbit by zeroing it.</summary>
    internal float CameraAngleSpeed;

    // Air supply and bars.
    public float resource1Rate;
    public float generalIncreaseRate;
    [Required] public UiSlider resource1Bar = null!;
    [Required] public SceneObject resource1BarGlow = null!;
    [Required] public SceneObject resource1BarParticles = null!;
    internal bool resource1Gain;
    internal float health;
    internal float resource1;

    // Score and announcements.
    [Required] public SceneObject instructions = null!;
    [Required] public SceneObject scoreBoard = null!;
    [Required] public UiText scoreText = null!;
    [Required] public SceneObject announceRecord = null!;
    [Required] public SceneObject announceShark = null!;
    [Required] public SceneObject announceFishSwarm = null!;
    [Required] public SceneObject announceRsrc1Charge = null!;
    [Required] public SceneObject announceElectrified = null!;
    [Required] public SceneObject announceKilled = null!;
    [Required] public SceneObject announceSuffocated = null!;
    [Required] public SceneObject announceWrongWay = null!;
    /// <summary>Best depth in kilometres, negative below the ledge; the scene value seeds a first save file.</summary>
    public float recordScore;
    /// <summary>Current depth in kilometres, negative below the ledge.</summary>
    public float conversionToKM;
    /// <summary>A save has been made before; set after every save.</summary>
    public bool gamesPlayed;
    internal bool recordAnnounced;
    internal bool sharkAnnounced;
    internal bool fishSwarmAnnounced;
    /// <summary>What the last load found in the saved flag; a record is announced only when it is true.</summary>
    internal bool wasGamePlayed;
    internal bool scoreBoardVisible;
    internal bool rsrc1ChargeWasAnnounced;

    // Controls, abilities and movement.
    [Required] public UiJoystick ctrlJoystick = null!;
    [Required] public SceneObject speedButton = null!;
    [Required] public SceneObject fearButton = null!;
    [Required] public SceneObject diveButton = null!;
    /// <summary>Carries the dial's image (fill amount).</summary>
    [Required] public SceneObject ability1Cooldown = null!;
    [Required] public SceneObject ability1ReadyGlow = null!;
    [Required] public SceneObject ability2Cooldown = null!;
    [Required] public SceneObject ability2ReadyGlow = null!;
    [Required] public SceneObject ability3Cooldown = null!;
    [Required] public SceneObject ability3ReadyGlow = null!;
    public float cooldown1Duration;
    public float cooldown2Duration;
    public float cooldown3Duration;
    public float speedOnGround;
    public float speedInAir;
    public float turnSmoothTime;
    internal float speed;
    public float jumpHeight;
    public float gravityValue;
    public float freeFallSpeed;
    /// <summary>Vertical motion only: x and z stay 0.</summary>
    internal Vector3 playerVelocity;
    internal Vector3 moveDirection;
    internal bool groundedPlayer;
    internal bool jump;
    internal int jumpCount;
    internal float turnSmoothVelocity;
    internal bool playerDiesByObstacle;
    internal bool speedOn;
    /// <summary>Fear shield active; the shark and the orca flee from it.</summary>
    public bool fearOn;
    internal bool diveOn;
    internal bool isCooldown1Active;
    internal bool isCooldown2Active;
    internal bool isCooldown3Active;

    // Environment: the obstacles of each level band, inactive until the band is reached.
    public SceneObject[] level_1 = [];
    public SceneObject[] level_2 = [];
    public SceneObject[] level_3 = [];
    public SceneObject[] level_4 = [];
    public SceneObject[] level_5 = [];
    public SceneObject[] level_6 = [];
    public SceneObject[] level_7 = [];
    public SceneObject[] level_8 = [];
    public SceneObject[] level_9 = [];
    public SceneObject[] level_10 = [];
    public SceneObject[] level_11 = [];
    public SceneObject[] level_12 = [];
    public SceneObject[] level_13 = [];
    [Required] public SceneObject groundFog = null!;
    public Rgba[] fogColorPool = [];
    [Required] public SceneObject startFloor = null!;
    [Required] public SceneObject limits = null!;
    [Required] public SoundClip soundClipAnnounce = null!;
    [Required] public SoundClip soundElextrifiedFX = null!;
    [Required] public SoundClip soundBiteFX = null!;
    [Required] public SoundClip soundDashFX = null!;
    [Required] public SoundClip soundShieldFX = null!;
    [Required] public SoundClip soundDivedFX = null!;
    [Required] public SoundClip abilityReadySoundFX = null!;
    [Required] public SoundClip soundGameOverFX = null!;
    public Material[] newMaterials = [];
    public Material[] oldMaterials = [];
    /// <summary>The one-shot sound latch: lets one effect through until an announcement re-opens it.</summary>
    internal bool soundFXplayed;
    internal bool playGameOverSoundFX;
    internal int startColorIndex;
    internal int endColorIndex;

    // Effects and components.
    [Required] public SceneObject trailingEffect = null!;
    [Required] public SceneObject spilledBlood = null!;
    [Required] public SceneObject bubblesEffect = null!;
    [Required] public SceneObject dizzyEffect = null!;
    [Required] public SceneObject shieldEffect = null!;
    [Required] public SceneObject diveEffect = null!;
    internal Animator anim = null!;
    internal CharacterMover controller = null!;
    internal AudioSource audioSource = null!;
    internal bool playerIsAlreadyDead;
    internal bool slowedByObstacle;
    /// <summary>A deadly obstacle or creature has struck; the pursuers play their attack.</summary>
    public bool creatureAttack;
    /// <summary>At a resource spot or stuck on an electrified obstacle: the pursuers lurk.</summary>
    public bool playerSafeZone;
    /// <summary>The pursuers may hunt.</summary>
    public bool creatureStartsAttack;

    public PlayerController()
    {
        CameraAngleSpeed = 0.55f;
        health = 100f;
        resource1 = 100f;
        speedInAir = 40f;
        turnSmoothTime = 0.1f;
        jumpHeight = 8f;
        gravityValue = -25f;
        freeFallSpeed = -30f;
        cooldown1Duration = 10f;
        cooldown2Duration = 15f;
        cooldown3Duration = 5f;
        speedOnGround = 28f;
    }

    public override void OnCreate()
    {
        // A creature of another world (an earlier test on this thread) counts as empty too.
        if (!World.Contains(instance))
        {
            instance = this;
            return;
        }
        if (instance != this) SceneObject.Remove();
    }

    public override void OnFirstFrame()
    {
        audioSource = SceneObject.RequireComponent<AudioSource>();
        controller = SceneObject.RequireComponent<CharacterMover>();
        anim = SceneObject.RequireComponent<Animator>();

        ResetCooldownDial(ability1Cooldown);
        ResetCooldownDial(ability2Cooldown);
        ResetCooldownDial(ability3Cooldown);

        ability1ReadyGlow.SetActive(false);
        ability2ReadyGlow.SetActive(false);
        ability3ReadyGlow.SetActive(false);
        dizzyEffect.SetActive(false);
        speedButton.SetActive(false);
        fearButton.SetActive(false);
        diveButton.SetActive(false);
        scoreBoard.SetActive(false);
        announceRecord.SetActive(false);
        announceShark.SetActive(false);
        announceFishSwarm.SetActive(false);
        announceRsrc1Charge.SetActive(false);
        resource1BarParticles.SetActive(false);
        resource1BarGlow.SetActive(false);
        announceElectrified.SetActive(false);
        announceKilled.SetActive(false);
        announceSuffocated.SetActive(false);
        announceWrongWay.SetActive(false);
        trailingEffect.SetActive(false);
        shieldEffect.SetActive(false);
        diveEffect.SetActive(false);
        spilledBlood.SetActive(false);
        bubblesEffect.SetActive(false);
        instructions.SetActive(false);

        // Told at the start rather than at the first fog fade, deep into a run.
        if (fogColorPool.Length < FogPaletteSize)
            throw new SceneException($"The creature's fog palette has {fogColorPool.Length} colours; the level bands need {FogPaletteSize}.");
    }

    private static void ResetCooldownDial(SceneObject dial)
    {
        dial.RequireComponent<UiImage>().FillAmount = 0f;
        dial.SetActive(false);
    }
}
