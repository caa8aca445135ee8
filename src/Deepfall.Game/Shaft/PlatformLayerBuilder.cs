using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Platform;

namespace Deepfall.Game.Shaft;

/// <summary>
/// A layer of drifting pads across the shaft. Its "Platform" volume spans the whole shaft, so a
/// creature cannot pass the layer without entering and leaving it; leaving it sends the layer 400
/// further down, and four layers 100 apart make an endless stack.
/// </summary>
internal static class PlatformLayerBuilder
{
    /// <summary>Pads per layer, chosen so the floor always moves and is never closed.</summary>
    private static readonly PadPlacement[][] Pads =
    [
        [new(-40, -15, true, 7, PadStyle.Rock), new(55, 35, true, 9, PadStyle.Coral), new(25, 70, false, 8, PadStyle.Rock)],
        [new(-70, 10, true, 10, PadStyle.Coral), new(-20, -40, false, 11, PadStyle.Rock), new(45, 100, false, 6, PadStyle.Rock)],
        [new(20, -50, true, 8, PadStyle.Rock), new(-90, 55, true, 12, PadStyle.Rock), new(60, 0, false, 9, PadStyle.Coral)],
        [new(0, 25, true, 6, PadStyle.Coral), new(-55, 30, false, 10, PadStyle.Rock)],
    ];

    /// <summary>
    /// The resource jellyfish of layers 0 and 2 ride their own conveyor, a little above the pads: one
    /// every 200 m of the endless stack. Played, a player who catches each one keeps breathing with a
    /// third of the supply to spare at the deepest drain, and one who misses one below the first
    /// kilometre runs out (see the refill's note in the scene); a jellyfish on every layer would leave
    /// the air nothing to ask of the player.
    /// </summary>
    private static readonly PadPlacement?[] Resources =
    [
        new(-25, 20, false, 6, PadStyle.Coral),
        null,
        new(30, 35, true, 7, PadStyle.Coral),
        null,
    ];

    /// <summary>The swarms' centre markers, and the hideouts they scatter to: towards a corner and a little lower.</summary>
    private static readonly (Vector3 Centre, Vector3 Hideout)?[] Swarms =
    [
        null,
        (new(-30, 22, -25), new(-88, 8, -85)),
        null,
        (new(35, 20, -10), new(90, 6, 70)),
    ];

    public static PlatformLayer Build(World world, LevelMaterials m, int index)
    {
        var root = SceneKit.Empty(world, "Platform " + index, null, new Vector3(0, ShaftLayout.LayerHeight(index), 0));
        root.Tag = Tags.Platform;
        var lowestPadBottom = -ShaftLayout.BackwardPadDrop - ShaftLayout.PadThickness / 2;
        var bottom = lowestPadBottom - ShaftLayout.LayerVolumeBelowPads;
        // The highest thing to stand on is a resource jellyfish's cap, above every pad.
        var highestStand = ShaftLayout.ResourceRideHeight + ResourceJellyfishBuilder.CapTop;
        var top = highestStand + ShaftLayout.HighestJump + ShaftLayout.JumpHeadroom;
        SceneKit.Box(root, new Vector3(ShaftLayout.LayerVolumeWidth, top - bottom, ShaftLayout.LayerVolumeWidth),
            new Vector3(0, (bottom + top) / 2, 0), trigger: true);

        var pads = new List<SceneObject>();
        var placements = Pads[index];
        for (var i = 0; i < placements.Length; i++) pads.Add(PadBuilder.Build(world, root.Transform, m, $"Pad {index}.{i}", placements[i]));

        SceneObject? resource = null;
        if (Resources[index] is { } ride) resource = ResourceJellyfishBuilder.Build(world, root.Transform, m, ride, ShaftLayout.ResourceRideHeight);

        SceneObject? swarm = null;
        if (Swarms[index] is { } place) swarm = FishSwarmBuilder.Build(world, root.Transform, m, index, place.Centre, place.Hideout);

        return new PlatformLayer(index, root, pads, resource, swarm);
    }
}
