/*
 * Builds the creature model alone in a fresh world and checks how it is put together and how its
 * animation moves it. Each test calls Build for a world of its own, so no state passes between
 * them. The motion tests set an Animator parameter, step the world by sixtieths of a second and
 * then read rotations, tilt or roll.
 */
using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Game.Models;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Tests.Level;

public class CreatureTests
{
    /// <summary>
    /// The creature is only assigned inside the callback, so world.Build has to run it before
    /// returning for the null-forgiving return to hold.
    /// </summary>
    private static (World World, CreatureParts Creature, LevelMaterials Materials) Build()
    {
        var world = new World();
        var m = new LevelMaterials();
        CreatureParts? creature = null;
        world.Build(w => creature = CreatureModel.Build(w, m, new Vector3(0, 20, 0)));
        return (world, creature!, m);
    }

    [Fact]
    public void The_body_renderer_is_the_first_child_of_the_first_child()
    {
        var (_, c, m) = Build();
        // The child order is part of the contract: another object put first at either level would
        // break this lookup. Same, not Equal, demands the very material instance held by the
        // palette.
        var body = c.Root.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<MeshRenderer>();
        Assert.Same(c.Body, body);
        Assert.Same(m.CreatureBody, body!.SharedMaterial);
    }

    [Fact]
    public void The_creature_carries_what_the_player_looks_up()
    {
        var (_, c, _) = Build();
        var root = c.Root;
        Assert.Equal("Player", root.Tag);
        Assert.Equal(new Vector3(0, 20, 0), root.Transform.Position);
        Assert.NotNull(root.GetComponent<CharacterMover>());
        Assert.NotNull(root.GetComponent<AudioSource>());
        Assert.True(root.GetComponent<CapsuleCollider>()!.IsTrigger);
        var anim = root.GetComponent<Animator>()!;
        foreach (var name in new[] { "isRunning", "isWalking", "isWarming", "isJumping", "Death" })
            Assert.True(anim.HasParameter(name), name);
    }

    [Fact]
    public void Effects_and_pursuer_targets_are_children_of_the_creature_behind_and_above_it()
    {
        var (_, c, _) = Build();
        foreach (var fx in new[] { c.TrailingEffect, c.SpilledBlood, c.BubblesEffect, c.DizzyEffect, c.ShieldEffect, c.DiveEffect })
            Assert.Same(c.Root.Transform, fx.Transform.Parent);
        foreach (var target in new[] { c.SharkTarget, c.OrcaTarget, c.LesserTarget })
        {
            Assert.Same(c.Root.Transform, target.Parent);
            // Offsets are in the creature's own space, where negative Z is behind it and positive
            // Y above.
            Assert.True(target.LocalPosition.Z < 0 && target.LocalPosition.Y > 0);
        }
    }

    /// <summary>How far the tail turns, in radians, over some seconds of frames.</summary>
    private static float TailSwingOver(World world, float seconds)
    {
        var tail = world.Find("TailPivot")!.Transform;
        var last = tail.LocalRotation;
        var travelled = 0f;
        for (var t = 0f; t < seconds; t += 1 / 60f)
        {
            world.Frame(1 / 60f);
            var r = tail.LocalRotation;
            // The angle between two unit quaternions is 2·acos|dot|: a dot of 0.9962 gives about
            // 0.175 radians, or 10 degrees. Abs is needed because q and -q are the same rotation,
            // and the clamp because rounding just above 1 would make Acos return NaN. Summing
            // unsigned steps keeps the back and forth beats from cancelling out.
            travelled += 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(last, r)), 0f, 1f));
            last = r;
        }
        return travelled;
    }

    [Fact]
    public void Running_beats_the_tail_faster_than_resting()
    {
        var (world, c, _) = Build();
        var resting = TailSwingOver(world, 2f);
        c.Root.GetComponent<Animator>()!.SetBool("isRunning", true);
        // The result is dropped: this half second keeps the change of pace out of the measured
        // window.
        TailSwingOver(world, 0.5f);
        var running = TailSwingOver(world, 2f);
        Assert.True(running > resting * 3f, $"running {running} vs resting {resting}");
    }

    [Fact]
    public void Jumping_tilts_the_nose_up_and_death_turns_the_fish_belly_up()
    {
        var (world, c, _) = Build();
        var anim = c.Root.GetComponent<Animator>()!;
        var look = c.Root.GetComponent<CreatureAnimation>()!;
        anim.SetBool("isJumping", true);
        for (var i = 0; i < 60; i++) world.Frame(1 / 60f);
        // Negative tilt is nose up.
        Assert.True(look.Tilt < -20f);
        Assert.False(look.IsBellyUp);

        anim.SetTrigger("Death");
        for (var i = 0; i < 120; i++) world.Frame(1 / 60f);
        Assert.True(look.IsBellyUp);
        Assert.InRange(look.Roll, 175f, 180f);
        // The animation must have consumed the trigger, or the death would still be waiting to
        // fire.
        Assert.False(anim.IsTriggerPending("Death"));
        var belly = c.Root.Transform.GetChild(0).Up;
        // Below -0.9 means the model's up axis lies within about 26 degrees of straight down.
        Assert.True(belly.Y < -0.9f, $"up is {belly}");
    }

    [Fact]
    public void The_model_stands_still_while_the_game_is_paused()
    {
        var (world, c, _) = Build();
        c.Root.GetComponent<Animator>()!.SetBool("isRunning", true);
        for (var i = 0; i < 10; i++) world.Frame(1 / 60f);
        var tail = world.Find("TailPivot")!.Transform;
        // Frames still run at a time scale of zero, so the rotation must stay exactly equal, with
        // no tolerance.
        world.Clock.TimeScale = 0f;
        var before = tail.LocalRotation;
        for (var i = 0; i < 10; i++) world.Frame(1 / 60f);
        Assert.Equal(before, tail.LocalRotation);
    }
}
