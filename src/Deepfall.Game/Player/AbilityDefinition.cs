using Deepfall.Game.Models;
using Deepfall.Game.Settings;
using Deepfall.Game.Sounds;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Player;

/// <summary>
/// One ability of the creature: the control it is pressed with (its id in the settings file, the name the
/// settings menu shows, its keys and pad button out of the box), the word the instructions use for it,
/// the scene's names of its button, cooldown dial and ready glow, the icon on the button, the sound of a
/// press, the creature's object that shows its effect, how long the effect lasts and how long the dial
/// takes to drain, and the creature's fields that hold it.
/// </summary>
internal sealed record AbilityDefinition(
    string ControlId,
    string Name,
    ControlInput Keys,
    string Word,
    string ButtonName,
    string DialName,
    string GlowName,
    UiIcon Icon,
    Func<SoundBank, SoundClip> Sound,
    Func<CreatureParts, SceneObject>? Effect,
    float Seconds,
    float CooldownSeconds,
    AbilityFields Fields);
