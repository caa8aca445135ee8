/*
 * Checks what sets the lesser pursuer, TurnToObject1, apart: it redraws its swim speed on a fixed
 * rhythm, keeps chasing through the fear shield and ignores the shark speed event. PursuerScene
 * supplies the prey, the marker it swims to and the player's flags, and the tests step it in
 * frames of 0.02 s. A frame moves the pursuer at the speed it had before that frame, and a draw
 * shows only in the next step, so the tests read the speed first and then advance.
 */
using System.Numerics;
using Deepfall.Game.Creatures;

namespace Deepfall.Game.Tests.Creatures;

public sealed class LesserPursuerTests
{
    private const float Dt = PursuerScene.FrameTime;
    private static readonly Vector3 Prey = PursuerScene.Prey0;

    [Fact]
    public void Its_first_frame_moves_at_the_configured_speed_and_its_draw_replaces_it_within_50_to_80()
    {
        var s = new PursuerScene();
        s.Chase();
        var start = Prey + new Vector3(0, 0, -60);
        s.Show(PursuerKind.Lesser, start);

        s.Frames();
        // The configured 70 gives a step of 70 * 0.02 = 1.4, well short of the marker some 52
        // away, so the whole step is swum.
        Assert.Equal(70f * Dt, Vector3.Distance(start, s.Lesser.Transform.Position), 3);
        var drawn = s.Lesser.speed;
        Assert.InRange(drawn, TurnToObject1.MinDrawnSpeed, TurnToObject1.MaxDrawnSpeed);
        Assert.NotEqual(70f, drawn);

        var before = s.Lesser.Transform.Position;
        s.Frames();
        Assert.Equal(drawn * Dt, Vector3.Distance(before, s.Lesser.Transform.Position), 3);
        Assert.True(s.Jaws(PursuerKind.Lesser).Enabled);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void It_draws_a_speed_every_seven_tenths_of_a_second_in_every_mode(bool safe, bool startsAttack)
    {
        var s = new PursuerScene();
        s.Flags(safe: safe, startsAttack: startsAttack);
        s.Show(PursuerKind.Lesser, Prey + new Vector3(0, 0, -300));
        var draws = new List<int>();
        var last = s.Lesser.speed;
        for (var f = 1; f <= 150; f++)
        {
            s.Frames();
            // A draw is recognised only by a changed speed, so two equal draws in a row would
            // count as one.
            if (s.Lesser.speed != last) draws.Add(f);
            last = s.Lesser.speed;
            Assert.Equal(7f, s.Lesser.rotSpeed);
        }

        // 0.7 s are 35 frames of 0.02 s; the draw comes on the frame after they have run out.
        Assert.Equal([1, 37, 73, 109, 145], draws);
    }

    [Fact]
    public void It_chases_through_the_fear_shield_and_keeps_its_drawn_speeds_once_the_creature_is_struck()
    {
        var s = new PursuerScene();
        s.Chase(fear: true);
        s.Player.creatureAttack = true;
        // The marker lies 38 from the pursuer's start. Twenty frames at the top speed of 80 cover
        // at most 32, so it cannot arrive, and each step keeps its full length.
        s.Offset(PursuerKind.Lesser).Position = Prey + new Vector3(0, 0, -40);
        s.Show(PursuerKind.Lesser, Prey + new Vector3(0, 0, -2));

        for (var f = 0; f < 20; f++)
        {
            var before = s.Lesser.Transform.Position;
            var speed = s.Lesser.speed;
            s.Frames();
            var offset = s.Offset(PursuerKind.Lesser).Position;
            var expected = before + Vector3.Normalize(offset - before) * (speed * Dt);
            Assert.True(Vector3.Distance(expected, s.Lesser.Transform.Position) < 1e-3f, $"frame {f}: not chasing");
            Assert.True(s.Jaws(PursuerKind.Lesser).Enabled);
            Assert.InRange(s.Lesser.speed, TurnToObject1.MinDrawnSpeed, TurnToObject1.MaxDrawnSpeed);
        }
        Assert.True(s.Anim(PursuerKind.Lesser).GetBool(Deepfall.Game.AnimationParameters.IsAttacking));
    }

    [Fact]
    public void It_hears_no_fish_swarm()
    {
        var s = new PursuerScene();
        s.Chase();
        s.Show(PursuerKind.Lesser, Prey + new Vector3(0, 0, -300));
        s.Frames();
        // Read after the first frame's draw. The next draw is due on frame 37, so a change within
        // the five frames below could only come from the event.
        var speed = s.Lesser.speed;
        s.World.FindRequired("GameEvents").GetComponent<GameEvents>()!.SharkMaxSpeedTriggerEnter();
        s.Frames(5);
        Assert.Equal(speed, s.Lesser.speed);
        Assert.Equal(7f, s.Lesser.rotSpeed);
    }
}
