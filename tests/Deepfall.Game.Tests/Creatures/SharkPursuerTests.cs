/*
 * Steps a PursuerScene frame by frame and checks how a pursuer holds, chases, flees, lurks and
 * comes by its pair, the speed and turn rate it moves with. A test sets the player's flags, places
 * the pursuer at a chosen offset from the prey, runs frames, then compares position, pair, marks
 * and jaws with worked values. Frame counts matter: the swarm events are heard only once the first
 * frame has run, and a pair set by an override moves the body from the frame after. Expected steps
 * are therefore speed times the frame time, measured after frames that let the pair settle.
 */
using System.Numerics;
using Deepfall.Game.Creatures;
using Deepfall.Game.Tests.Player;

namespace Deepfall.Game.Tests.Creatures;

/// <summary>The shark's rules, which the orca shares: each table runs for both.</summary>
public sealed class SharkPursuerTests
{
    private const float Dt = PursuerScene.FrameTime;
    private static readonly Vector3 Prey = PursuerScene.Prey0;

    /// <summary>
    /// Feeds the theories whose expectations are identical for the two kinds; where numbers or
    /// animations differ by kind, a test lists its own rows.
    /// </summary>
    public static TheoryData<PursuerKind> Both => new() { PursuerKind.Shark, PursuerKind.Orca };

    /// <summary>The pursuer-frames (1 = its first) on which its speed or turn rate changed.</summary>
    private static List<int> DrawFrames(PursuerScene s, PursuerKind kind, int frames)
    {
        var changed = new List<int>();
        // Read before the first frame, so a draw made on that frame counts as a change and is
        // listed as 1.
        var last = s.Pair(kind);
        for (var f = 1; f <= frames; f++)
        {
            s.Frames();
            var now = s.Pair(kind);
            if (now != last) changed.Add(f);
            last = now;
        }
        return changed;
    }

    /// <summary>
    /// The scene stays still because no flag gives it a reason to move, yet the draw timer runs on.
    /// Successive draws lie 76 frames apart (1, 77, 153, 229), so 240 frames hold exactly four; the
    /// next would fall on 305.
    /// </summary>
    [Theory]
    [MemberData(nameof(Both))]
    public void With_all_four_flags_false_it_holds_its_place_while_it_draws_every_one_and_a_half_seconds(PursuerKind kind)
    {
        var s = new PursuerScene();
        s.Flags();
        var at = Prey + new Vector3(10, 0, 0);
        s.Show(kind, at);
        var big = s.Big(kind);

        // A draw on the first frame, then on the first frame after each 1.5 s have run out: 75 frames of 0.02 s, one more to see it.
        Assert.Equal([1, 77, 153, 229], DrawFrames(s, kind, 240));
        Assert.Equal(at, s.Body(kind).Position);
        Assert.Equal(Quaternion.Identity, s.Body(kind).Rotation);
        Assert.False(s.Jaws(kind).Enabled);
        // The limits are read from the pursuer itself, so the check follows its own range rather
        // than fixed numbers.
        Assert.InRange(big.speed, big.minSpeed, big.maxSpeed);
        Assert.InRange(big.rotSpeed, big.minRotSpeed, big.maxRotSpeed);
    }

