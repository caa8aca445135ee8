/*
 * Loads the whole game scene with a start depth past the last band and checks that every band is
 * on, that the shaft keeps extending downwards, and that the moving hazards leave room to pass.
 * Each test creates its LoadedGame, collects the layers by name, enters the run and steps frames.
 * Deadly counts tagged hazards in the layer trees, while WayDown answers the questions about open
 * space.
 */
using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Game.Player;
using Deepfall.Game.Shaft;
using Deepfall.Platform;

namespace Deepfall.Game.Tests.Level;

/// <summary>The real "Game" scene started below the last band, where every band is on.</summary>
public class DeepBandsTests
{
    private const float BelowTheLastBand = 13100f;

    /// <summary>
    /// List index i is the layer named "Platform i", which lets the tests compare it with
    /// ShaftLayout.LayerHeight(i).
    /// </summary>
    private static List<Transform> Layers(LoadedGame run)
    {
        var layers = new List<Transform>();
        for (var i = 0; i < PlayerController.LayerCount; i++) layers.Add(run.World.FindRequired("Platform " + i).Transform);
        return layers;
    }

    /// <summary>Deadly things under the layers: switched on, and all of them, hidden or not.</summary>
    private static (int On, int All) Deadly(List<Transform> layers)
    {
        int on = 0, all = 0;
        // The flag is passed by value, so a hidden group switches off everything beneath it
        // without touching its siblings. An obstacle that is itself active under a hidden group
        // adds one to all and nothing to on.
        void Walk(Transform t, bool active)
        {
            active &= t.SceneObject.ActiveSelf;
            // Matching by prefix also counts longer tags that begin with the obstacle tag.
            if (t.SceneObject.Tag.StartsWith(Tags.Obstacle, StringComparison.Ordinal))
            {
                all++;
                if (active) on++;
            }
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), active);
        }
        foreach (var layer in layers) Walk(layer, true);
        return (on, all);
    }

    /// <summary>
    /// Both depths must give the same scene, only shifted: each expected height below is the height
    /// at the top minus the depth.
    /// </summary>
    [Theory]
    [InlineData(BelowTheLastBand)]
    [InlineData(60000f)]
    public void A_run_started_below_the_last_band_has_all_of_them_on_at_once_and_nothing_more(float depth)
    {
        var run = new LoadedGame(new GameSceneOptions { StartDepth = depth }, settleFrames: 3);
        var p = run.Player;
        var layers = Layers(run);
        run.Manager.EnterGame();
        run.Frames(30);

        Assert.Equal(ShaftLayout.LedgeTop - depth, p.Transform.Position.Y, 0.05f);
        Assert.True(p.controller.IsGrounded, "the creature stands on the lowered ledge");
        // The stack lies under the ledge as it does at the top.
        for (var i = 0; i < layers.Count; i++)
            Assert.Equal(ShaftLayout.LayerHeight(i) - depth, layers[i].Position.Y, 0.05f);
        Assert.Equal(ShaftLayout.GroundFogHeight - depth, p.groundFog.Transform.Position.Y, 0.05f);
        SceneObject[][] bands = [p.level_1, p.level_2, p.level_3, p.level_4, p.level_5, p.level_6, p.level_7, p.level_8, p.level_9, p.level_10, p.level_11, p.level_12, p.level_13];
        foreach (var band in bands)
            foreach (var group in band)
                Assert.True(group.ActiveSelf, group.Name + " is still hidden");
        var (on, all) = Deadly(layers);
        // Equal counts mean no hazard is left hidden, so there is nothing more for a deeper run to
        // switch on.
        Assert.Equal(all, on);
    }

    [Fact]
    public void Below_the_last_band_the_stack_keeps_coming_with_nothing_new_switched_on()
    {
        var run = new LoadedGame(new GameSceneOptions { StartDepth = BelowTheLastBand }, settleFrames: 3);
        var p = run.Player;
        var layers = Layers(run);
        // Taken before the run starts, as the baseline for the last assertion.
        var deadly = Deadly(layers).On;
        var heights = layers.Select(l => l.Position.Y).ToArray();
        var recycles = 0;
        run.Manager.EnterGame();
        var pilot = new Deepfall.Game.Autoplay.Autopilot(run.World) { CarriesAir = true };
        var start = p.Transform.Position.Y;
        for (var frame = 0; frame < 1200; frame++)
        {
            // The pilot writes the input for the coming frame, so it has to act before the frame
            // is run.
            pilot.Drive(run.World.Input.Next);
            run.Frames(1);
            Assert.False(p.playerDiesByObstacle || p.playerIsAlreadyDead, $"frame {frame}: the autopilot died at {p.Transform.Position}");
            var y = p.Transform.Position.Y;
            var lowest = float.MaxValue;
            for (var i = 0; i < layers.Count; i++)
            {
                // A fall of more than 300 within one frame is taken as a move to the bottom of the
                // stack: from -13200 to -13600 counts, a smaller shift does not. The stored height
                // must be updated afterwards, or the same move would count again on the next
                // frame.
                if (layers[i].Position.Y < heights[i] - 300f) recycles++;
                heights[i] = layers[i].Position.Y;
                lowest = MathF.Min(lowest, heights[i]);
            }
            Assert.True(lowest < y - 200f, $"frame {frame}: no shaft below the creature at {y}");
        }
        Assert.True(start - p.Transform.Position.Y > 500f, $"sank only to {p.Transform.Position.Y}");
        Assert.True(recycles >= 5, $"{recycles} layers recycled");
        // Recycled layers must come back with the same number of active hazards.
        Assert.Equal(deadly, Deadly(layers).On);
    }

    /// <summary>
    /// A creature resting on a resource jellyfish stands this high over its layer; the jellyfish are
    /// reached by sinking close by and swimming in at this height.
    /// </summary>
    private const float RestingFeet = ShaftLayout.ResourceRideHeight + ResourceJellyfishBuilder.CapTop;
    /// <summary>
    /// Top of the space a resting creature needs: its feet, its height and the clearance margin.
    /// </summary>
    private const float RestingHead = RestingFeet + Deepfall.Game.Models.CreatureModel.Height + WayDown.Margin;

    /// <summary>Half a second's swim: a clear way down that close to a jellyfish reaches it.</summary>
    private const float ShortSwim = 20f;

    [Fact]
    public void With_every_band_on_the_way_down_and_to_each_jellyfish_stays_open_while_everything_moves()
    {
        var run = new LoadedGame(new GameSceneOptions { StartDepth = BelowTheLastBand }, settleFrames: 3);
        var p = run.Player;
        var layers = Layers(run);
        // The pads drift only while a run is on; the creature waits on the ledge, breathing.
        run.Manager.EnterGame();
        var spots = SceneSearch.Tagged(run.World, Tags.Resource1);
        Assert.Equal(2, spots.Count);
        const float capEdge = ResourceJellyfishBuilder.CapWidth / 2;
        // Offsets from the middle of the cap: its centre and four corners, so that a creature
        // resting at the very edge is covered too.
        Vector3[] feet = [new(0, 0, 0), new(capEdge, 0, capEdge), new(-capEdge, 0, capEdge), new(capEdge, 0, -capEdge), new(-capEdge, 0, -capEdge)];
        // Long enough for the slowest orbit to come round a quarter and each pad to cross the shaft.
        for (var frame = 0; frame < 40 * 60; frame++)
        {
            // Refilled on every frame, since the 2400 frames, 40 seconds, are a test of space and
            // not of breathing.
            p.resource1 = PlayerController.FullAir;
            run.Frames(1);
            // Built again after each frame, because the hazards have moved.
            var deadly = new WayDown(layers);
            var time = frame / 60f;
            foreach (var spot in spots)
            {
                var cap = spot.Transform.Position + new Vector3(0, ResourceJellyfishBuilder.CapTop, 0);
                foreach (var foot in feet)
                    Assert.False(deadly.Touches(cap + foot), $"{time:F2} s: a creature resting on the jellyfish at {cap + foot} is carried into something deadly");
            }
            // Resting places are checked on every frame, the wider shaft checks below only on
            // every thirtieth, twice a second.
            if (frame % 30 != 0) continue;
            foreach (var layer in layers)
            {
                var open = deadly.OpenShare(layer);
                Assert.True(open > 0.8f, $"{time:F2} s: only {open:P0} of {layer.SceneObject.Name} is open");
                var y = layer.Position.Y;
                // Heights are measured from the layer, so this slice is where a creature on one of
                // its jellyfish would be.
                Assert.False(deadly.AnyBetween(y + RestingFeet, y + RestingHead), $"{time:F2} s: something deadly floats as low as a resting creature over {layer.SceneObject.Name}");
            }
            foreach (var spot in spots)
            {
                var at = spot.Transform.Position;
                // The jellyfish's parent is its layer, so one spacing higher is the layer above;
                // the clear way must reach from there down to the cap.
                var above = spot.Transform.Parent!.Position.Y + PlayerController.LayerSpacing;
                Assert.True(deadly.ClearNear(at.X, at.Z, ShortSwim, at.Y + ResourceJellyfishBuilder.CapTop, above),
                    $"{time:F2} s: no clear way down within {ShortSwim} of the jellyfish at {at}");
            }
        }
    }
}
