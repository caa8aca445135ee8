using Deepfall.Game.Models;
using Deepfall.Game.Player;
using Deepfall.Game.Scenery;
using Deepfall.Game.Shaft;
using Deepfall.Platform;

namespace Deepfall.Game.Replay;

/// <summary>
/// Finds, once, what the replay keeps: the layers and the walls that carry everything down the shaft, what
/// moves on them (the deadly things, the pads and jellyfish on their conveyors, the swarms with their fish),
/// the predators with their animated pivots, and the creature with its own, in the order their poses are
/// put on: what carries before what it carries, and the creature last, as it hangs on what electrified it.
/// </summary>
internal static class ReplayCast
{
    public static ReplayActor[] Gather(World world, PlayerController player)
    {
        var predators = world.FindAll<PredatorAnimation>();
        var skip = new HashSet<Transform> { player.Transform };
        foreach (var p in predators) skip.Add(p.Transform);

        var carriers = new List<ReplayActor>();
        var nearby = new List<(int Depth, ReplayActor Actor)>();
        var taken = new HashSet<Transform>();
        if (world.Contains(player.limits)) Carry(carriers, taken, player.limits.Transform);
        if (world.Contains(player.groundFog)) Carry(carriers, taken, player.groundFog.Transform);
        foreach (var school in world.FindAll<SchoolMotion>())
        {
            if (!world.Contains(school.swarm) || !taken.Add(school.swarm.Transform)) continue;
            Transform[] parts = [school.Transform, .. school.fish];
            nearby.Add((Depth(school.swarm.Transform), new ReplayActor(ReplayRole.Nearby, school.swarm.Transform, parts)));
        }
        for (var i = 0; i < world.Roots.Count; i++) Walk(world.Roots[i].Transform, 0, skip, taken, carriers, nearby);
        // A stable sort: parents come before their children, and siblings keep the scene's order.
        var ordered = nearby.OrderBy(n => n.Depth).Select(n => n.Actor);

        var actors = new List<ReplayActor>(carriers);
        actors.AddRange(ordered);
        foreach (var p in predators)
            actors.Add(new ReplayActor(ReplayRole.Predator, p.Transform, [p.model, p.tail, p.jaw, p.throat, p.leftFin, p.rightFin]));
        actors.Add(new ReplayActor(ReplayRole.Creature, player.Transform, CreatureParts(player)));
        return [.. actors];
    }

    private static Transform[] CreatureParts(PlayerController player) =>
        player.SceneObject.GetComponent<CreatureAnimation>() is { } a ? [a.model, a.tail, a.leftFin, a.rightFin] : [];

    private static void Carry(List<ReplayActor> carriers, HashSet<Transform> taken, Transform t)
    {
        if (taken.Add(t)) carriers.Add(new ReplayActor(ReplayRole.Carrier, t, []));
    }

    private static void Walk(Transform t, int depth, HashSet<Transform> skip, HashSet<Transform> taken,
        List<ReplayActor> carriers, List<(int, ReplayActor)> nearby)
    {
        if (skip.Contains(t)) return;
        var obj = t.SceneObject;
        if (obj.Tag == Tags.Platform) Carry(carriers, taken, t);
        else if (Moves(obj) && taken.Add(t)) nearby.Add((depth, new ReplayActor(ReplayRole.Nearby, t, [])));
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), depth + 1, skip, taken, carriers, nearby);
    }

    /// <summary>A deadly thing, or something a conveyor carries across its layer.</summary>
    private static bool Moves(SceneObject obj) =>
        obj.Tag is Tags.Obstacle or Tags.ObstacleGreen or Tags.ObstaclePurple or Tags.ObstacleYellow
        || obj.GetComponent<PlatformFlowForward>() != null
        || obj.GetComponent<PlatformFlowBackward>() != null;

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }
}
