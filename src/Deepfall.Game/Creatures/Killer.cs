using Deepfall.Game.Player;
using Deepfall.Platform;

namespace Deepfall.Game.Creatures;

/// <summary>
/// Names the death a deadly volume deals when it is more than "killed": a predator carries one with
/// its cause on the object of its jaws or above it, so a run eaten by the shark counts as the shark's.
/// </summary>
public sealed class Killer : Behaviour
{
    public DeathCause cause = DeathCause.Killed;

    /// <summary>The cause named on the volume's object or the nearest of its parents; a plain kill without one.</summary>
    public static DeathCause Of(Transform volume)
    {
        for (var t = volume; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Killer>() is { } killer) return killer.cause;
        return DeathCause.Killed;
    }
}
