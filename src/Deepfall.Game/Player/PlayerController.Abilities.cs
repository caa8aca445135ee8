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

    // The scene's fields of each ability, in the order of AbilityTable.All, which names them row by row.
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
    /// <summary>Seconds each ability waits before it can be used again (the table's, unless the scene says otherwise).</summary>
    public float cooldown1Duration;
    public float cooldown2Duration;
    public float cooldown3Duration;
    internal bool speedOn;
    /// <summary>Fear shield active; the shark and the orca flee from it.</summary>
    public bool fearOn;
    internal bool diveOn;
    internal bool isCooldown1Active;
    internal bool isCooldown2Active;
    internal bool isCooldown3Active;

    // The dials' images, found once at the first frame: the dials drain on every frame step.
    private UiImage[] _dials = [];

    public PlayerController()
    {
        for (var i = 0; i < AbilityTable.All.Count; i++) AbilityTable.All[i].Fields.Cooldown(this) = AbilityTable.All[i].CooldownSeconds;
    }

    public void SpeedOn() => UseAbility(AbilityTable.IndexOf(Settings.ControlTable.SpeedDash));
    public void FearOn() => UseAbility(AbilityTable.IndexOf(Settings.ControlTable.FearShield));
    public void DiveOn() => UseAbility(AbilityTable.IndexOf(Settings.ControlTable.Dive));

    /// <summary>
    /// The ability in that row of the table: its effect on, its dial full and draining. It does not ask
    /// whether the ability or its dial is running: a press restarts the dial at full and starts one more
    /// end-of-effect task. Whether a press can reach it while the dial runs is up to the button's layout.
    /// The ability sounds are played directly, not through the one-shot latch, and the sound switch
    /// reaches them through the global audio pause.
    /// </summary>
    public void UseAbility(int ability)
    {
        var fields = AbilityTable.All[ability].Fields;
        fields.On(this) = true;
        if (fields.Effect is { } effect) effect(this).SetActive(true);
        fields.Cooling(this) = true;
        audioSource.PlayOneShot(fields.Sound(this));
        _dials[ability].FillAmount = 1f;
        fields.Dial(this).SetActive(true);
        StartTask(EffectEnds(ability));
    }

    /// <summary>Shows or hides every ability's button.</summary>
    private void ShowAbilityButtons(bool shown)
    {
        for (var i = 0; i < AbilityTable.All.Count; i++) AbilityTable.All[i].Fields.Button(this).SetActive(shown);
    }

    private void HideReadyGlows()
    {
        for (var i = 0; i < AbilityTable.All.Count; i++) AbilityTable.All[i].Fields.Glow(this).SetActive(false);
    }

    /// <summary>Each ability's dial empty and hidden, its image kept for the drain.</summary>
    private void ResetCooldownDials()
    {
        _dials = new UiImage[AbilityTable.All.Count];
        for (var i = 0; i < _dials.Length; i++)
        {
            var dial = AbilityTable.All[i].Fields.Dial(this);
            _dials[i] = dial.RequireComponent<UiImage>();
            _dials[i].FillAmount = 0f;
            dial.SetActive(false);
        }
    }

    // Each press starts its own: a second press shortly before the first effect ends does not lengthen
    // it, since the first task still clears the flag at its own time.
    private IEnumerator EffectEnds(int ability)
    {
        var row = AbilityTable.All[ability];
        yield return Wait.Seconds(row.Seconds);
        if (row.Fields.Effect is { } effect) effect(this).SetActive(false);
        row.Fields.On(this) = false;
    }

    /// <summary>
    /// Drains the running dials by the smoothed frame time, which falls to 0 while paused, so a paused
    /// dial stands. Behind the run gate only: once the game is over a dial stays where it was.
    /// </summary>
    private void UpdateCooldownDials()
    {
        for (var i = 0; i < AbilityTable.All.Count; i++)
        {
            var fields = AbilityTable.All[i].Fields;
            ref var cooling = ref fields.Cooling(this);
            if (!cooling || !Drain(_dials[i], fields.Cooldown(this))) continue;
            cooling = false;
            var glow = fields.Glow(this);
            fields.Dial(this).SetActive(false);
            glow.SetActive(true);
            StartTask(ReadyFlash(glow));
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

    /// <summary>The ready ping is played directly, never through the latch; a dead creature's dial lights up in silence.</summary>
    private IEnumerator ReadyFlash(SceneObject glow)
    {
        if (!playerIsAlreadyDead) audioSource.PlayOneShot(abilityReadySoundFX);
        yield return Wait.Seconds(ReadyGlowSeconds);
        glow.SetActive(false);
    }
}
