using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Models;

/// <summary>
/// The player's creature: a small round bright-orange fish with a tail, fins and big eyes. Its body
/// renderer sits on the first child of its first child, where the player swaps the body material.
/// It faces +z.
/// </summary>
internal static class CreatureModel
{
    public const string Name = "Creature";

    /// <summary>The body's centre above the creature's position, which is at its underside.</summary>
    public const float BodyCentre = 1.4f;
    public const float Radius = 1.25f;
    public const float Height = 2.8f;

    /// <summary>The model is drawn at unit size and scaled up so it reads from the camera, 24 units away.</summary>
    public const float ModelScale = 1.35f;

    public static CreatureParts Build(World world, LevelMaterials m, Vector3 position)
    {
        var meshes = world.Render.Meshes;
        var root = world.CreateObject(Name);
        root.Tag = Tags.Player;
        root.Transform.Position = position;

        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = Radius;
        mover.Height = Height;
        mover.Center = new Vector3(0, BodyCentre, 0);
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0, BodyCentre, 0);
        capsule.IsTrigger = true;
        var anim = root.AddComponent<Animator>();
        anim.DeclareBool(AnimationParameters.IsRunning)
            .DeclareBool(AnimationParameters.IsWalking)
            .DeclareBool(AnimationParameters.IsWarming)
            .DeclareBool(AnimationParameters.IsJumping)
            .DeclareTrigger(AnimationParameters.Death);
        root.AddComponent<AudioSource>();

        // The model's pivot is the body's centre, so tilting and rolling turn the fish about its middle.
        var model = SceneKit.Empty(world, "Model", root.Transform, new Vector3(0, BodyCentre, 0)).Transform;
        model.LocalScale = new Vector3(ModelScale);
        var body = SceneKit.Model(world, "Body", model, meshes.Sphere(10, 16), m.CreatureBody, Vector3.Zero, new Vector3(1.9f, 1.7f, 2.3f));
        SceneKit.Model(world, "Belly", model, meshes.Sphere(6, 12), m.CreatureBelly, new Vector3(0, -0.35f, 0.2f), new Vector3(1.5f, 1.1f, 1.9f));
        Eye(world, model, m, 1);
        Eye(world, model, m, -1);
        SceneKit.Model(world, "Dorsal", model, meshes.Fin, m.CreatureFin, new Vector3(0, 0.75f, -0.15f), new Vector3(1, 1.3f, 1.3f));

        var finR = SceneKit.Empty(world, "FinPivot R", model, new Vector3(0.8f, -0.2f, 0.15f)).Transform;
        SceneKit.Model(world, "Fin R", finR, meshes.Fin, m.CreatureFin, Vector3.Zero, new Vector3(1, 1.1f, 0.9f), SceneKit.Euler(0, 0, -70));
        var finL = SceneKit.Empty(world, "FinPivot L", model, new Vector3(-0.8f, -0.2f, 0.15f)).Transform;
        SceneKit.Model(world, "Fin L", finL, meshes.Fin, m.CreatureFin, Vector3.Zero, new Vector3(1, 1.1f, 0.9f), SceneKit.Euler(0, 0, 70));

        var tail = SceneKit.Empty(world, "TailPivot", model, new Vector3(0, 0, -1.05f)).Transform;
        SceneKit.Model(world, "Tail Stem", tail, meshes.Cone(8), m.CreatureBody, new Vector3(0, 0, -0.15f), new Vector3(0.7f, 0.7f, 0.7f), SceneKit.Euler(-90, 0, 0));
        // A thin fan, so the tail reads from behind as well as from the side.
        SceneKit.Model(world, "Tail Fan", tail, meshes.Cone(10), m.CreatureFin, new Vector3(0, 0, -0.75f), new Vector3(0.3f, 0.9f, 1.7f), SceneKit.Euler(90, 0, 0));
        SceneKit.Model(world, "Tail Upper", tail, meshes.Fin, m.CreatureFin, new Vector3(0, 0, -0.55f), new Vector3(1, 1.7f, 1.3f));
        SceneKit.Model(world, "Tail Lower", tail, meshes.Fin, m.CreatureFin, new Vector3(0, 0, -0.55f), new Vector3(1, 1.5f, 1.3f), SceneKit.Euler(0, 0, 180));

        var animation = root.AddComponent<CreatureAnimation>();
        animation.model = model;
        animation.tail = tail;
        animation.leftFin = finL;
        animation.rightFin = finR;

