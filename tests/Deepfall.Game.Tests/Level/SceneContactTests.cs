/*
 * Puts the creature onto or into single objects of the loaded game scene and checks what the
 * contact does to the player, the object, the sounds and the run. Each test starts from Playing,
 * finds its object through SceneSearch, moves the creature there and runs a few frames for the
 * immediate effects. The resource and the deadly contacts then run on, to a full refill or to the
 * game over menu. Each test ends by requiring a log with nothing but Info entries.
 */
using System.Numerics;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Level;

/// <summary>
/// The real "Game" scene's jellyfish, urchins and mines met by the creature, headless: the scene's
/// objects carry what the rules need (outlines, the renderers where the looks are swapped, the banners,
/// the effects and the sounds).
/// </summary>
public class SceneContactTests
{
    /// <summary>The game scene with Play pressed and the player in control on the ledge.</summary>
    private static LoadedGame Playing()
    {
        var run = new LoadedGame(settleFrames: 3);
        run.Manager.EnterGame();
        run.Manager.PlayerStartedGame();
        run.Frames(1);
        return run;
    }

    /// <summary>
    /// Goes down the first child depth times and reads the renderer there, so it depends on the
    /// child order of the scene objects: two levels for the creature, three for a jellyfish.
    /// </summary>
    private static MeshRenderer Renderer(Transform root, int depth)
    {
        for (var i = 0; i < depth; i++) root = root.GetChild(0);
        return root.SceneObject.GetComponent<MeshRenderer>()!;
    }

    [Fact]
    public void A_creature_dropped_on_a_resource_jellyfish_lands_rides_along_and_refills()
    {
        var run = Playing();
        var p = run.Player;
        var spot = SceneSearch.Tagged(run.World, Tags.Resource1)[0].Transform;
        var jelly = spot.SceneObject.GetComponent<OutlineHighlight>()!;
        // The creature starts 5 units above the jellyfish so that it falls and lands, rather than
        // starting in contact.
        run.Creature.Position = spot.Position + new Vector3(0, 5, 0);
        // Starting below FullAir is what makes the refill visible in the later checks.
        p.resource1 = 30f;

        run.Frames(30);
        Assert.True(p.controller.IsGrounded);
        Assert.Same(spot, run.Creature.Parent);
        Assert.True(jelly.Enabled);
        Assert.True(p.resource1Gain && p.playerSafeZone && p.bubblesEffect.ActiveSelf);
        Assert.True(p.announceRsrc1Charge.ActiveSelf && p.resource1BarGlow.ActiveSelf);

        // The jellyfish drifts and the creature with it, standing on its cap, until the air is full.
        var offset = run.Creature.Position - spot.Position;
        var from = spot.Position;
        run.Frames(120);
        Assert.NotEqual(from, spot.Position);
        // Only the sideways offset is compared, to one decimal, while the NotEqual above proves
        // that the jellyfish itself moved.
        Assert.Equal(offset.X, (run.Creature.Position - spot.Position).X, 1);
        Assert.Equal(offset.Z, (run.Creature.Position - spot.Position).Z, 1);
        Assert.Equal(PlayerController.FullAir, p.resource1);
        Assert.Equal(PlayerController.FullAir, p.resource1Bar.Value);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_fish_swarm_of_the_shaft_dazes_the_creature_and_tells_the_scene_s_event_channel()
    {
        var run = Playing();
        var p = run.Player;
        var raised = 0;
        // The handler is added before the creature is moved, so the count covers the whole
        // contact.
        Deepfall.Game.Creatures.GameEvents.current!.onSharkMaxSpeedTriggerEnter += () => raised++;
        var swarm = SceneSearch.Tagged(run.World, Tags.FishSwarm)[0];
        run.Creature.Position = swarm.Transform.Position;

        run.Frames(2);
        // Two frames inside the swarm must raise the event once, not once a frame.
        Assert.Equal(1, raised);
        Assert.True(p.slowedByObstacle && p.dizzyEffect.ActiveInHierarchy && p.announceFishSwarm.ActiveInHierarchy);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData(1, Tags.ObstacleGreen, 1)]
    [InlineData(2, Tags.ObstaclePurple, 2)]
    [InlineData(3, Tags.ObstacleYellow, 3)]
    public void An_electrified_jellyfish_of_the_shaft_lights_up_holds_the_creature_and_ends_the_run(int band, string tag, int look)
    {
        var run = Playing();
        var p = run.Player;
        var group = band switch { 1 => p.level_1, 2 => p.level_2, _ => p.level_3 };
        // Only the first object of the band is switched on. Tagged walks the group from that
        // object, so its first hit lies in the active part as long as the tag occurs there.
        group[0].SetActive(true);
        var jelly = SceneSearch.Tagged(group, tag)[0];
        // The creature meets the jellyfish from one unit below its origin, not from above as in
        // the landing test.
        run.Creature.Position = jelly.Transform.Position - new Vector3(0, 1, 0);

        run.Frames(2);
        // Entry 0 of newMaterials is the creature's electrified look, and entries 1 to 3 belong to
        // the green, purple and yellow jellyfish, which is why the look is passed in with the tag.
        Assert.Same(p.newMaterials[0], Renderer(run.Creature, 2).SharedMaterial);
        Assert.Same(p.newMaterials[look], Renderer(jelly.Transform, 3).SharedMaterial);
        Assert.True(jelly.GetComponent<OutlineHighlight>()!.Enabled);
        Assert.Same(jelly.Transform, run.Creature.Parent);
        Assert.True(p.announceElectrified.ActiveInHierarchy);
        // A count of exactly one after two frames shows that the sound is not started again while
        // the contact lasts.
        Assert.Equal(1, run.World.Audio.PlayCount(p.soundElextrifiedFX.Name));
        Assert.False(run.Manager.PlayerActive);

        // Long enough for the shock to run out: the creature must have its old material back and
        // the game over menu must be up.
        run.Frames(160);
        Assert.Same(p.oldMaterials[0], Renderer(run.Creature, 2).SharedMaterial);
        Assert.True(run.Manager.GameOver);
        Assert.True(run.Manager.gameOverMenu.ActiveInHierarchy);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(10)]
    public void An_urchin_or_a_mine_of_the_shaft_kills_with_spilled_blood_and_ends_the_run(int band)
    {
        var run = Playing();
        var p = run.Player;
        var group = band == 4 ? p.level_4 : p.level_10;
        group[0].SetActive(true);
        var deadly = SceneSearch.Tagged(group, Tags.Obstacle)[0];
        run.Creature.Position = deadly.Transform.Position - new Vector3(0, 1, 0);

        run.Frames(2);
        // The blood, the banner and the attack flag must all be set within the two frames, well
        // before the menu appears.
        Assert.True(p.spilledBlood.ActiveInHierarchy && p.announceKilled.ActiveInHierarchy && p.creatureAttack);
        Assert.Equal(1, run.World.Audio.PlayCount(p.soundBiteFX.Name));
        Assert.False(run.Manager.PlayerActive);

        run.Frames(160);
        Assert.True(run.Manager.GameOver);
        Assert.True(run.Manager.gameOverMenu.ActiveInHierarchy);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level != LogLevel.Info);
    }
}
