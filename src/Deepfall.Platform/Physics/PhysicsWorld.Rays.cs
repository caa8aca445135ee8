using System.Numerics;

namespace Deepfall.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The first solid collider a ray meets within <paramref name="maxDistance"/>, leaving out trigger
    /// volumes, colliders that take no part (switched off, hidden) and everything on
    /// <paramref name="ignore"/>'s object or below it (what casts the ray, and its parts). Shapes are
    /// taken as they are now, not as of the last step. A collider the ray starts inside is not met.
    /// Allocates nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, Transform? ignore = null)
    {
        hit = default;
        if (!(maxDistance > 0f) || direction.LengthSquared() < 1e-12f) return false;
        direction = Vector3.Normalize(direction);
        var end = origin + direction * maxDistance;
        // Broadphase bounds may be a frame old; candidates are looked up this much wider.
        var min = Vector3.Min(origin, end) - new Vector3(PathStaleMargin);
        var max = Vector3.Max(origin, end) + new Vector3(PathStaleMargin);

        Refresh();
        var best = maxDistance;
        var found = false;
        BeginReach(min.Y);
        while (NextSolidMeeting(min, max, ignore, out var c))
        {
            var shape = c.ComputeShape();
            if (!RayGeometry.Enters(shape, origin, direction, best, out var distance, out var normal)) continue;
            best = distance;
            hit = new RayHit(c, origin + direction * distance, normal, distance);
            found = true;
        }
        return found;
    }
}
