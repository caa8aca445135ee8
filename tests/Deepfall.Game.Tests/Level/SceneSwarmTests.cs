/*
 * Checks in the built scene that the fish swarms orbit, scatter and return, and that the moving
 * obstacles of chosen bands really move. The swarm tests find a swarm by the layer it hangs under
 * and compare its distance from the centre line before and after a number of frames. The obstacle
 * test switches on a band's group, gathers the props of one name beneath it and compares their
 * poses a second apart. Each test loads its own game, so moving the creature or a layer affects no
 * other.
 */
using System.Numerics;
using Deepfall.Game.Creatures;
using Deepfall.Game.Scenery;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Tests.Level;

/// <summary>The fish swarms and moving obstacles of the real "Game" scene.</summary>
public class SceneSwarmTests
{
    /// <summary>The desktop renderer draws a run of this many renderers of one mesh and look in one instanced call.</summary>
    private const int InstancedRun = 8;

    /// <summary>
    /// Single makes this a check as well: no swarm, or two, under the layer's platform throws.
    /// </summary>
    private static SwarmScript SwarmOn(World world, int layer) =>
        world.FindAll<SwarmScript>().Single(s => s.Transform.Parent!.SceneObject.Name == "Platform " + layer);

    /// <summary>
    /// Height is left out, so the result is the orbit's radius whatever the depth of swarm and
    /// target.
    /// </summary>
    private static float FromCentreLine(SwarmScript s)
    {
        var d = s.Transform.Position - s.target.Position;
        return new Vector2(d.X, d.Z).Length();
    }

    [Fact]
    public void Swarms_circle_on_layers_1_and_3_with_their_volumes_travelling_with_them()
    {
        var run = new LoadedGame(settleFrames: 2);
        var world = run.World;
        Assert.Equal(2, world.FindAll<SwarmScript>().Count);
        foreach (var layer in new[] { 1, 3 })
        {
            var swarm = SwarmOn(world, layer);
            var root = swarm.Transform.Parent!;
            Assert.Equal(layer, swarm.id);
            Assert.Same(root, swarm.target.Parent);
            Assert.Same(root, swarm.lurkingSpot.Parent);
            // Either sign will do, as the swarm may circle in either direction; only zero would
            // leave it standing.
            Assert.True(swarm.speed != 0f);

            Assert.Equal(Tags.FishSwarm, swarm.SceneObject.Tag);
            Assert.True(swarm.GetComponent<Collider>()!.IsTrigger);
            // Only direct children of the swarm count, because the trigger has to be carried along
            // by its movement.
            var triggers = world.FindAll<TriggerSwarm>().Where(t => t.Transform.Parent == swarm.Transform).ToList();
            var trigger = Assert.Single(triggers);
            Assert.Equal(layer, trigger.id);
            Assert.True(trigger.GetComponent<Collider>()!.IsTrigger);

            var bodies = new List<MeshRenderer>();
            var school = swarm.Transform.Children.Single(c => c.SceneObject.Name == "School");
            // The renderer sits on the first child of each fish, not on the fish itself.
            foreach (var fish in school.Children) bodies.Add(fish.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!);
            Assert.InRange(bodies.Count, 20, 40);
            Assert.True(bodies.Count >= InstancedRun);
            // Compares by reference: equal copies of a mesh or material would not pass as the one
            // mesh and look that an instanced call needs.
            Assert.All(bodies, b => Assert.Same(bodies[0].Mesh, b.Mesh));
            Assert.All(bodies, b => Assert.Same(bodies[0].SharedMaterial, b.SharedMaterial));

            var radius = FromCentreLine(swarm);
            var before = swarm.Transform.Position;
            run.Frames(60);
            Assert.True(Vector3.Distance(before, swarm.Transform.Position) > 2f, $"the swarm of layer {layer} stands still");
            // Together with the movement above, an unchanged radius and height show a level circle
            // and not a drift.
            Assert.Equal(radius, FromCentreLine(swarm), 2);
            Assert.Equal(before.Y, swarm.Transform.Position.Y, 3);
        }
    }

