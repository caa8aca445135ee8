/*
 * Plays the creature's meetings with electrified jellyfish, deadly obstacles and fish swarms in a
 * simulated scene and checks the flags, materials, sounds, banners and death trigger that follow.
 * Most tests hand a tagged volume straight to OnContactBegin and OnContactEnd, then step frames,
 * because some effects happen inside the call and others in a later frame step or a timed task.
 * The overlapping-swarm test moves the volumes onto the creature instead and lets the world raise
 * the contacts. Frame counts are durations, 50 to the second, so many checks sit one frame on
 * either side of a deadline.
 */
using System.Numerics;
using Deepfall.Game.Creatures;
using Deepfall.Game.Player;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Tests.Player;

/// <summary>The electrified jellyfish, the deadly obstacles and the fish swarms as the creature meets them.</summary>
public class HazardTests
{
    /// <summary>
    /// PlayerStartedGame is what separates this from a scene that has merely entered the game:
    /// without it an electrified jellyfish has no effect.
    /// </summary>
    private static PlayerScene Playing()
    {
        var scene = new PlayerScene();
        scene.EnterGame();
        scene.Manager.PlayerStartedGame();
        scene.Frames(1);
        return scene;
    }

    /// <summary>
    /// Finds the renderer by its fixed place two levels below the creature, so a change in that
    /// hierarchy breaks the helper. It returns the shared material, which lets callers compare by
    /// reference with the player's material arrays.
    /// </summary>
    private static Material Body(PlayerScene scene) =>
        scene.Creature.GetChild(0).GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;

    /// <summary>
    /// Counts by clip name over the whole life of the scene, so expected values are totals and not
    /// plays since the last step.
    /// </summary>
    private static int Plays(PlayerScene scene, SoundClip clip) => scene.World.Audio.PlayCount(clip.Name);

    /// <summary>
    /// A count and not a flag, so an expected 1 shows that the death fired and also that it did not
    /// fire twice.
    /// </summary>
    private static int Deaths(PlayerScene scene) => scene.Anim.TriggerCount(AnimationParameters.Death);

    /// <summary>
    /// The number is the jellyfish's index in newMaterials. It starts at 1 because entry 0 is the
    /// look the creature itself takes on.
    /// </summary>
    [Theory]
    [InlineData(Tags.ObstacleGreen, 1)]
    [InlineData(Tags.ObstaclePurple, 2)]
    [InlineData(Tags.ObstacleYellow, 3)]
    public void An_electrified_jellyfish_lights_up_holds_the_creature_and_kills_it_in_the_next_frame_step(string tag, int look)
    {
        var scene = Playing();
        var p = scene.Player;
        var jelly = TaggedVolume.Away(scene.World, tag);

        p.OnContactBegin(jelly);
        Assert.Same(p.newMaterials[0], Body(scene));
        Assert.Same(p.newMaterials[look], TaggedVolume.Bell(jelly).SharedMaterial);
        Assert.True(TaggedVolume.Outline(jelly).Enabled);
        Assert.True(p.playerSafeZone && p.playerDiesByObstacle && p.playerIsAlreadyDead);
        // The attack flag stays down here, unlike after a deadly obstacle, although both mark the
        // creature as dead by obstacle.
        Assert.False(p.creatureAttack);
        Assert.Same(jelly.Transform, scene.Creature.Parent);
        Assert.True(p.announceElectrified.ActiveSelf);
        Assert.Equal(1, Plays(scene, p.soundElextrifiedFX));
        // The contact only marks the death; the trigger is fired by the frame step that follows.
        Assert.Equal(0, Deaths(scene));

        scene.Frames(1);
        Assert.Equal(1, Deaths(scene));
        Assert.Equal(0f, p.speed);
        Assert.Equal(0f, p.resource1Rate);
        Assert.Equal(0f, p.CameraAngleSpeed);

        // The creature's look comes back after a second, the banner goes after two; the jellyfish stays lit.
        scene.Frames(49);
        // One frame and then 49 make 50, the full second.
        Assert.Same(p.oldMaterials[0], Body(scene));
        Assert.True(p.announceElectrified.ActiveSelf);
        scene.Frames(50);
        Assert.False(p.announceElectrified.ActiveSelf);
        Assert.Same(p.newMaterials[look], TaggedVolume.Bell(jelly).SharedMaterial);
        Assert.True(TaggedVolume.Outline(jelly).Enabled);

        // Leaving must let go of the creature even when it is already dead, or it would stay a
        // child of the jellyfish.
        p.OnContactEnd(jelly);
        Assert.Null(scene.Creature.Parent);
    }

