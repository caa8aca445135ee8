/*
 * Runs the same checks on the shark, the orca and the lesser pursuer through PursuerKind, so a
 * rule tested here must hold for all three. Each test sets the player's flags, shows one pursuer
 * in a PursuerScene, advances frames and compares its position, turn and jaws with values worked
 * out by hand. Those flags choose the behaviour: chasing swims to the marker with the jaws on, a
 * safe creature sends the pursuer to its lurking spot with the jaws off, and with no flag set it
 * holds still.
 */
using System.Numerics;
using Deepfall.Game.Creatures;

namespace Deepfall.Game.Tests.Creatures;

/// <summary>What all three pursuers share: the homing step, the lurk rule, a paused game.</summary>
public sealed class PursuerTests
{
    private const float Dt = PursuerScene.FrameTime;
    private static readonly Vector3 Prey = PursuerScene.Prey0;

    public static TheoryData<PursuerKind> All => new() { PursuerKind.Shark, PursuerKind.Orca, PursuerKind.Lesser };

    [Theory]
    [MemberData(nameof(All))]
    public void A_chase_faces_the_creature_by_a_bounded_turn_and_swims_to_its_marker(PursuerKind kind)
    {
        var s = new PursuerScene();
        s.Chase();
        // Facing away along +z, with the prey behind it and the marker off to the side.
        var start = Prey + new Vector3(0, 0, 50);
        s.Offset(kind).Position = Prey + new Vector3(40, 0, 50);
        s.Show(kind, start);
        // Read before the frame, because the step uses these values and the frame may draw new
        // ones.
        var (speed, rot) = s.Pair(kind);

        s.Frames();

        var body = s.Body(kind);
        // The prey is half a turn away, so the turn is cut to rot * Dt radians, for the lesser
        // pursuer 7 * 0.02 = 0.14. The clamp keeps a dot product rounded just past 1 from making
        // Acos return NaN.
        Assert.Equal(rot * Dt, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitZ, body.Forward), -1f, 1f)), 3);
        Assert.Equal(1f, body.Forward.Length(), 4);
        Assert.True(body.Right.Y is > -1e-4f and < 1e-4f, "a homing turn never rolls");
        // The step goes straight along +x to the marker, although the body faces elsewhere:
        // swimming does not follow the facing.
        Assert.True(Vector3.Distance(start + new Vector3(speed * Dt, 0, 0), body.Position) < 1e-3f);
        Assert.True(s.Jaws(kind).Enabled);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void It_stops_on_its_swim_point_and_does_not_overshoot(PursuerKind kind)
    {
        var s = new PursuerScene();
        s.Chase();
        var offset = s.Offset(kind).Position;
        // About 0.62 from the marker, less than one step (1.4 at speed 70), so the first frame
        // must land exactly on it. The later frames check that a distance of zero does not move it
        // or spoil its position.
        s.Show(kind, offset + new Vector3(0.3f, -0.2f, 0.5f));

        for (var f = 0; f < 50; f++)
        {
            s.Frames();
            Assert.Equal(offset, s.Body(kind).Position);
        }
    }

    [Theory]
    [MemberData(nameof(All))]
    public void With_the_creature_safe_only_the_lurk_rule_moves_it_even_while_it_may_be_hunted(PursuerKind kind)
    {
        var s = new PursuerScene();
        s.Flags(safe: true, startsAttack: true);
        var start = Prey + new Vector3(0, 0, -60);
        s.Show(kind, start);
        s.Frames(2);
        var before = s.Body(kind).Position;
        var speed = s.Pair(kind).Speed;

        s.Frames();

        var spot = s.Spot(kind).Position;
        // The step points at the lurking spot and not at the marker, so safety outranks the flag
        // that starts the attack.
        Assert.True(Vector3.Distance(before + Vector3.Normalize(spot - before) * (speed * Dt), s.Body(kind).Position) < 1e-3f);
        Assert.False(s.Jaws(kind).Enabled);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void With_the_game_paused_it_does_not_move_and_its_draw_never_runs_out(PursuerKind kind)
    {
        var s = new PursuerScene();
        s.Chase();
        s.Scene.Manager.pause = true;
        s.Frames();
        var start = Prey + new Vector3(0, 0, -60);
        s.Show(kind, start);

        s.Frames();
        var drawn = s.Pair(kind);
        // 300 frames are 6 s, far beyond the lesser pursuer's 0.7 s between draws, so a timer that
        // ran on during the pause would show as a changed pair.
        s.Frames(300);

        Assert.Equal(start, s.Body(kind).Position);
        Assert.Equal(Quaternion.Identity, s.Body(kind).Rotation);
        Assert.Equal(drawn, s.Pair(kind));

        s.Scene.Manager.pause = false;
        s.Frames(2);
        Assert.NotEqual(start, s.Body(kind).Position);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void A_holding_pursuer_leaves_its_jaws_as_they_were(PursuerKind kind)
    {
        var s = new PursuerScene();
        s.Chase();
        s.Show(kind, Prey + new Vector3(0, 0, -60));
        // The scene creates the jaws switched off, so one chasing frame is needed to turn them on
        // before the hold can be seen to leave them alone.
        s.Frames();
        Assert.True(s.Jaws(kind).Enabled);

        // Between a spot and the end of the short wait after it: neither chase nor lurk.
        s.Flags();
        var held = s.Body(kind).Position;
        s.Frames(10);
        Assert.True(s.Jaws(kind).Enabled);
        Assert.Equal(held, s.Body(kind).Position);
    }
}
