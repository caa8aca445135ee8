using System.Collections;
using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Player;

public partial class PlayerController
{
    public const float SharkAnnouncementSeconds = 2.5f;
    public const float WrongWayAnnouncementSeconds = 1f;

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
    internal void PlayLatchedSound(SoundClip clip)
    {
        if (soundFXplayed || !Manager.sound) return;
        audioSource.PlayOneShot(clip);
        soundFXplayed = true;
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
}
