using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Replay;

/// <summary>
/// One thing the replay shows: its root, whose world pose it keeps, and the parts its animation turns
/// (a tail, fins, a jaw, the fish of a swarm), whose poses under their parents are the animation's state.
/// </summary>
public sealed class ReplayActor
{
    public ReplayActor(ReplayRole role, Transform root, Transform[] parts)
    {
        Role = role;
        Root = root;
        Parts = parts;
        // Only the creature and the predators are ever hidden in a frame kept: the rest is kept only while shown.
        Renderers = role is ReplayRole.Creature or ReplayRole.Predator ? RenderersUnder(root) : [];
    }

    public ReplayRole Role { get; }
    public Transform Root { get; }
    public Transform[] Parts { get; }

    /// <summary>What draws it, so a frame in which it was hidden draws none of it (the creature's and the predators' only).</summary>
    internal MeshRenderer[] Renderers { get; }

    /// <summary>Poses a frame keeps of it: the root's, then each part's.</summary>
    public int PoseCount => 1 + Parts.Length;

    /// <summary>Its poses as drawn now, into <paramref name="into"/> (of <see cref="PoseCount"/>).</summary>
    public void Take(Span<Pose> into)
    {
        into[0] = new Pose(Root.Position, Root.Rotation);
        for (var i = 0; i < Parts.Length; i++) into[i + 1] = new Pose(Parts[i].LocalPosition, Parts[i].LocalRotation);
    }

    private static MeshRenderer[] RenderersUnder(Transform root)
    {
        var found = new List<MeshRenderer>();
        Gather(root, found);
        return [.. found];
    }

    private static void Gather(Transform t, List<MeshRenderer> into)
    {
        if (t.SceneObject.GetComponent<MeshRenderer>() is { } r) into.Add(r);
        for (var i = 0; i < t.ChildCount; i++) Gather(t.GetChild(i), into);
    }
}
