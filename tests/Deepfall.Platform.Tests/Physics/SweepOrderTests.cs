using System.Numerics;
using Deepfall.Platform.Physics;

namespace Deepfall.Platform.Tests.Physics;

/// <summary>
/// However many colliders leave their places at once, the sweep's new order is the one a stable sort of
/// the old order by the new heights gives: equal heights keep the order they had.
/// </summary>
public sealed class SweepOrderTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    public void A_look_after_colliders_jump_keeps_equal_heights_in_their_old_order(int jumping)
    {
        var random = new Random(jumping);
        var boxes = new List<BoxCollider>();
        var world = PhysicsScene.Build(w =>
        {
            // Few heights, so that many boxes share one.
            for (var i = 0; i < 120; i++)
                boxes.Add(PhysicsScene.AddBox(w, "B" + i, new Vector3(i, -10 * random.Next(8), 0), new Vector3(1)));
        });
        for (var round = 0; round < 5; round++)
        {
            var before = world.Physics.SweepOrder();
            foreach (var b in boxes.OrderBy(_ => random.Next()).Take(jumping))
                b.Transform.Position += new Vector3(0, random.Next(2) == 0 ? -400 : -10 * random.Next(-3, 4), 0);
            var expected = before.OrderBy(c => c.ComputeShape().Min.Y).ToArray();

            world.Step();

            Assert.Equal(expected, world.Physics.SweepOrder());
        }
    }

    [Fact]
    public void A_layer_sent_to_the_bottom_of_the_stack_leaves_equal_heights_in_their_old_order()
    {
        var random = new Random(5);
        SceneObject layer = null!;
        var world = PhysicsScene.Build(w =>
        {
            layer = w.CreateObject("Layer");
            for (var i = 0; i < 200; i++)
                PhysicsScene.AddBox(w, "B" + i, new Vector3(i, -10 * random.Next(40), 0), new Vector3(1), parent: i % 3 == 0 ? layer.Transform : null);
        });
        for (var round = 0; round < 4; round++)
        {
            var before = world.Physics.SweepOrder();
            layer.Transform.Position -= new Vector3(0, 200, 0);
            var expected = before.OrderBy(c => c.ComputeShape().Min.Y).ToArray();

            world.Step();

            Assert.Equal(expected, world.Physics.SweepOrder());
        }
    }
}
