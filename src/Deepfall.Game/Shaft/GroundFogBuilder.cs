using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Shaft;

/// <summary>The wide plane far below whose colour follows the fog, so the bottom of the view melts into it.</summary>
internal static class GroundFogBuilder
{
    public static SceneObject Build(World world, LevelMaterials m)
    {
        var fog = world.CreateObject("groundFog");
        fog.Transform.LocalPosition = new Vector3(0, ShaftLayout.GroundFogHeight, 0);
        fog.Transform.LocalScale = new Vector3(ShaftLayout.GroundFogSize, 1, ShaftLayout.GroundFogSize);
        var renderer = fog.AddComponent<MeshRenderer>();
        renderer.Mesh = world.Render.Meshes.Plane;
        // Its own material from the start: the fog fade writes its colour every frame.
        renderer.Material = m.GroundFog;
        return fog;
    }
}
