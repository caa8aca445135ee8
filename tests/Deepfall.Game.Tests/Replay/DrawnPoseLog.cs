using System.Numerics;
using Deepfall.Game.Player;
using Deepfall.Game.Replay;
using Deepfall.Platform;

namespace Deepfall.Game.Tests.Replay;

/// <summary>
/// Stands in for the window's drawing: at each frame's drawing step it notes the poses every actor of the
/// replay is drawn with, and the camera's, apart for the live frames and for the frames the replay shows.
/// </summary>
internal sealed class DrawnPoseLog(DeathReplay replay) : IFrameDrawer
{
    public sealed record Drawn(int TapeFrame, Pose[][] Poses, Pose Camera, bool[] Shown);

    public List<Drawn> Live { get; } = new();
    public List<Drawn> Replayed { get; } = new();

    /// <summary>The live frame drawn as the death was noted, or −1.</summary>
    public int DeathFrame { get; private set; } = -1;

    public void Draw(World world)
    {
        var actors = replay.Actors;
        var poses = new Pose[actors.Count][];
        var shown = new bool[actors.Count];
        for (var i = 0; i < actors.Count; i++)
        {
            poses[i] = new Pose[actors[i].PoseCount];
            actors[i].Take(poses[i]);
            // Drawn at all: its object shown and at least one of its renderers on, or none to switch.
            var renderers = actors[i].Renderers;
            shown[i] = actors[i].Root.SceneObject.ActiveInHierarchy && (renderers.Length == 0 || renderers.Any(r => r.Enabled));
        }
        var camera = world.Render.MainCamera!.Transform;
        var drawn = new Drawn(replay.ShownFrame, poses, new Pose(camera.Position, camera.Rotation), shown);
        if (replay.Showing) Replayed.Add(drawn);
        else
        {
            Live.Add(drawn);
            if (DeathFrame < 0 && PlayerController.instance!.deathCause != null) DeathFrame = Live.Count - 1;
        }
    }
}
