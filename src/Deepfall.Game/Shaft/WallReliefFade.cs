using System.Numerics;
using Deepfall.Platform;

namespace Deepfall.Game.Shaft;

/// <summary>
/// Hides a face's relief while the camera is behind that face. The camera orbits freely and can swing
/// out past a wall; the rock face itself is one-sided and lets it see in, but the ridges and boulders
/// would stand between it and the creature.
/// </summary>
public sealed class WallReliefFade : Behaviour
{
    /// <summary>How far in front of the invisible wall the camera may be before a face's relief goes.</summary>
    public const float Margin = 1f;

    [Required] public SceneObject[] sides = [];
    [Required] public Vector3[] outwards = [];

    public override void OnLateFrame()
    {
        var camera = World.Render.MainCamera;
        if (camera == null) return;
        var eye = camera.Transform.Position - Transform.Position;
        for (var i = 0; i < sides.Length; i++)
            sides[i].SetActive(Vector3.Dot(eye, outwards[i]) < ShaftLayout.WallDistance - Margin);
    }
}
