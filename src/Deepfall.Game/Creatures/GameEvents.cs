using Deepfall.Platform;

namespace Deepfall.Game.Creatures;

/// <summary>
/// The scene's publish/subscribe point between contact volumes, the creature and the other creatures:
/// a fish-swarm trigger with its swarm number, and the start and end of the pursuers' top-speed phase.
/// </summary>
/// <remarks>
/// Each handler list is a multicast delegate: an immutable value where an empty list is null,
/// subscribing appends, unsubscribing removes the last equal handler (same receiver and operation),
/// and a field-like event swaps the new list in with a compare-and-exchange loop, so concurrent
/// subscribers never lose each other's changes. A raise reads the field once, so a handler that
/// subscribes or unsubscribes during it changes the field, not the list being walked.
/// </remarks>
public class GameEvents : Behaviour
{
    /// <summary>The channel in use: the last one created wins; never cleared.</summary>
    [ThreadStatic] public static GameEvents? current;

    public event Action<int>? onFishSwarmTriggerEnter;
    public event Action? onSharkMaxSpeedTriggerEnter;
    public event Action? onSharkMaxSpeedTriggerExit;

    public override void OnCreate() => current = this;

    public void FishSwarmTriggerEnter(int id) => onFishSwarmTriggerEnter?.Invoke(id);

    public void SharkMaxSpeedTriggerEnter() => onSharkMaxSpeedTriggerEnter?.Invoke();

    public void SharkMaxSpeedTriggerExit() => onSharkMaxSpeedTriggerExit?.Invoke();
}