    [Theory]
    [InlineData(Tags.ObstacleGreen)]
    [InlineData(Tags.ObstaclePurple)]
    [InlineData(Tags.ObstacleYellow)]
    public void An_electrified_jellyfish_touched_before_the_first_move_does_nothing_and_leaving_it_lets_go(string tag)
    {
        // Built by hand because Playing would report the first move, and this case needs a run in
        // which that has not happened.
        var scene = new PlayerScene();
        scene.EnterGame();
        scene.Frames(1);
        var p = scene.Player;
        var jelly = TaggedVolume.Away(scene.World, tag);
        // The ignored contact sets no parent, so the creature gets one here. Otherwise the null
        // check at the end would pass even if leaving did nothing.
        var holder = scene.World.CreateObject("holder");
        scene.Creature.SetParent(holder.Transform);

        p.OnContactBegin(jelly);
        scene.Frames(5);
        Assert.False(p.playerDiesByObstacle || p.playerIsAlreadyDead || p.playerSafeZone);
        Assert.False(TaggedVolume.Outline(jelly).Enabled);
        Assert.Same(p.oldMaterials[0], Body(scene));
        Assert.Equal(0, Plays(scene, p.soundElextrifiedFX));
        Assert.Equal(0, Deaths(scene));

        p.OnContactEnd(jelly);
        Assert.Null(scene.Creature.Parent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_deadly_obstacle_kills_also_before_the_first_move_and_the_death_waits_for_the_run(bool beforePlay)
    {
        var scene = new PlayerScene();
        var p = scene.Player;
        if (!beforePlay) scene.EnterGame();
        scene.Frames(1);

        p.OnContactBegin(TaggedVolume.Away(scene.World, Tags.Obstacle));
        // These are set inside the contact call itself, whether or not the run has begun.
        Assert.True(p.playerDiesByObstacle && p.creatureAttack && p.playerIsAlreadyDead);
        Assert.True(p.spilledBlood.ActiveSelf && p.announceKilled.ActiveSelf);
        Assert.Equal(1, Plays(scene, p.soundBiteFX));

        if (beforePlay)
        {
            // At the menu the frame step runs no death block.
            scene.Frames(10);
            Assert.Equal(0, Deaths(scene));
            // The mark left at the menu survives until the run begins, and the first frame step
            // after that acts on it.
            scene.EnterGame();
        }
        scene.Frames(1);
        Assert.Equal(1, Deaths(scene));
        Assert.False(scene.Manager.PlayerActive);
        Assert.False(scene.Manager.pauseButton.ActiveSelf);
        Assert.False(p.instructions.ActiveSelf);

        // Two and a half seconds, by which time the death has led on to the game-over menu.
        scene.Frames(125);
        Assert.True(scene.Manager.GameOver);
        Assert.True(scene.Manager.gameOverMenu.ActiveSelf);
        // Death by obstacle has no suffocation banner and no game-over sound of its own.
        Assert.Equal(0, Plays(scene, p.soundGameOverFX));
        Assert.False(p.announceSuffocated.ActiveSelf);
    }

    [Theory]
    [InlineData("electrified")]
    [InlineData("suffocated")]
    public void A_deadly_obstacle_after_another_death_bleeds_and_sets_the_attack_for_good_but_is_not_announced(string firstDeath)
    {
        var scene = Playing();
        var p = scene.Player;
        // An electrified contact marks the creature dead at once, while running out of the
        // resource needs frame steps to be noticed.
        if (firstDeath == "electrified") p.OnContactBegin(TaggedVolume.Away(scene.World, Tags.ObstacleGreen));
        else
        {
            p.resource1 = 0f;
            scene.Frames(2);
            Assert.True(p.playerIsAlreadyDead);
        }
        // Taken after the first death, so an unchanged count below shows that the obstacle
        // scheduled nothing.
        var tasks = scene.World.Tasks.CountOwnedBy(p);

        p.OnContactBegin(TaggedVolume.Away(scene.World, Tags.Obstacle));
        Assert.True(p.spilledBlood.ActiveSelf && p.creatureAttack && p.playerDiesByObstacle);
        Assert.False(p.announceKilled.ActiveSelf);
        Assert.Equal(0, Plays(scene, p.soundBiteFX));
        Assert.Equal(tasks, scene.World.Tasks.CountOwnedBy(p));

        // No killed task runs, so the blood and the attack stay until the run ends.
        scene.Frames(300);
        // Six seconds is far beyond the two that a killed banner lasts, so a clean-up task would
        // have run by now.
        Assert.True(scene.Manager.GameOver);
        Assert.True(p.spilledBlood.ActiveSelf && p.creatureAttack);
    }

    [Fact]
    public void A_second_deadly_obstacle_is_not_announced_and_the_first_killed_banner_ends_the_attack()
    {
        var scene = Playing();
        var p = scene.Player;
        var urchins = TaggedVolume.Away(scene.World, Tags.Obstacle);
        // A separate volume, so this is a fresh contact and not the first one repeated.
        var mine = TaggedVolume.Add(scene.World, Tags.Obstacle, new Vector3(50, -80, 0));
        p.OnContactBegin(urchins);
        scene.Frames(50);
        p.OnContactBegin(mine);
        Assert.Equal(1, Plays(scene, p.soundBiteFX));

        // 50 and 49 frames make 99, one short of the two seconds counted from the first contact.
        // The next frame clears everything, so the second contact did not extend the time: a
        // restarted timer would have run to frame 150.
        scene.Frames(49);
        Assert.True(p.creatureAttack && p.announceKilled.ActiveSelf && p.spilledBlood.ActiveSelf);
        scene.Frames(1);
        Assert.False(p.creatureAttack || p.announceKilled.ActiveSelf || p.spilledBlood.ActiveSelf);
    }

    /// <summary>
    /// Columns are the killer's tag, chime before, recharge since, sound on, and expected plays.
    /// Both killers get the same four rows because they share one latch.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, int> LatchCases()
    {
        var cases = new TheoryData<string, bool, bool, bool, int>();
        foreach (var tag in new[] { Tags.Obstacle, Tags.ObstacleYellow })
        {
            // The shark chime closed the latch just before; a recharge banner has re-opened it since; sound on.
            cases.Add(tag, false, false, true, 1);
            cases.Add(tag, true, false, true, 0);
            cases.Add(tag, true, true, true, 1);
            cases.Add(tag, false, false, false, 0);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(LatchCases))]
    public void The_one_shot_latch_lets_one_sound_through_until_an_announcement_task_reopens_it(
        string killer, bool chimeBefore, bool rechargeSince, bool soundOn, int plays)
    {
        var scene = Playing();
        var p = scene.Player;
        var clip = killer == Tags.Obstacle ? p.soundBiteFX : p.soundElextrifiedFX;
        // The scene starts with sound on, so a single call is enough to silence it.
        if (!soundOn) scene.Manager.TurnSound();
        if (chimeBefore)
        {
            // Below 500 m the shark is announced with the chime, which closes the latch for 2.5 s.
            scene.Creature.Position = new Vector3(0, -501, 0);
            scene.Frames(1);
            Assert.Equal(1, scene.AnnounceSounds);
        }
        // Either wait ends before the chime's own 2.5 seconds are up. After a recharge, 50 frames
        // are enough for its banner to end and open the latch; without one, 20 frames leave it
        // closed.
        if (rechargeSince)
        {
            var spot = TaggedVolume.Away(scene.World, Tags.Resource1);
            p.OnContactBegin(spot);
            p.OnContactEnd(spot);
            scene.Frames(50);
            Assert.False(p.soundFXplayed);
        }
        else scene.Frames(20);

        p.OnContactBegin(TaggedVolume.Away(scene.World, killer));

        Assert.Equal(plays, Plays(scene, clip));
        // Sound off, nothing plays and the latch stays open.
        Assert.Equal(soundOn, p.soundFXplayed);
    }

    /// <summary>A pursuer's top-speed switch, as the shark and the orca keep it.</summary>
    private sealed class TopSpeed
    {
        /// <summary>
        /// A single switch and not a count of swarms, so one exit turns it off however many enters
        /// came before.
        /// </summary>
        public bool maxSpeedOn;
        public readonly List<string> Heard = new();
        public void OnSharkSpeedIncreaseEnter() { maxSpeedOn = true; Heard.Add("enter"); }
        public void OnSharkSpeedIncreaseExit() { maxSpeedOn = false; Heard.Add("exit"); }
    }

    [Fact]
    public void Two_overlapping_swarms_entered_and_one_left_raise_enter_enter_exit_and_the_top_speed_ends_inside_the_second()
    {
        // Off the ledge the creature would sink through the swarms: it stands, and the swarms come to it.
        var scene = Playing();
        var p = scene.Player;
        var pursuer = new TopSpeed();
        var events = GameEvents.current!;
        events.onSharkMaxSpeedTriggerEnter += pursuer.OnSharkSpeedIncreaseEnter;
        events.onSharkMaxSpeedTriggerExit += pursuer.OnSharkSpeedIncreaseExit;
        // Parking places on opposite sides, far enough out that neither swarm touches the creature
        // or the other swarm before it is moved.
        var away = new Vector3(60, 21, 0);
        var a = TaggedVolume.Add(scene.World, Tags.FishSwarm, away, new Vector3(10, 10, 10));
        var b = TaggedVolume.Add(scene.World, Tags.FishSwarm, -away, new Vector3(10, 10, 10));
        // Read once, so both swarms are placed around the same point. The second sits one unit to
        // the side and overlaps the first.
        var at = scene.Creature.Position + new Vector3(0, 1, 0);

        a.Transform.Position = at;
        scene.Frames(2);
        Assert.True(pursuer.maxSpeedOn);
        Assert.True(p.slowedByObstacle && p.dizzyEffect.ActiveSelf && p.announceFishSwarm.ActiveSelf);

        b.Transform.Position = at + new Vector3(1, 0, 0);
        scene.Frames(2);
        a.Transform.Position = away;
        scene.Frames(2);

        // Both of the creature's colliders met each swarm; each swarm is still one contact.
        Assert.Equal(new[] { "enter", "enter", "exit" }, pursuer.Heard);
        // The creature is still inside the second swarm, but the first one's exit has already
        // cleared the switch.
        Assert.False(pursuer.maxSpeedOn);
        // The daze of the swarm left ends a second later (its dizzy circle too), but the swarm still
        // around slows the creature again on every step.
        scene.Frames(60);
        Assert.True(p.slowedByObstacle);
        b.Transform.Position = -away;
        scene.Frames(2);
        // Leaving only starts the one-second daze timer, so two frames later the creature is still
        // slow; the 50 that follow run it out.
        Assert.True(p.slowedByObstacle);
        scene.Frames(50);
        Assert.False(p.slowedByObstacle || p.dizzyEffect.ActiveSelf);
        Assert.Equal(new[] { "enter", "enter", "exit", "exit" }, pursuer.Heard);
    }

    [Fact]
    public void Every_swarm_dazes_but_only_the_first_of_a_run_is_announced_for_two_and_a_half_seconds()
    {
        var scene = Playing();
        var p = scene.Player;
        var swarm = TaggedVolume.Away(scene.World, Tags.FishSwarm);
        p.OnContactBegin(swarm);
        Assert.True(p.announceFishSwarm.ActiveSelf && p.fishSwarmAnnounced);
        p.OnContactEnd(swarm);
        scene.Frames(50);
        Assert.False(p.slowedByObstacle || p.dizzyEffect.ActiveSelf);

        // The first banner is still up at this point, one second into its time.
        p.OnContactBegin(swarm);
        Assert.True(p.slowedByObstacle && p.dizzyEffect.ActiveSelf);
        // 50 and 74 frames make 124, and the next is the 125th, or 2.5 seconds from the first
        // contact. The second contact therefore did not renew the banner.
        scene.Frames(74);
        Assert.True(p.announceFishSwarm.ActiveSelf);
        scene.Frames(1);
        Assert.False(p.announceFishSwarm.ActiveSelf);
        // The second contact was never ended, so no timer has started to lift its daze.
        Assert.True(p.slowedByObstacle);
    }
}
