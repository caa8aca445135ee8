using System.Collections;
using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Player;

public partial class PlayerController
{
    /// <summary>Seconds from a death to the game-over menu.</summary>
    public const float GameOverDelaySeconds = 2.5f;

    [Required] public SceneObject announceSuffocated = null!;
    [Required] public SoundClip soundGameOverFX = null!;
    /// <summary>Struck by an obstacle; never cleared within a run.</summary>
    internal bool playerDiesByObstacle;
    /// <summary>A death has been registered: no second death announcement or sound.</summary>
    internal bool playerIsAlreadyDead;
    internal bool playGameOverSoundFX;

    /// <summary>What ended the run: its first death, or null while the creature lives.</summary>
    public DeathCause? deathCause;

    // The death blocks run again on every frame step until game over, and so does the suffocation's
    // announcement step after them. What the player sees and hears of a death must not repeat with them.
    private bool _gameOverSoundPlayed;
    private bool _suffocationShown;

    /// <summary>Death by obstacle: the creature stops where it was struck; the contact made the sound and the banner.</summary>
    private void DieByObstacle()
    {
        if (!playerDiesByObstacle) return;
        moveDirection = Vector3.Zero;
        speed = 0f;
        CameraAngleSpeed = 0f;
        resource1Rate = 0f;
        StopAnimations();
        ShutDownControls();
    }

    /// <summary>
    /// On each frame step after a suffocation block. The sound goes through the one-shot latch, and
    /// plays once although the step repeats: a latch re-opened during the dying (by a recharge banner
    /// from just before) must not sound the game over a second time.
    /// </summary>
    private void AnnounceSuffocation()
    {
        if (!playGameOverSoundFX) return;
        playGameOverSoundFX = false;
        StartTask(delaySuffocateddAnnounce());
        if (!_gameOverSoundPlayed) _gameOverSoundPlayed = PlayLatchedSound(soundGameOverFX);
    }

    /// <summary>
    /// Death by suffocation. Gravity and the air rate stay as they were; the shut-down stops the
    /// sinking. The banner is shown by the first suffocation block only: shown again on every frame
    /// step it would flash back on between the hides of the banner tasks whenever frames come unevenly.
    /// Nor is it shown when something struck the creature between the air running out and this block:
    /// that death's banner is up already, in the same place, and it names the run's cause.
    /// </summary>
    private void DieBySuffocation()
    {
        if (!(health <= 0f)) return;
        NoteDeath(DeathCause.Suffocated);
        moveDirection = Vector3.Zero;
        CameraAngleSpeed = 0f;
        health = 0f;
        playGameOverSoundFX = true;
        playerIsAlreadyDead = true;
        StopAnimations();
        if (!_suffocationShown && deathCause == DeathCause.Suffocated)
        {
            announceSuffocated.SetActive(true);
            _suffocationShown = true;
        }
        ShutDownControls();
    }

    /// <summary>The first death of a run is its cause; a dead creature struck again keeps it.</summary>
    private void NoteDeath(DeathCause cause) => deathCause ??= cause;

    private void StopAnimations()
    {
        SetStill();
        anim.SetBool(AnimationParameters.IsJumping, false);
        anim.SetTrigger(AnimationParameters.Death);
    }

    /// <summary>
    /// Hands the controls back and stops the sinking for good: gravity stays 0 for the rest of the run,
    /// so a creature that was rising goes on rising. Every call starts its own game-over task.
    /// </summary>
    private void ShutDownControls()
    {
        Manager.InactivateJoystick();
        ShowAbilityButtons(false);
        trailingEffect.SetActive(false);
        shieldEffect.SetActive(false);
        diveEffect.SetActive(false);
        Manager.pauseButton.SetActive(false);
        StartTask(delayGameOver());
        gravityValue = 0f;
        freeFallSpeed = 0f;
        if (playerVelocity.Y < 0f) playerVelocity.Y = 0f;
        var dt = Clock.DeltaTime;
        playerVelocity.Y += gravityValue * dt;
        controller.Move(playerVelocity * dt);
    }

    /// <summary>
    /// Started on every frame step of dying; the first to finish sets game over, and each later one
    /// calls <c>PlayerDies</c> again with the same outcome (the record saved, the same menu).
    /// </summary>
    private IEnumerator delayGameOver()
    {
        instructions.SetActive(false);
        dizzyEffect.SetActive(false);
        announceShark.SetActive(false);
        announceFishSwarm.SetActive(false);
        yield return Wait.Seconds(GameOverDelaySeconds);
        announceRecord.SetActive(false);
        announceRsrc1Charge.SetActive(false);
        resource1BarParticles.SetActive(false);
        resource1BarGlow.SetActive(false);
        HideReadyGlows();
        announceElectrified.SetActive(false);
        announceKilled.SetActive(false);
        announceSuffocated.SetActive(false);
        announceWrongWay.SetActive(false);
        scoreBoard.SetActive(false);
        Manager.PlayerDies();
    }
}
