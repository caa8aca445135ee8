using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Player;

public partial class PlayerController
{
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
    [Required] public SceneObject shieldEffect = null!;
    [Required] public SceneObject diveEffect = null!;
    [Required] public SoundClip soundDashFX = null!;
    [Required] public SoundClip soundShieldFX = null!;
    [Required] public SoundClip soundDivedFX = null!;
    [Required] public SoundClip abilityReadySoundFX = null!;
    /// <summary>Seconds each ability waits before it can be used again.</summary>
    public float cooldown1Duration = 10f;
    public float cooldown2Duration = 15f;
    public float cooldown3Duration = 5f;
    internal bool speedOn;
    /// <summary>Fear shield active; the shark and the orca flee from it.</summary>
    public bool fearOn;
    internal bool diveOn;
    internal bool isCooldown1Active;
    internal bool isCooldown2Active;
    internal bool isCooldown3Active;
}
