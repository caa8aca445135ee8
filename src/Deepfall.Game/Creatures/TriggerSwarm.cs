using Deepfall.Platform;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Creatures;

/// <summary>
/// A trigger volume that scatters the swarms carrying its number when the player creature swims in.
/// It knows no swarm: it only raises the number on the event channel, so one volume can scatter
/// several swarms and a swarm can be placed apart from its volume.
/// </summary>
public class TriggerSwarm : Behaviour
{
    /// <summary>The swarm number raised.</summary>
    public int id;

    public override void OnContactBegin(Collider other)
    {
        if (other.Tag == Tags.Player) GameEvents.current!.FishSwarmTriggerEnter(id);
    }
}
