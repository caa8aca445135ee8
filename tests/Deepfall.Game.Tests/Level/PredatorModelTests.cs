/*
 * Loads the real scene and checks the shark, orca and barracuda as built and as animated. Most
 * tests start from Shown, which switches a predator on, then change one input (its position, an
 * Animator flag or the creature's attack) and step frame by frame, reading the pose from
 * PredatorAnimation or the state of the jaws box and the rim. Motion is judged by extremes or
 * counts gathered over many frames, not by the pose at a given moment.
 */
using System.Numerics;
using Deepfall.Game.Models;
using Deepfall.Game.Predators;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Tests.Level;

/// <summary>The predators' models in the real scene, and how they move.</summary>
public class PredatorModelTests
{
    public static TheoryData<string> Names => new() { PredatorsBuilder.SharkName, PredatorsBuilder.OrcaName, PredatorsBuilder.BarracudaName };

    /// <summary>The scene playing with the predator shown, holding (the creature may not be hunted yet).</summary>
    private static (LoadedGame Run, SceneObject Predator, PredatorAnimation Animation) Shown(string name)
    {
        var run = new LoadedGame(settleFrames: 3);
        run.Manager.EnterGame();
        // The predator starts inactive, so it has to be switched on by hand, and two frames run
        // with it active before a test reads its pose.
        var predator = run.World.FindRequired(name);
        predator.SetActive(true);
        run.Frames(2);
        return (run, predator, predator.GetComponent<PredatorAnimation>()!);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_is_hidden_until_its_band_with_a_deadly_jaws_box_that_starts_off(string name)
    {
        var run = new LoadedGame(settleFrames: 3);
        var predator = run.World.FindRequired(name);
        Assert.False(predator.ActiveInHierarchy);
        Assert.Equal(Tags.Obstacle, predator.Tag);
        // The box is a trigger and starts disabled; the rim test below sees it enabled once the
        // creature starts its attack.
        var jaws = predator.GetComponent<BoxCollider>()!;
        Assert.True(jaws.IsTrigger);
        Assert.False(jaws.Enabled);
        // At the front: the box lies ahead of the body's middle.
        Assert.True(jaws.Center.Z - jaws.Size.Z / 2 > 3f);
        var anim = predator.GetComponent<Animator>()!;
        Assert.True(anim.HasParameter(AnimationParameters.IsAttacking) && anim.HasParameter(AnimationParameters.IsEating));
        Assert.True(predator.Transform.ChildCount > 0);
    }

    /// <summary>How many times the tail swings through the middle in two seconds at a given swimming speed.</summary>
    private static int TailSwings(string name, float speed)
    {
        var (run, predator, animation) = Shown(name);
        var swings = 0;
        var last = 0f;
        for (var f = 0; f < 120; f++)
        {
            // The predator is moved by hand, a sixtieth of the speed each frame: at 80 that is
            // about 1.33 units.
            predator.Transform.Position += predator.Transform.Forward * (speed * LoadedGame.FrameTime);
            run.Frames(1);
            var t = animation.tail.LocalRotation;
            // The swing is read from the rotation part of the axis the tail beats about: X for up
            // and down, Y for side to side.
            var s = MathF.Sign(animation.beatsUpAndDown ? t.X : t.Y);
            // A swing is a change of sign since the last frame that had one. Zero is skipped and
            // not remembered, so plus, zero, minus counts as one swing, not two or none.
            if (s != 0 && last != 0 && s != last) swings++;
            if (s != 0) last = s;
        }
        return swings;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_tail_beats_faster_the_faster_it_swims(string name)
    {
        var slow = TailSwings(name, 5f);
        var fast = TailSwings(name, 80f);
        Assert.True(fast > slow * 2, $"{slow} swings slowly, {fast} fast");
    }

    [Theory]
    [InlineData(PredatorsBuilder.SharkName)]
    [InlineData(PredatorsBuilder.BarracudaName)]
    public void Attacking_opens_the_jaws_and_snaps_them_shut(string name)
    {
        var (run, predator, animation) = Shown(name);
        Assert.True(animation.Gape < 10f);
        predator.GetComponent<Animator>()!.SetBool(AnimationParameters.IsAttacking, true);
        var widest = 0f;
        var snap = 0f;
        var last = animation.Gape;
        for (var f = 0; f < 60; f++)
        {
            run.Frames(1);
            widest = MathF.Max(widest, animation.Gape);
            // The largest drop in gape from one frame to the next; opening gives a negative
            // difference, which never raises it.
            snap = MathF.Max(snap, last - animation.Gape);
            last = animation.Gape;
        }
        Assert.True(widest > 30f, $"opens {widest}°");
        // Shut in a few frames: far faster than it opened.
        Assert.True(snap > 8f, $"closes {snap}° a frame at most");
    }

    [Fact]
    public void The_orca_eats_with_a_gulp_that_swells_its_throat()
    {
        var (run, predator, animation) = Shown(PredatorsBuilder.OrcaName);
        var throat = animation.throat;
        // Taken before eating starts, so the swelling is measured as a ratio to the throat's own
        // resting height: 1.15 means 15% taller.
        var rest = throat.LocalScale;
        predator.GetComponent<Animator>()!.SetBool(AnimationParameters.IsEating, true);
        var widest = 0f;
        var swell = 0f;
        for (var f = 0; f < 90; f++)
        {
            run.Frames(1);
            widest = MathF.Max(widest, animation.Gape);
            // The peak is kept over all 90 frames, because the gulp's moment isn't fixed by the
            // test.
            swell = MathF.Max(swell, throat.LocalScale.Y / rest.Y);
        }
        Assert.True(widest > 40f, $"opens {widest}°");
        Assert.True(swell > 1.15f, $"swells {swell}");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void It_wears_a_red_rim_while_its_jaws_are_armed(string name)
    {
        var (run, predator, _) = Shown(name);
        var rim = predator.GetComponent<OutlineHighlight>()!;
        Assert.False(rim.Enabled);
        // Setting this flag on the player is the only change made here; within two frames both the
        // jaws box and the rim must be on, so the rim shows when the jaws are armed.
        run.Player.creatureStartsAttack = true;
        run.Frames(2);
        Assert.True(predator.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(rim.Enabled);
    }
}
