using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Game.Models;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Ghost;

/// <summary>
/// The record run's ghost: the creature's own shape (body, tail, fins, eyes) at its size, in one pale
/// see-through blue-white with a faint glow, so it reads as "you, before" and never as a predator (grey
/// and solid) or a jellyfish (a bell with tentacles, in its own colours). It has no collider, no tag and
/// no behaviour of its own: nothing in the game can touch it. It faces +z like the creature.
/// </summary>
internal static class GhostModel
{
    public const string Name = "RecordGhost";

    /// <summary>Faint enough for the shaft to show through, strong enough to find at the fog's edge.</summary>
    public const float Opacity = 0.26f;

    /// <summary>The eyes a little firmer than the body, so the ghost has the creature's face.</summary>
    public const float EyeOpacity = 0.6f;

    public static readonly Rgba Colour = Rgba.FromHex("#D8E8FF");
    public static readonly Rgba Glow = Rgba.FromHex("#28405E");

    public static SceneObject Build(World world)
    {
        var meshes = world.Render.Meshes;
        // The body from its outside only, so the shaft shows through it; the thin fins from both sides.
        var body = new Material("Ghost", Colour.WithAlpha(Opacity)) { Transparent = true, Emission = Glow };
        var fins = new Material("Ghost Fins", Colour.WithAlpha(Opacity)) { Transparent = true, Emission = Glow, DoubleSided = true };
        var eyes = new Material("Ghost Eyes", Rgba.White.WithAlpha(EyeOpacity)) { Transparent = true, Emission = Glow };

        var root = world.CreateObject(Name, parent: null, active: false);
        var model = SceneKit.Empty(world, "Model", root.Transform, new Vector3(0, CreatureModel.BodyCentre, 0)).Transform;
        model.LocalScale = new Vector3(CreatureModel.ModelScale);
        SceneKit.Model(world, "Body", model, meshes.Sphere(10, 16), body, Vector3.Zero, new Vector3(1.9f, 1.7f, 2.3f));
        SceneKit.Model(world, "Eye R", model, meshes.Sphere(6, 10), eyes, new Vector3(0.6f, 0.38f, 0.72f), new Vector3(0.72f));
        SceneKit.Model(world, "Eye L", model, meshes.Sphere(6, 10), eyes, new Vector3(-0.6f, 0.38f, 0.72f), new Vector3(0.72f));
        SceneKit.Model(world, "Dorsal", model, meshes.Fin, fins, new Vector3(0, 0.75f, -0.15f), new Vector3(1, 1.3f, 1.3f));
        SceneKit.Model(world, "Fin R", model, meshes.Fin, fins, new Vector3(0.8f, -0.2f, 0.15f), new Vector3(1, 1.1f, 0.9f), SceneKit.Euler(0, 0, -70));
        SceneKit.Model(world, "Fin L", model, meshes.Fin, fins, new Vector3(-0.8f, -0.2f, 0.15f), new Vector3(1, 1.1f, 0.9f), SceneKit.Euler(0, 0, 70));
        SceneKit.Model(world, "Tail Fan", model, meshes.Cone(10), fins, new Vector3(0, 0, -1.8f), new Vector3(0.3f, 0.9f, 1.7f), SceneKit.Euler(90, 0, 0));
        SceneKit.Model(world, "Tail Upper", model, meshes.Fin, fins, new Vector3(0, 0, -1.6f), new Vector3(1, 1.7f, 1.3f));
        SceneKit.Model(world, "Tail Lower", model, meshes.Fin, fins, new Vector3(0, 0, -1.6f), new Vector3(1, 1.5f, 1.3f), SceneKit.Euler(0, 0, 180));
        return root;
    }
}
