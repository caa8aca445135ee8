using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Player;

/// <summary>
/// The creature's fields of one ability, under the names the scene gives them: its button, cooldown dial
/// and ready glow, its sound, its effect's object (none for the dash, whose trail shows while moving),
/// its cooldown, whether its effect is on and whether its dial is running.
/// </summary>
internal sealed record AbilityFields(
    PlayerField<SceneObject> Button,
    PlayerField<SceneObject> Dial,
    PlayerField<SceneObject> Glow,
    PlayerField<SoundClip> Sound,
    PlayerField<SceneObject>? Effect,
    PlayerField<float> Cooldown,
    PlayerField<bool> On,
    PlayerField<bool> Cooling);
