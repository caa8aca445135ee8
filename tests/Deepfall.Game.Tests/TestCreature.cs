using System.Numerics;
using System.Reflection;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests;

/// <summary>
/// The creature of the headless test scenes: its mover, animator, audio source and controller with every
/// scene reference it needs (plain objects named after their fields), the main camera and its marker, the
/// swipe area and stick under the joystick panel, its body renderer and looks, and a ground fog plane with a material.
/// </summary>
internal static class TestCreature
{
    public static PlayerController Add(World w, SceneObject canvas, SceneObject joyStick, Rgba[] palette)
    {
        w.CreateObject("Main Camera").AddComponent<Camera>();

        var creature = w.CreateObject("Player");
        creature.Tag = Tags.Player;
        creature.Transform.Position = new Vector3(0, 20, 0);
        // Like the real creature: the mover stands on its feet at the position, and a trigger capsule of
        // the same size meets solid obstacles; both report contacts with volumes.
        var mover = creature.AddComponent<CharacterMover>();
        mover.Center = new Vector3(0, mover.Height / 2, 0);
        var capsule = creature.AddComponent<CapsuleCollider>();
        capsule.Center = mover.Center;
        capsule.IsTrigger = true;
        creature.AddComponent<Animator>()
            .DeclareBool(AnimationParameters.IsRunning)
            .DeclareBool(AnimationParameters.IsWalking)
            .DeclareBool(AnimationParameters.IsWarming)
            .DeclareBool(AnimationParameters.IsJumping)
            .DeclareTrigger(AnimationParameters.Death);
        creature.AddComponent<AudioSource>();
        var player = creature.AddComponent<PlayerController>();
        FillRequired(w, player, canvas);

        // The body's renderer on the first child's first child, where an electrified obstacle swaps its look.
        player.newMaterials = [new Material("creature electrified", Rgba.White), new Material("green lit", Rgba.White), new Material("purple lit", Rgba.White), new Material("yellow lit", Rgba.White)];
        player.oldMaterials = [new Material("creature body", Rgba.White)];
        var model = w.CreateObject("Model", creature.Transform);
        w.CreateObject("Body", model.Transform).AddComponent<MeshRenderer>().SharedMaterial = player.oldMaterials[0];

        var marker = w.CreateObject("fixedCameraPosition");
        marker.Transform.Position = new Vector3(0, 9, -22);
        player.fixedCameraPosition = marker.Transform;

        var touch = w.CreateObject("TouchField", joyStick.Transform);
        player.TouchField = touch.AddComponent<FixedTouchField>();
        player.ctrlJoystick = w.CreateObject("ctrlJoystick", joyStick.Transform).AddComponent<UiJoystick>();

        var fog = w.CreateObject("groundFog");
        fog.Transform.Position = new Vector3(0, -450, 0);
        fog.AddComponent<MeshRenderer>().SharedMaterial = new Material("fog", palette[0]);
        player.groundFog = fog;

        player.fogColorPool = palette;
        player.recordScore = 0f;

        return player;
    }

    /// <summary>Gives every other required reference of the creature a plain object of the right kind, named after its field.</summary>
    private static void FillRequired(World w, PlayerController player, SceneObject canvas)
    {
        foreach (var field in typeof(PlayerController).GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (field.GetCustomAttribute<RequiredAttribute>() == null) continue;
            var type = field.FieldType;
            if (type == typeof(FixedTouchField) || type == typeof(UiJoystick) || type == typeof(Transform) || field.Name == "groundFog") continue;
            object value;
            if (type == typeof(SoundClip)) value = new SoundClip(field.Name, new float[8]);
            else
            {
                var obj = w.CreateObject(field.Name, canvas.Transform);
                if (field.Name.EndsWith("Cooldown", StringComparison.Ordinal)) obj.AddComponent<UiImage>();
                value = type == typeof(SceneObject) ? obj : obj.AddComponent((Component)Activator.CreateInstance(type)!);
            }
            field.SetValue(player, value);
        }
    }
}
