using Deepfall.Platform;

namespace Deepfall.Game.Predators;

/// <summary>
/// A predator comes into the shaft at its lurking spot when its band first shows it: the spot keeps
/// pace with the creature while the predator, hidden, stayed where the scene was built.
/// </summary>
public sealed class PredatorEntrance : Behaviour
{
    [Required] public Transform lurkingSpot = null!;

    public override void OnFirstFrame() => Transform.Position = lurkingSpot.Position;
}
