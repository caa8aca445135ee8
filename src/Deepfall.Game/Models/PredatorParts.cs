using Deepfall.Platform;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Models;

/// <summary>
/// A predator as built: its object (facing +z, its position mid-body) with the jaws box, and the
/// pivots its animation turns: the whole model, the tail, the lower jaw, the throat that swells
/// when it gulps, and the two side fins.
/// </summary>
internal sealed record PredatorParts(
    SceneObject Root,
    BoxCollider Jaws,
    Transform Model,
    Transform Tail,
    Transform Jaw,
    Transform Throat,
    Transform LeftFin,
    Transform RightFin);
