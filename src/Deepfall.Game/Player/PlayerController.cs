using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Player;

/// <summary>
/// The player's creature. Public fields are the designer's values, set on the scene object after the
/// constructor's defaults; the rest is run state. The behaviour is split by concern over the other
/// partial files, each declaring the state its concern owns; this one holds the set-up they share.
/// </summary>
public partial class PlayerController : Behaviour
{
    /// <summary>The one live creature; a removed one, or one of another world, counts as empty.</summary>
    [ThreadStatic] public static PlayerController? instance;

    // The creature's own components, found at the first frame and used by every concern.
    internal Animator anim = null!;
    internal CharacterMover controller = null!;
    internal AudioSource audioSource = null!;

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

        ResetCooldownDials();

        HideReadyGlows();
        dizzyEffect.SetActive(false);
        ShowAbilityButtons(false);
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
        // Likewise the looks an electrified jellyfish swaps in, and the creature's own to put back.
        if (newMaterials.Length < ShockLookCount || oldMaterials.Length < 1)
            throw new SceneException($"The creature has {newMaterials.Length} electrified looks and {oldMaterials.Length} normal ones; it needs {ShockLookCount} and 1.");
    }
}
