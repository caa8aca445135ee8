using Deepfall.Game.Models;
using Deepfall.Platform;

namespace Deepfall.Game.Predators;

/// <summary>
/// The scene's three predators as built, each hidden until its band, and the markers that lead their
/// hunts, in <see cref="All"/>'s order.
/// </summary>
internal sealed record ScenePredators(PredatorParts Shark, PredatorParts Orca, PredatorParts Barracuda, HuntApproach[] Approaches)
{
    /// <summary>In the order their bands come: the shark, the barracuda, the orca.</summary>
    public SceneObject[] All => [Shark.Root, Barracuda.Root, Orca.Root];
}
