using System.Collections;
using Deepfall.Platform;
using Deepfall.Platform.Physics;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Player;

public partial class PlayerController
{
    /// <summary>A full air supply; the supply is kept in 0..100.</summary>
    public const float FullAir = 100f;
    /// <summary>Below this much air a new depth band does not change the drain: it keeps the rate of the band above.</summary>
    public const float AirForNewDrainRate = 45f;
    // The drain rises band by band: strictly below each height, down to the next.
    public const float FirstDrainBandHeight = -1000f;
    public const float SecondDrainBandHeight = -4000f;
    public const float ThirdDrainBandHeight = -8000f;
    public const float FirstBandDrain = 11f;
    public const float SecondBandDrain = 12f;
    public const float ThirdBandDrain = 13f;
    /// <summary>Ground speed from the first rest on a resource spot on, for the rest of the run.</summary>
    public const float SpotGroundSpeed = 30f;
    /// <summary>Refilling goes on this long after the creature has left a spot.</summary>
    public const float RefillLingerSeconds = 0.7f;
    /// <summary>The air bar's glow and sparkles, and the first recharge banner, last this long.</summary>
    public const float RechargeShowSeconds = 1f;

    /// <summary>Air drained per second; the depth raises it as the creature sinks.</summary>
    public float resource1Rate;
    /// <summary>Air refilled per second at a resource spot.</summary>
    public float generalIncreaseRate;
    [Required] public UiSlider resource1Bar = null!;
    [Required] public SceneObject resource1BarGlow = null!;
    [Required] public SceneObject resource1BarParticles = null!;
    [Required] public SceneObject announceRsrc1Charge = null!;
    [Required] public SceneObject bubblesEffect = null!;
    internal bool resource1Gain;
    /// <summary>100 while the creature can breathe, 0 once the air is out.</summary>
    internal float health = 100f;
    /// <summary>The air supply, kept in 0..100.</summary>
    internal float resource1 = 100f;
    internal bool rsrc1ChargeWasAnnounced;

    /// <summary>The bar shows the supply as the last clamp left it, before this frame's drain.</summary>
    private void ShowAirBar() => resource1Bar.Value = resource1;

    /// <summary>
    /// Out of air, the creature can no longer breathe. This runs after the suffocation block, so an
    /// empty supply becomes a death one frame step later, and a refill in this frame step comes too late.
    /// </summary>
    private void HealthFromAir()
    {
        if (resource1 <= 0f) health = 0f;
        else if (health >= FullAir) health = FullAir;
    }

    /// <summary>Only while the player is in control; paused, the frame time is 0 and nothing changes.</summary>
    private void DrainAndRefill()
    {
        if (!Manager.PlayerActive) return;
        if (!resource1Gain) resource1 -= resource1Rate * Clock.DeltaTime;
        else if (!(resource1 > FullAir)) resource1 += generalIncreaseRate * Clock.DeltaTime;
    }

    private void ClampAir()
    {
        if (resource1 >= FullAir) resource1 = FullAir;
        else if (!(resource1 > 0f)) resource1 = 0f;
    }

    /// <summary>
    /// Each band's test stands on its own and none matches exactly on a boundary. Above the first band
    /// the rate keeps its value (the scene's, at the start of a run).
    /// </summary>
    private void UpdateDrainRate()
    {
        var y = Transform.Position.Y;
        if (y < FirstDrainBandHeight && y > SecondDrainBandHeight && resource1 >= AirForNewDrainRate) resource1Rate = FirstBandDrain;
        if (y < SecondDrainBandHeight && y > ThirdDrainBandHeight && resource1 >= AirForNewDrainRate) resource1Rate = SecondBandDrain;
        if (y < ThirdDrainBandHeight && resource1 >= AirForNewDrainRate) resource1Rate = ThirdBandDrain;
    }

    /// <summary>A spot does nothing until the player has taken control.</summary>
    private void SpotBegins(Collider spot)
    {
        if (!Manager.PlayerActive) return;
        OutlineOf(spot).Enabled = true;
        playerSafeZone = true;
        creatureStartsAttack = false;
        if (!rsrc1ChargeWasAnnounced)
        {
            announceRsrc1Charge.SetActive(true);
            rsrc1ChargeWasAnnounced = true;
        }
        resource1BarParticles.SetActive(true);
        resource1BarGlow.SetActive(true);
        StartTask(delayRsrcAnnounce1());
    }

    /// <summary>
    /// Every physics step on the spot. A full supply does not start the refill: it starts once the
    /// supply has drained below full, and from then on holds it full while the creature stays.
    /// </summary>
    private void SpotContinues(Collider spot)
    {
        if (!Manager.PlayerActive) return;
        if (resource1 < FullAir) resource1Gain = true;
        playerSafeZone = true;
        creatureStartsAttack = false;
        speedOnGround = SpotGroundSpeed;
        // The creature rides along with the drifting spot.
        Transform.SetParent(spot.Transform);
        bubblesEffect.SetActive(true);
    }

    /// <summary>Also after death: the creature lets go of the spot and the pursuers may hunt again.</summary>
    private void SpotEnds(Collider spot)
    {
        OutlineOf(spot).Enabled = false;
        Transform.SetParent(null);
        StartTask(delayResource1());
        playerSafeZone = false;
        StartTask(delayAttack());
    }

    /// <summary>One task per spot left: the first to finish stops a refill another spot has since started, until its next step.</summary>
    private IEnumerator delayResource1()
    {
        yield return Wait.Seconds(RefillLingerSeconds);
        resource1Gain = false;
        bubblesEffect.SetActive(false);
    }

    /// <summary>Re-opens the one-shot sound latch.</summary>
    private IEnumerator delayRsrcAnnounce1()
    {
        yield return Wait.Seconds(RechargeShowSeconds);
        announceRsrc1Charge.SetActive(false);
        resource1BarParticles.SetActive(false);
        resource1BarGlow.SetActive(false);
        soundFXplayed = false;
    }
}
