using System.Collections;
using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Player;

public partial class PlayerController
{
    public const float SharkAnnouncementSeconds = 2.5f;
    public const float WrongWayAnnouncementSeconds = 1f;
    public const float FishSwarmAnnouncementSeconds = 2.5f;
    public const float ElectrifiedAnnouncementSeconds = 2f;
    /// <summary>The creature's electrified look lasts this long; the obstacle keeps its own.</summary>
    public const float ElectrifiedLookSeconds = 1f;
    public const float KilledAnnouncementSeconds = 2f;
    public const float SuffocatedAnnouncementSeconds = 2f;
    /// <summary>A fish swarm's daze outlasts the swarm by this much.</summary>
    public const float SlownessSeconds = 1f;
    /// <summary>The pursuers wait this long after the creature has left a resource spot.</summary>
    public const float AttackDelaySeconds = 0.4f;

    [Required] public SceneObject announceShark = null!;
    [Required] public SceneObject announceFishSwarm = null!;
    [Required] public SceneObject announceElectrified = null!;
    [Required] public SceneObject announceKilled = null!;
    [Required] public SceneObject announceWrongWay = null!;
    [Required] public SoundClip soundClipAnnounce = null!;
    /// <summary>The one-shot sound latch: lets one effect through until an announcement re-opens it.</summary>
    internal bool soundFXplayed;

    /// <summary>The record and shark chime, through the one-shot latch.</summary>
    private void PlayAnnounceSound() => PlayLatchedSound(soundClipAnnounce);

    /// <summary>
    /// The one-shot latch: an effect sound plays only while the latch is open and sound is on, and
    /// closes it; only the record, shark and recharge announcements open it again.
    /// </summary>
    internal bool PlayLatchedSound(SoundClip clip)
    {
        if (soundFXplayed || !Manager.sound) return false;
        audioSource.PlayOneShot(clip);
        soundFXplayed = true;
        return true;
    }

    private IEnumerator delaySharkAnnouncement()
    {
        yield return Wait.Seconds(SharkAnnouncementSeconds);
        announceShark.SetActive(false);
        soundFXplayed = false;
        sharkAnnounced = true;
    }

    /// <summary>Every contact starts its own; the first to finish hides the banner, even if a later contact showed it again.</summary>
    private IEnumerator delayWrngWayAnnounce()
    {
        yield return Wait.Seconds(WrongWayAnnouncementSeconds);
        announceWrongWay.SetActive(false);
    }

    private IEnumerator delayFishSwarmAnnouncement()
    {
        yield return Wait.Seconds(FishSwarmAnnouncementSeconds);
        announceFishSwarm.SetActive(false);
        fishSwarmAnnounced = true;
    }

    private IEnumerator delayElectrifiedAnnounce()
    {
        yield return Wait.Seconds(ElectrifiedAnnouncementSeconds);
        announceElectrified.SetActive(false);
    }

    /// <summary>Only the creature gets its look back; the obstacle that struck stays lit.</summary>
    private IEnumerator delayPlayerMatChange()
    {
        yield return Wait.Seconds(ElectrifiedLookSeconds);
        BodyRenderer.SharedMaterial = oldMaterials[0];
    }

    /// <summary>The pursuers' attack ends with the banner; they keep their attack look for the run.</summary>
    private IEnumerator delayKilledAnnounce()
    {
        yield return Wait.Seconds(KilledAnnouncementSeconds);
        announceKilled.SetActive(false);
        spilledBlood.SetActive(false);
        creatureAttack = false;
    }

    private IEnumerator delaySuffocateddAnnounce()
    {
        yield return Wait.Seconds(SuffocatedAnnouncementSeconds);
        announceSuffocated.SetActive(false);
    }

    /// <summary>A swarm still around the creature slows it again at its next contact step.</summary>
    private IEnumerator delaySlowness()
    {
        yield return Wait.Seconds(SlownessSeconds);
        dizzyEffect.SetActive(false);
        slowedByObstacle = false;
    }

    /// <summary>Sets the flag even if the creature has meanwhile reached another spot; that spot's next step clears it.</summary>
    private IEnumerator delayAttack()
    {
        yield return Wait.Seconds(AttackDelaySeconds);
        creatureStartsAttack = true;
    }
}