        var fx = root.Transform;
        // The dash's wake: a dense stream of bright puffs left behind, so the burst of speed reads from above.
        var trail = SceneKit.Particles(world, "trailingEffect", fx, new Vector3(0, BodyCentre, -2.2f), ParticleKind.Trail, Palette.Cyan.WithAlpha(0.9f), 85, 0.55f, 0.55f, 1.2f, 0.6f);
        // A killed creature bleeds a dark cloud that spreads well past its body, so the cause reads from
        // the camera's distance; the refill's bubbles rise thick and fast; a dazed creature has a ring
        // of stars circling over its head.
        var blood = SceneKit.Particles(world, "spilledBlood", fx, new Vector3(0, BodyCentre, 0), ParticleKind.Cloud, Palette.Blood, 60, 1.7f, 2.2f, 1.8f, 3f);
        var bubbles = SceneKit.Particles(world, "bubblesEffect", fx, new Vector3(0, BodyCentre + 0.6f, 0), ParticleKind.Bubbles, Palette.AirBubble, 28, 0.34f, 1.6f, 1.4f, 3.2f);
        var dizzy = SceneKit.Particles(world, "dizzyEffect", fx, new Vector3(0, BodyCentre + 2.2f, 0), ParticleKind.Ring, Palette.Warning, 26, 0.45f, 1.1f, 1.6f, 4.5f);

        var shield = SceneKit.Empty(world, "shieldEffect", fx, new Vector3(0, BodyCentre, 0));
        SceneKit.Model(world, "Bubble", shield.Transform, meshes.Sphere(10, 16), m.Shield, Vector3.Zero, new Vector3(5.8f, 5.8f, 5.8f));
        var sparks = shield.AddComponent<ParticleEffect>();
        sparks.Kind = ParticleKind.Ring;
        sparks.Color = Palette.Cyan;
        sparks.Radius = 3f;
        sparks.Rate = 24;
        sparks.Size = 0.18f;

        // The dive, seen from above: rings of rushing water round the spinning fish, wider the higher
        // they are, a funnel it drills down; sparks swirling with the spin; a wake left behind that the
        // camera, following the fish down, rushes through.
        var dive = SceneKit.Empty(world, "diveEffect", fx, new Vector3(0, BodyCentre, 0));
        SceneKit.Model(world, "Rush Inner", dive.Transform, meshes.Torus(0.05f, 28, 6), m.DiveStreak, new Vector3(0, 0.4f, 0), new Vector3(5.6f, 5.6f, 5.6f));
        SceneKit.Model(world, "Rush Outer", dive.Transform, meshes.Torus(0.035f, 32, 6), m.DiveStreak, new Vector3(0, 2.4f, 0), new Vector3(8.4f, 8.4f, 8.4f));
        var swirl = dive.AddComponent<ParticleEffect>();
        swirl.Kind = ParticleKind.Ring;
        swirl.Color = Palette.CyanSoft;
        swirl.Radius = 2.2f;
        swirl.Rate = 60;
        swirl.Size = 0.3f;
        swirl.Lifetime = 0.5f;
        swirl.Speed = 26f;
        SceneKit.Particles(world, "Dive Wake", dive.Transform, Vector3.Zero, ParticleKind.Trail, Palette.CyanSoft.WithAlpha(0.85f), 90, 0.45f, 0.6f, 2.4f, 0.5f);

        // Where each pursuer aims: behind and above the creature.
        var shark = SceneKit.Empty(world, "targetOffset Shark", fx, new Vector3(0, 2.5f, -6f)).Transform;
        var orca = SceneKit.Empty(world, "targetOffset Orca", fx, new Vector3(1.5f, 3.5f, -8f)).Transform;
        var lesser = SceneKit.Empty(world, "targetOffset Lesser", fx, new Vector3(-1.5f, 2f, -5f)).Transform;

        return new CreatureParts(root, body.GetComponent<MeshRenderer>()!, trail.SceneObject, blood.SceneObject, bubbles.SceneObject,
            dizzy.SceneObject, shield, dive, shark, orca, lesser);
    }

    private static void Eye(World world, Transform model, LevelMaterials m, int side)
    {
        var meshes = world.Render.Meshes;
        var suffix = side > 0 ? " R" : " L";
        SceneKit.Model(world, "Eye" + suffix, model, meshes.Sphere(6, 10), m.EyeWhite, new Vector3(side * 0.6f, 0.38f, 0.72f), new Vector3(0.72f, 0.72f, 0.72f));
        SceneKit.Model(world, "Pupil" + suffix, model, meshes.Sphere(4, 8), m.EyePupil, new Vector3(side * 0.8f, 0.42f, 0.9f), new Vector3(0.36f, 0.36f, 0.36f));
    }
}