    /// <summary>
    /// Two conditions must hold together: the shield flag and a distance of at most 30. The rows at
    /// 30 and 30.01 pin the edge as inclusive, and the row at distance 1 without the shield shows
    /// that nearness alone does nothing.
    /// </summary>
    [Theory]
    [InlineData(PursuerKind.Shark, 30f, true, true)]
    [InlineData(PursuerKind.Orca, 30f, true, true)]
    [InlineData(PursuerKind.Shark, 12f, true, true)]
    [InlineData(PursuerKind.Shark, 30.01f, true, false)]
    [InlineData(PursuerKind.Orca, 30.01f, true, false)]
    [InlineData(PursuerKind.Shark, 30f, false, false)]
    [InlineData(PursuerKind.Orca, 1f, false, false)]
    public void It_flees_within_thirty_units_this_one_included_and_only_behind_the_shield(PursuerKind kind, float distance, bool fear, bool flees)
    {
        var s = new PursuerScene();
        // Holding otherwise, so nothing but a flight can move it.
        s.Flags(fear: fear);
        var at = Prey + new Vector3(0, 0, distance);
        s.Show(kind, at);

        // Checked after each of the 20 frames, so a flight must begin on the first one and must
        // not lapse as the pursuer moves, while a holding pursuer must not drift at all.
        for (var f = 0; f < 20; f++)
        {
            s.Frames();
            var big = s.Big(kind);
            Assert.Equal(flees, big.fearedSpeedOn);
            Assert.Equal(flees, big.directionChosen);
            Assert.Equal(flees, s.Body(kind).Position != at);
        }
        Assert.False(s.Jaws(kind).Enabled);
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void A_flight_moves_with_the_pair_from_before_on_its_first_frame_and_with_45_and_6_from_its_second(PursuerKind kind)
    {
        var s = new PursuerScene();
        s.Chase(fear: true);
        // 31 from the prey: the chase rule brings it within 30, and the flee rule moves it on in the same frame.
        var start = Prey + new Vector3(0, 0, -31);
        // With the chase target straight ahead on the z axis, the chase step is a plain move along
        // z: 70 * 0.02 = 1.4, which takes the distance from 31 to 29.6.
        s.Offset(kind).Position = Prey + new Vector3(0, 0, -10);
        s.Show(kind, start);

        s.Frames();
        var big = s.Big(kind);
        Assert.True(big.fearinEffect && big.directionChosen && big.fearedSpeedOn);
        var escape = big.randomDirection;
        var afterChase = start + new Vector3(0, 0, 70f * Dt);
        // The flight step starts from where the chase step ended, not from the frame's start, and
        // uses the freshly drawn speed; the range check below confirms that 45 is not yet in
        // force.
        var flight = Vector3.Normalize(escape - afterChase) * (big.speed * Dt);
        AssertNear(afterChase + flight, s.Body(kind).Position);
        Assert.InRange(big.speed, big.minSpeed, big.maxSpeed);

        var before = s.Body(kind).Position;
        s.Frames();
        // From here the feared pair applies: one frame covers 45 * 0.02 = 0.9 units towards the
        // same escape point.
        Assert.Equal((SharkPursuer.FearedSpeed, SharkPursuer.FearedRotSpeed), s.Pair(kind));
        Assert.Equal(45f * Dt, Vector3.Distance(before, s.Body(kind).Position), 3);
        Assert.Equal(escape, big.randomDirection);
        Assert.False(s.Jaws(kind).Enabled);
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void When_the_shield_ends_it_chases_on_the_next_frame_and_keeps_the_speed_of_45(PursuerKind kind)
    {
        var s = new PursuerScene();
        s.Chase(fear: true);
        s.Show(kind, Prey + new Vector3(0, 0, -20));
        // Five frames are enough for the feared pair to take over from the drawn one. The whole
        // test runs seven frames, 0.14 s, far short of the 1.5 s between draws, so no new draw can
        // replace the 45 it looks for at the end.
        s.Frames(5);
        var big = s.Big(kind);
        Assert.True(big.fearedSpeedOn);

        s.Player.fearOn = false;
        var held = s.Body(kind).Position;
        s.Frames();
        // The frame the shield ends still counts the flight: it holds, and the flight's marks go.
        Assert.Equal(held, s.Body(kind).Position);
        Assert.False(big.fearedSpeedOn || big.directionChosen || big.fearinEffect);

        // With the marks cleared, the chase resumes and the jaws come back on, but clearing them
        // does not restore the old pair, so this step is still 0.9 long.
        s.Frames();
        var offset = s.Offset(kind).Position;
        AssertNear(held + Vector3.Normalize(offset - held) * (45f * Dt), s.Body(kind).Position);
        Assert.True(s.Jaws(kind).Enabled);
        Assert.Equal((SharkPursuer.FearedSpeed, SharkPursuer.FearedRotSpeed), s.Pair(kind));
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void Every_flight_keeps_the_one_escape_point_it_picked_however_far_the_points_move(PursuerKind kind)
    {
        var s = new PursuerScene();
        s.Chase(fear: true);
        s.Show(kind, Prey + new Vector3(0, 0, -5));
        s.Frames();
        var big = s.Big(kind);
        var escape = big.randomDirection;
        Assert.Contains(escape, big.directions);

        // The candidate points are worked out again from the spot as it moves. Shifting its y by
        // -200 changes every candidate, so the stored point can no longer be among them, and
        // finding it unchanged proves it was copied at the start of the flight.
        s.Spot(kind).Position += new Vector3(3, -200, 7);
        s.Frames(60);
        Assert.Equal(escape, big.randomDirection);
        Assert.DoesNotContain(escape, big.directions);
        // It began 5 from the prey, so ending beyond 30 shows the flight carrying on towards its
        // point.
        Assert.True(Vector3.Distance(Prey, s.Body(kind).Position) > 30f);
    }

    /// <summary>
    /// The factor scales the coordinate instead of being added to it. For x = 3 and z = -2 the
    /// first two points take x = -1500 and 1500, and the last two take z = 1000 and -1000; y is
    /// left alone. A coordinate of 0 stays 0, so its two points both coincide with the spot.
    /// </summary>
    [Theory]
    [InlineData(0f, -40f, 90f, 0f, 0f, 0f, 0f, -45000f, 45000f)]
    [InlineData(90f, -40f, 0f, -45000f, 45000f, 90f, 90f, 0f, 0f)]
    [InlineData(3f, 7f, -2f, -1500f, 1500f, 3f, 3f, 1000f, -1000f)]
    public void The_escape_points_multiply_the_lurking_spot_s_x_or_z_by_minus_and_plus_500(
        float x, float y, float z, float x0, float x1, float x2, float x3, float z2, float z3)
    {
        var s = new PursuerScene();
        s.Spot(PursuerKind.Shark).Position = new Vector3(x, y, z);
        s.Show(PursuerKind.Shark, Prey + new Vector3(50, 0, 0));
        s.Frames();

        Assert.Equal(
            [new Vector3(x0, y, z), new Vector3(x1, y, z), new Vector3(x2, y, z2), new Vector3(x3, y, z3)],
            s.Shark.directions);
    }

    /// <summary>(speed, turn rate) after two frames under each set of conditions; the later override wins.</summary>
    [Theory]
    [InlineData(PursuerKind.Shark, "swarm", 85f, 7f)]
    [InlineData(PursuerKind.Orca, "swarm", 85f, 7f)]
    [InlineData(PursuerKind.Shark, "swarm struck", 25f, 2f)]
    [InlineData(PursuerKind.Orca, "struck", 25f, 2f)]
    [InlineData(PursuerKind.Shark, "struck lurking", 70f, 12f)]
    [InlineData(PursuerKind.Orca, "swarm struck lurking", 70f, 12f)]
    [InlineData(PursuerKind.Shark, "lurking", 70f, 12f)]
    [InlineData(PursuerKind.Shark, "swarm struck fleeing", 45f, 6f)]
    [InlineData(PursuerKind.Orca, "struck fleeing", 45f, 6f)]
    public void The_pair_in_force_follows_the_order_of_overrides(PursuerKind kind, string conditions, float speed, float rot)
    {
        var s = new PursuerScene();
        var fleeing = conditions.Contains("fleeing");
        s.Flags(safe: conditions.Contains("lurking"), startsAttack: true, fear: fleeing, attack: conditions.Contains("struck"));
        // A fleeing row needs a distance inside 30 for the shield to matter; the others start at
        // 60, out of that range.
        s.Show(kind, Prey + new Vector3(0, 0, fleeing ? -10 : -60));
        s.Frames();
        // Raised after the first frame because the pursuer does not hear the event before it. The
        // two frames that follow let the overrides settle: struck beats swarm, and lurking or
        // fleeing beats both, so "swarm struck lurking" ends at 70 and 12.
        if (conditions.Contains("swarm")) s.World.FindRequired("GameEvents").GetComponent<GameEvents>()!.SharkMaxSpeedTriggerEnter();
        s.Frames(2);

        Assert.Equal((speed, rot), s.Pair(kind));
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void A_lurking_pursuer_that_has_seen_the_creature_struck_swims_at_70_not_25(PursuerKind kind)
    {
        var s = new PursuerScene();
        s.Flags(safe: true, attack: true);
        s.Show(kind, Prey);
        // Two frames set the marks and the pair, so the step measured next is made wholly at the
        // lurking speed.
        s.Frames(2);
        var spot = s.Spot(kind).Position;
        var before = s.Body(kind).Position;

        s.Frames();

        AssertNear(before + Vector3.Normalize(spot - before) * (70f * Dt), s.Body(kind).Position);
        // The slow mark is set all the same; lurking overrides its speed without clearing it.
        Assert.True(s.Big(kind).slowSpeedOn);
        Assert.False(s.Jaws(kind).Enabled);
    }

    [Theory]
    [InlineData(PursuerKind.Shark, Deepfall.Game.AnimationParameters.IsAttacking, Deepfall.Game.AnimationParameters.IsEating)]
    [InlineData(PursuerKind.Orca, Deepfall.Game.AnimationParameters.IsEating, Deepfall.Game.AnimationParameters.IsAttacking)]
    public void Once_the_creature_is_struck_the_shark_attacks_and_the_orca_eats_for_good_at_the_slow_pair(PursuerKind kind, string set, string untouched)
    {
        var s = new PursuerScene();
        s.Chase();
        s.Show(kind, Prey + new Vector3(0, 0, -80));
        s.Frames();
        Assert.False(s.Anim(kind).GetBool(set));

        s.Player.creatureAttack = true;
        s.Frames();
        // The flag is up for a single frame. The 100 frames after it outlast the 1.5 s draw
        // interval, so the animation and the slow pair must persist without the flag and withstand
        // a due draw.
        s.Player.creatureAttack = false;
        s.Frames(100);

        Assert.True(s.Anim(kind).GetBool(set));
        Assert.False(s.Anim(kind).GetBool(untouched));
        Assert.Equal((SharkPursuer.SlowSpeed, SharkPursuer.SlowRotSpeed), s.Pair(kind));
        var before = s.Body(kind).Position;
        s.Frames();
        Assert.Equal(25f * Dt, Vector3.Distance(before, s.Body(kind).Position), 3);
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void At_its_maximum_it_chases_at_85(PursuerKind kind)
    {
        var s = new PursuerScene();
        s.Chase();
        s.Show(kind, Prey + new Vector3(0, 0, -80));
        s.Frames();
        s.World.FindRequired("GameEvents").GetComponent<GameEvents>()!.SharkMaxSpeedTriggerEnter();
        s.Frames();
        var before = s.Body(kind).Position;

        s.Frames();

        Assert.Equal(85f * Dt, Vector3.Distance(before, s.Body(kind).Position), 3);
        // No draw while the maximum holds.
        Assert.Empty(DrawFrames(s, kind, 200));
    }

    [Fact]
    public void One_fish_swarm_contact_puts_shark_and_orca_at_their_maximum_and_leaving_it_releases_both()
    {
        // Assigned by the callback while the scene is being built, hence the null placeholder
        // until then.
        Deepfall.Platform.Physics.BoxCollider swarm = null!;
        var s = new PursuerScene(extra: w => swarm = TaggedVolume.Away(w, Tags.FishSwarm));
        s.Flags();
        s.Show(PursuerKind.Shark, Prey + new Vector3(40, 0, 0));
        s.Show(PursuerKind.Orca, Prey + new Vector3(-40, 0, 0));
        s.Frames();

        swarm.Transform.Position = s.Player.Transform.Position + new Vector3(0, 1, 0);
        // Gives the physics step time to report the contact and the pursuers time to take up the
        // pair; the same wait is used when the volume moves away.
        s.Frames(2);
        Assert.True(s.Shark.maxSpeedOn && s.Orca.maxSpeedOn);
        Assert.Equal((85f, 7f), s.Pair(PursuerKind.Shark));
        Assert.Equal((85f, 7f), s.Pair(PursuerKind.Orca));

        swarm.Transform.Position = new Vector3(0, -80, 0);
        s.Frames(2);
        Assert.False(s.Shark.maxSpeedOn || s.Orca.maxSpeedOn);
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void It_hears_the_swarm_events_from_its_first_frame_until_it_is_removed(PursuerKind kind)
    {
        var s = new PursuerScene();
        var events = s.World.FindRequired("GameEvents").GetComponent<GameEvents>()!;
        var big = s.Big(kind);
        // Raised before any frame has run, so nobody is listening yet and the mark stays off.
        events.SharkMaxSpeedTriggerEnter();
        Assert.False(big.maxSpeedOn);

        s.Show(kind, Prey);
        s.Frames();
        // No frame runs between raise and check: the handler sets and clears the mark at once.
        events.SharkMaxSpeedTriggerEnter();
        Assert.True(big.maxSpeedOn);
        events.SharkMaxSpeedTriggerExit();
        Assert.False(big.maxSpeedOn);

        // The mark is already off from the exit event, so a handler that outlived the removal
        // would turn it on and fail the last check.
        big.SceneObject.Remove();
        s.Frames();
        events.SharkMaxSpeedTriggerEnter();
        Assert.False(big.maxSpeedOn);
    }

    [Fact]
    public void Shark_and_orca_read_the_same_flags_in_the_same_frame_but_draw_apart()
    {
        var s = new PursuerScene();
        s.Chase();
        s.Show(PursuerKind.Shark, Prey + new Vector3(60, 0, 0));
        s.Show(PursuerKind.Orca, Prey + new Vector3(-60, 0, 0));
        s.Frames();
        Assert.NotEqual(s.Pair(PursuerKind.Shark), s.Pair(PursuerKind.Orca));
        Assert.True(s.Jaws(PursuerKind.Shark).Enabled && s.Jaws(PursuerKind.Orca).Enabled);

        // One change to the player must reach both pursuers within a single frame: jaws off and
        // the lurking mark on for each.
        s.Player.playerSafeZone = true;
        s.Frames();
        Assert.False(s.Jaws(PursuerKind.Shark).Enabled || s.Jaws(PursuerKind.Orca).Enabled);
        Assert.True(s.Shark.minSpeedOn && s.Orca.minSpeedOn);
    }

    [Fact]
    public void A_run_with_the_same_seed_draws_the_same_speeds()
    {
        static List<(float, float)> Draws(int seed)
        {
            var s = new PursuerScene(seed);
            s.Flags();
            s.Show(PursuerKind.Shark, Prey);
            var pairs = new List<(float, float)>();
            // 400 frames cover six draws at the 76-frame spacing (1, 77 and so on up to 381), so
            // the comparison rests on a run of draws and not on one lucky match.
            for (var i = 0; i < 400; i++)
            {
                s.Frames();
                pairs.Add(s.Pair(PursuerKind.Shark));
            }
            return pairs;
        }

        Assert.Equal(Draws(7), Draws(7));
        Assert.NotEqual(Draws(7), Draws(8));
    }

    /// <summary>
    /// Allows for float rounding in the normalised steps, where exact equality would fail; the
    /// message prints both vectors because a bare true/false check would not.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
}
