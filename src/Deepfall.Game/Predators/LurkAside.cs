using System.Numerics;
using Deepfall.Platform;

namespace Deepfall.Game.Predators;

/// <summary>
/// Keeps a predator's lurking spot away from the creature. A creature resting on a jellyfish that drifts
/// into a predator's corner would find the predator at its side, jaws ready, the moment it swims off; so
/// when the creature comes within <see cref="TooNear"/> (across the shaft, height aside) of the spot, the
/// spot moves to whichever corner at its depth lies farthest from the creature, and the predator swims
/// there, jaws off, as it lurks.
/// </summary>
public sealed class LurkAside : Behaviour
{
    /// <summary>Nearer than this, a hunt starting from the spot could bite before the predator is seen.</summary>
    public const float TooNear = 70f;

    [Required] public Transform creature = null!;

    public override void OnFrame()
    {
        var local = Transform.LocalPosition;
        var parent = Transform.Parent;
        if (parent == null) return;
        var at = creature.Position;
        if (Across(Transform.Position, at) >= TooNear * TooNear) return;
        var best = local;
        var bestDistance = -1f;
        for (var corner = 0; corner < 4; corner++)
        {
            var candidate = new Vector3((corner & 1) == 0 ? MathF.Abs(local.X) : -MathF.Abs(local.X), local.Y,
                (corner & 2) == 0 ? MathF.Abs(local.Z) : -MathF.Abs(local.Z));
            var distance = Across(parent.Position + candidate, at);
            if (distance <= bestDistance) continue;
            bestDistance = distance;
            best = candidate;
        }
        Transform.LocalPosition = best;
    }

    private static float Across(Vector3 a, Vector3 b)
    {
        var d = a - b;
        return d.X * d.X + d.Z * d.Z;
    }
}
