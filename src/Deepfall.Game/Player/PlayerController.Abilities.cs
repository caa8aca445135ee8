using System.Collections;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Player;

public partial class PlayerController
{
    /// <summary>Seconds each ability's effect lasts after a press.</summary>
    public const float SpeedSeconds = 2f;
    public const float FearSeconds = 3f;
    public const float DiveSeconds = 0.65f;
    /// <summary>An empty dial's ready glow shows this long.</summary>
    public const float ReadyGlowSeconds = 0.5f;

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

    // The dials' images, found once at the first frame: the dials drain on every frame step.
    private UiImage _dial1 = null!;
    private UiImage _dial2 = null!;
    private UiImage _dial3 = null!;

    /// <summary>
    /// The speed dash. Like the other two it does not ask whether the ability or its dial is running:
    /// a press restarts the dial at full and starts one more end-of-effect task. Whether a press can
    /// reach it while the dial runs is up to the button's layout. The ability sounds are played
    /// directly, not through the one-shot latch, and the sound switch reaches them through the global
    /// audio pause.
    /// </summary>
    public void SpeedOn()
    {
        isCooldown1Active = true;
        speedOn = true;
        audioSource.PlayOneShot(soundDashFX);
        _dial1.FillAmount = 1f;
        ability1Cooldown.SetActive(true);
        StartTask(SpeedFadeDelay());
    }

    public void FearOn()
    {
        fearOn = true;
        shieldEffect.SetActive(true);
        isCooldown2Active = true;
        audioSource.PlayOneShot(soundShieldFX);
        _dial2.FillAmount = 1f;
        ability2Cooldown.SetActive(true);
        StartTask(FearFadeDelay());
    }

    public void DiveOn()
    {
        diveOn = true;
        diveEffect.SetActive(true);
        isCooldown3Active = true;
        audioSource.PlayOneShot(soundDivedFX);
        _dial3.FillAmount = 1f;
        ability3Cooldown.SetActive(true);
        StartTask(DiveFadeDelay());
    }

    // Each press starts its own: a second press shortly before the first effect ends does not lengthen
    // it, since the first task still clears the flag at its own time.
    private IEnumerator SpeedFadeDelay()
    {
        yield return Wait.Seconds(SpeedSeconds);
        speedOn = false;
    }

    private IEnumerator FearFadeDelay()
    {
        yield return Wait.Seconds(FearSeconds);
        shieldEffect.SetActive(false);
        fearOn = false;
    }

    private IEnumerator DiveFadeDelay()
    {
        yield return Wait.Seconds(DiveSeconds);
        diveEffect.SetActive(false);
        diveOn = false;
    }

    /// <summary>
    /// Drains the running dials by the smoothed frame time, which falls to 0 while paused, so a paused
    /// dial stands. Behind the run gate only: once the game is over a dial stays where it was.
    /// </summary>
    private void UpdateCooldownDials()
    {
        if (isCooldown1Active && Drain(_dial1, cooldown1Duration))
        {
            isCooldown1Active = false;
            AbilityReady(ability1Cooldown, ability1ReadyGlow);
            StartTask(ability1ReadyFlash());
        }
        if (isCooldown2Active && Drain(_dial2, cooldown2Duration))
        {
            isCooldown2Active = false;
            AbilityReady(ability2Cooldown, ability2ReadyGlow);
            StartTask(ability2ReadyFlash());
        }
        if (isCooldown3Active && Drain(_dial3, cooldown3Duration))
        {
            isCooldown3Active = false;
            AbilityReady(ability3Cooldown, ability3ReadyGlow);
            StartTask(ability3ReadyFlash());
        }
    }

    /// <summary>One frame step's drain; true once the dial is empty (the image keeps its fill within 0..1).</summary>
    private bool Drain(UiImage dial, float duration)
    {
        dial.FillAmount -= Clock.SmoothDeltaTime / duration;
        if (dial.FillAmount > 0f) return false;
        dial.FillAmount = 0f;
        return true;
    }

    private static void AbilityReady(SceneObject dial, SceneObject glow)
    {
        dial.SetActive(false);
        glow.SetActive(true);
    }

    private IEnumerator ability1ReadyFlash() => ReadyFlash(ability1ReadyGlow);
    private IEnumerator ability2ReadyFlash() => ReadyFlash(ability2ReadyGlow);
    private IEnumerator ability3ReadyFlash() => ReadyFlash(ability3ReadyGlow);

    /// <summary>The ready ping is played directly, never through the latch; a dead creature's dial lights up in silence.</summary>
    private IEnumerator ReadyFlash(SceneObject glow)
    {
        if (!playerIsAlreadyDead) audioSource.PlayOneShot(abilityReadySoundFX);
        yield return Wait.Seconds(ReadyGlowSeconds);
        glow.SetActive(false);
    }
}
