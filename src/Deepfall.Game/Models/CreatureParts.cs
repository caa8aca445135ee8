using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Models;

/// <summary>The player's creature as built: its object, its look and the effect objects the player shows and hides.</summary>
internal sealed record CreatureParts(
    SceneObject Root,
    MeshRenderer Body,
    SceneObject TrailingEffect,
    SceneObject SpilledBlood,
    SceneObject BubblesEffect,
    SceneObject DizzyEffect,
    SceneObject ShieldEffect,
    SceneObject DiveEffect,
    Transform SharkTarget,
    Transform OrcaTarget,
    Transform LesserTarget);
