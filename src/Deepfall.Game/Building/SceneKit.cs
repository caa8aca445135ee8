/*
 * Assembles scene objects from code and keeps no state between calls. Empty and Model create an
 * object under a parent that must already exist, while Box and Sphere attach a collider to an
 * object the caller supplies. A solid prop can thus be an Empty carrying the collider, with a
 * Model child for its look.
 */
using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Building;

/// <summary>
/// Small helpers the scene builders share. Colliders go on unscaled objects and meshes on their own
/// scaled children, so a size always means the same thing to the physics and the eye.
/// </summary>
internal static class SceneKit
{
    /// <summary>
    /// With a null parent the local position is the world position.
    /// </summary>
    public static SceneObject Empty(World world, string name, Transform? parent, Vector3 localPosition, bool active = true)
    {
        var obj = world.CreateObject(name, parent, active);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    /// <summary>A mesh drawn at a local pose and scale under <paramref name="parent"/>.</summary>
    public static SceneObject Model(World world, string name, Transform parent, Mesh mesh, Material material,
        Vector3 localPosition, Vector3 scale, Quaternion? rotation = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = scale;
        // Left out, the rotation stays as the new object came.
        if (rotation.HasValue) obj.Transform.LocalRotation = rotation.Value;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return obj;
    }

    /// <summary>
    /// Each call adds another collider, even if the object already has one.
    /// </summary>
    public static BoxCollider Box(SceneObject obj, Vector3 size, Vector3 center, bool trigger)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(SceneObject obj, float radius, Vector3 center, bool trigger)
    {
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.Center = center;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>
    /// Returns the effect, not its object. The last five arguments are all floats, so a swapped
    /// pair still compiles.
    /// </summary>
    public static ParticleEffect Particles(World world, string name, Transform parent, Vector3 localPosition,
        ParticleKind kind, Rgba color, float rate, float size, float lifetime, float radius, float speed)
    {
        var obj = Empty(world, name, parent, localPosition);
        var fx = obj.AddComponent<ParticleEffect>();
        fx.Kind = kind;
        fx.Color = color;
        fx.Rate = rate;
        fx.Size = size;
        fx.Lifetime = lifetime;
        fx.Radius = radius;
        fx.Speed = speed;
        return fx;
    }

    /// <summary>
    /// Takes pitch first, but the library call wants yaw first, hence the reordering. Roll about Z
    /// applies first, then pitch about X, then yaw about Y: Euler(0, 90, 0) turns +Z to +X.
    /// </summary>
    public static Quaternion Euler(float pitchDegrees, float yawDegrees, float rollDegrees) =>
        Quaternion.CreateFromYawPitchRoll(MathEx.ToRadians(yawDegrees), MathEx.ToRadians(pitchDegrees), MathEx.ToRadians(rollDegrees));
}
