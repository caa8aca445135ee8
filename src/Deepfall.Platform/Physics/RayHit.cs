using System.Numerics;

namespace Deepfall.Platform.Physics;

/// <summary>Where a ray first meets a solid collider: the collider, the point, the surface's outward normal and the distance along the ray.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
