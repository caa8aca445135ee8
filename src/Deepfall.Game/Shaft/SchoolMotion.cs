using System.Numerics;
using Deepfall.Game.Creatures;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;

namespace Deepfall.Game.Shaft;

/// <summary>
/// The fish of a swarm, milling round their ring while the swarm circles; when it scatters they burst
/// out every way from the ring, and once it is back they close up again. The swarm's own rules move the
/// whole school; this only turns the ring and places each fish on it.
/// </summary>
public sealed class SchoolMotion : Behaviour
{
    /// <summary>How fast the fish swim round the ring, radians per second.</summary>
    public const float MillRate = 0.7f;

    /// <summary>How far a fish flees from its place on the ring.</summary>
    public const float ScatterReach = 13f;

    /// <summary>Seconds for the school to burst open, and to close up again.</summary>
    public const float BurstSeconds = 0.3f;
    public const float GatherSeconds = 1.1f;

    [Required] public SwarmScript swarm = null!;
    [Required] public Transform[] fish = [];
    /// <summary>Each fish's place on the ring: angle (radians), radius and height.</summary>
    [Required] public Vector3[] ring = [];
    /// <summary>Each fish's way out of the ring when the school scatters, as a share of the reach (0.7 to 1).</summary>
    [Required] public Vector3[] flight = [];

    /// <summary>0 with the school closed, 1 with every fish at the end of its flight.</summary>
    internal float spread;
    private float _mill;

    public override void OnCreate() => PlaceFish(0f);

    public override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        _mill += MillRate * dt;
        // The closed ring mills by turning as one, so a calm school costs one turn a frame. A turn
        // against the clock seen from above carries each fish forward along its ring.
        Transform.LocalRotation = MathEx.FromYaw(-MathEx.ToDegrees(_mill));

        var was = spread;
        spread = swarm.playerTriggeredFishSwarm
            ? MathF.Min(1f, spread + dt / BurstSeconds)
            : MathF.Max(0f, spread - dt / GatherSeconds);
        if (spread > 0f || was > 0f) PlaceFish(spread);
    }

    private void PlaceFish(float share)
    {
        // Quick out, slow in: the burst is a start, the gathering a drift.
        var open = 1f - (1f - share) * (1f - share);
        for (var i = 0; i < fish.Length; i++)
        {
            var slot = ring[i];
            var (sin, cos) = MathF.SinCos(slot.X);
            var place = new Vector3(cos * slot.Y, slot.Z, sin * slot.Y);
            var along = new Vector3(-sin, 0f, cos);
            var way = flight[i];
            fish[i].LocalPosition = place + way * (ScatterReach * open);
            fish[i].LocalRotation = MathEx.LookRotation(Vector3.Lerp(along, way, open), Vector3.UnitY);
        }
    }
}
