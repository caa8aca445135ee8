using System.Numerics;

namespace Deepfall.Game.Autoplay;

/// <summary>What one look at a thing took in, and when: the autopilot acts on a glimpse, fresh or remembered.</summary>
internal readonly record struct Glimpse(double Time, bool Seen, bool Known, Vector3 Position, Vector3 Velocity, bool Hunting, SightKind Kind);