    /// <summary>
    /// Swimming out of the layer's volume again sends the layer down the shaft during the scatter; the
    /// swarm comes back to its orbit on the layer, wherever the layer now is.
    /// </summary>
    [Fact]
    public void The_creature_swimming_into_a_swarm_scatters_that_swarm_alone_and_it_comes_back_to_its_orbit()
    {
        var run = new LoadedGame(settleFrames: 2);
        var world = run.World;
        var (first, other) = (SwarmOn(world, 1), SwarmOn(world, 3));
        var layer = first.Transform.Parent!;
        var radius = FromCentreLine(first);
        var layerY = layer.Position.Y;
        // Kept relative to the layer, since the layer itself moves before the swarm is back.
        var height = first.Transform.Position.Y - layerY;
        run.Creature.Position = first.Transform.Position;
        // The creature is put in the middle of the swarm and gets two frames for the contact to
        // register; the swarm on layer 3 must not react.
        run.Frames(2);
        Assert.True(first.playerTriggeredFishSwarm);
        Assert.False(other.playerTriggeredFishSwarm);
        run.Creature.Position = new Vector3(0, 500, 0);

        run.Frames(30);
        // Half a second in, the swarm is more than 10 units outside its orbit and its school is
        // fully spread.
        Assert.True(FromCentreLine(first) > radius + 10f, "the scatter did not take the swarm away");
        Assert.Equal(1f, first.SceneObject.GetComponentInChildren<Deepfall.Game.Shaft.SchoolMotion>()!.spread);

        run.Frames(60);
        Assert.False(first.playerTriggeredFishSwarm);
        // The layer has dropped 400 units meanwhile, so a swarm returning to its old world height
        // would miss the relative height checked below.
        Assert.Equal(layerY - 400f, layer.Position.Y, 3);
        Assert.Equal(radius, FromCentreLine(first), 2);
        Assert.Equal(height, first.Transform.Position.Y - layer.Position.Y, 3);
    }

    /// <summary>The orbiting purple jellyfish, the spinning green ring, the tumbling mines and the second ring.</summary>
    [Theory]
    [InlineData(2, "Jelly Purple")]
    [InlineData(5, "Jelly Green")]
    [InlineData(10, "Mine")]
    [InlineData(11, "Jelly Purple")]
    public void The_moving_obstacles_of_a_band_move_and_carry_an_identity(int band, string name)
    {
        var run = new LoadedGame(settleFrames: 1);
        var group = BandGroup(run, band);
        // Switched on directly, so the creature need not sink to the band.
        group.SetActive(true);
        run.Frames(1);
        var props = Named(group.Transform, name);
        Assert.NotEmpty(props);
        // Position and rotation are values, so this list keeps the old poses while the props move
        // on.
        var before = props.ConvertAll(p => (p.Transform.Position, p.Transform.Rotation));
        run.Frames(60);
        for (var i = 0; i < props.Count; i++)
        {
            var p = props[i].Transform;
            // Either movement or turning is enough, as some props spin in place. A dot product of
            // 0.999 is the cosine of half the angle, so a turn has to exceed about 5 degrees.
            Assert.True(Vector3.Distance(before[i].Position, p.Position) > 0.5f || Quaternion.Dot(before[i].Rotation, p.Rotation) < 0.999f, $"{name} of band {band} stands still");
            // Bells stay upright: orbits and rings turn about the vertical.
            if (name.StartsWith("Jelly", StringComparison.Ordinal)) Assert.Equal(1f, p.Up.Y, 3);
            Assert.False(string.IsNullOrEmpty(props[i].GetComponent<UniqueID>()!.ID));
        }
    }

    /// <summary>
    /// Bands count from 1 and arrays from 0, so band 2 is bands[1]; the group is the second entry
    /// of that band's list.
    /// </summary>
    private static SceneObject BandGroup(LoadedGame run, int band)
    {
        var p = run.Player;
        SceneObject[][] bands = [p.level_1, p.level_2, p.level_3, p.level_4, p.level_5, p.level_6, p.level_7, p.level_8, p.level_9, p.level_10, p.level_11, p.level_12, p.level_13];
        return bands[band - 1][1];
    }

    /// <summary>
    /// Walks the whole tree with its own stack, root included, and goes on below a match, so nested
    /// props of the same name are found too. No match gives an empty list, which the caller
    /// rejects.
    /// </summary>
    private static List<SceneObject> Named(Transform root, string name)
    {
        var found = new List<SceneObject>();
        var stack = new Stack<Transform>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.SceneObject.Name == name) found.Add(t.SceneObject);
            for (var i = 0; i < t.ChildCount; i++) stack.Push(t.GetChild(i));
        }
        return found;
    }
}
