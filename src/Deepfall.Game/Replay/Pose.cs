using System.Numerics;

namespace Deepfall.Game.Replay;

/// <summary>Where a transform was and how it was turned: in the world for an actor's root, under its parent for a part.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation);
