using System.Numerics;

namespace Deepfall.Game.Autoplay;

/// <summary>
/// What one look at a thing took in, and when: the autopilot acts on a glimpse, fresh or remembered.
/// Seen counts a hunting predator's mark at the screen's edge; in view is in the picture itself.
/// </summary>
internal readonly record struct Glimpse(double Time, bool Seen, bool InView, bool Known, Vector3 Position, Vector3 Velocity, bool Hunting, SightKind Kind);
