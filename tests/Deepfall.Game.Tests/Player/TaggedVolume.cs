using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Tests.Player;

/// <summary>
/// A tagged trigger box as the level makes them: an outline highlight on its own object and, like an
/// electrified jellyfish, a renderer on the first child of the first child of the first child. Placed
/// far from the creature it meets it only when a test calls the contact hooks.
/// </summary>
internal static class TaggedVolume
{
    public static BoxCollider Add(World world, string tag, Vector3 at, Vector3? size = null)
    {
        var obj = world.CreateObject(tag + " volume");
        obj.Tag = tag;
        obj.Transform.Position = at;
        obj.AddComponent<OutlineHighlight>();
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size ?? new Vector3(4, 4, 4);
        var model = world.CreateObject("Model", obj.Transform);
        var bell = world.CreateObject("Bell", model.Transform);
        world.CreateObject("BellMesh", bell.Transform).AddComponent<MeshRenderer>().SharedMaterial = new Material("bell", Rgba.White);
        return box;
    }

    /// <summary>Far below the creature: no physics step finds it.</summary>
    public static BoxCollider Away(World world, string tag) => Add(world, tag, new Vector3(0, -80, 0));

    public static MeshRenderer Bell(Collider volume) =>
        volume.Transform.GetChild(0).GetChild(0).GetChild(0).SceneObject.GetComponent<MeshRenderer>()!;

    public static OutlineHighlight Outline(Collider volume) => volume.SceneObject.GetComponent<OutlineHighlight>()!;
}
