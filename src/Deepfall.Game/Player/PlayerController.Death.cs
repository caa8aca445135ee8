using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Player;

public partial class PlayerController
{
    [Required] public SceneObject announceSuffocated = null!;
    [Required] public SoundClip soundGameOverFX = null!;
    /// <summary>Struck by an obstacle; never cleared within a run.</summary>
    internal bool playerDiesByObstacle;
    /// <summary>A death has been registered: no second death announcement or sound.</summary>
    internal bool playerIsAlreadyDead;
    internal bool playGameOverSoundFX;
}
