using System.Numerics;
using Deepfall.Platform.Physics;

namespace Deepfall.Platform.Tests.Physics;

public sealed class RaycastTests
{
    private const float Tolerance = 1e-3f;

    [Theory]
    // A ray straight down from (x, 10, z) onto each shape, its top at y = 1 where the ray is over it.
    [InlineData(Shape.Box, 0f, 0f, 1f)]
    [InlineData(Shape.Box, 0.9f, -0.9f, 1f)]       // near the corner of the top face
    [InlineData(Shape.Box, 1.1f, 0f, float.NaN)]    // just past the edge: nothing
    [InlineData(Shape.Sphere, 0f, 0f, 1f)]
    [InlineData(Shape.Sphere, 0.6f, 0f, 0.8f)]     // off the pole, lower on the curve
    [InlineData(Shape.Capsule, 0f, 0f, 2f)]         // upright: the top sphere's pole
    [InlineData(Shape.Capsule, 1.2f, 0f, float.NaN)]
    public void A_ray_down_meets_the_top_of_the_solid_shape_under_it(Shape shape, float x, float z, float top)
    {
        var world = PhysicsScene.Build(w => PhysicsScene.AddProbed(w, [], "Solid", shape, trigger: false, Vector3.Zero));

        var met = world.Physics.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, 50f, out var hit);

        Assert.Equal(!float.IsNaN(top), met);
        if (!met) return;
        Assert.Equal(top, hit.Point.Y, Tolerance);
        Assert.Equal(10f - top, hit.Distance, Tolerance);
        Assert.Equal("Solid", hit.Collider.SceneObject.Name);
        Assert.True(hit.Normal.Y > 0.5f, $"normal {hit.Normal}");
        Assert.Equal(1f, hit.Normal.Length(), Tolerance);
    }

    [Fact]
    public void The_nearest_solid_within_range_is_met_past_volumes_switched_off_hidden_and_ignored_colliders()
    {
        Transform caster = null!;
        BoxCollider off = null!;
        var world = PhysicsScene.Build(w =>
        {
            caster = PhysicsScene.AddBox(w, "Caster", new Vector3(0, 10, 0), new Vector3(1)).Transform;
            PhysicsScene.AddBox(w, "Caster's fin", new Vector3(0, 9, 0), new Vector3(1), parent: caster);
            PhysicsScene.AddBox(w, "Volume", new Vector3(0, 7, 0), new Vector3(4, 1, 4), trigger: true);
            off = PhysicsScene.AddBox(w, "Off", new Vector3(0, 6, 0), new Vector3(4, 1, 4));
            PhysicsScene.AddBox(w, "Hidden", new Vector3(0, 5, 0), new Vector3(4, 1, 4)).SceneObject.SetActive(false);
            PhysicsScene.AddBox(w, "Pad", new Vector3(0, 3, 0), new Vector3(4, 1, 4));
            PhysicsScene.AddBox(w, "Floor", new Vector3(0, -1, 0), new Vector3(40, 1, 40));
        });
        off.Enabled = false;

        Assert.True(world.Physics.Raycast(caster.Position, -Vector3.UnitY, 20f, out var hit, ignore: caster));
        Assert.Equal("Pad", hit.Collider.SceneObject.Name);
        Assert.Equal(3.5f, hit.Point.Y, Tolerance);
        // Too short to reach the pad's top, 6.5 below.
        Assert.False(world.Physics.Raycast(caster.Position, -Vector3.UnitY, 6f, out _, ignore: caster));
        // Without leaving the caster out, the ray starts inside its box (not met) and meets its fin.
        Assert.True(world.Physics.Raycast(caster.Position, -Vector3.UnitY, 20f, out hit));
        Assert.Equal("Caster's fin", hit.Collider.SceneObject.Name);
    }

    [Fact]
    public void A_ray_meets_a_turned_box_on_its_face_and_a_moved_one_where_it_is_now()
    {
        BoxCollider box = null!;
        var world = PhysicsScene.Build(w =>
        {
            box = PhysicsScene.AddBox(w, "Slab", new Vector3(0, 0, 0), new Vector3(4, 2, 4));
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        });

        // Along +x through the middle: the slab turned 45° shows the ray its upper face, at x = −√2,
        // with the face's normal turned with it.
        Assert.True(world.Physics.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, 20f, out var hit));
        Assert.Equal(-MathF.Sqrt(2f), hit.Point.X, Tolerance);
        Assert.Equal(-MathF.Sqrt(0.5f), hit.Normal.X, Tolerance);
        Assert.Equal(MathF.Sqrt(0.5f), hit.Normal.Y, Tolerance);

        box.Transform.Rotation = Quaternion.Identity;
        box.Transform.Position = new Vector3(0, -5, 0);
        Assert.True(world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, out hit));
        Assert.Equal(-4f, hit.Point.Y, Tolerance);
    }

    [Fact]
    public void A_ray_cast_every_frame_allocates_nothing()
    {
        var world = PhysicsScene.Build(w =>
        {
            for (var i = 0; i < 100; i++) PhysicsScene.AddBox(w, "Pad" + i, new Vector3(i % 7, -3 * i, i % 5), new Vector3(2, 1, 2));
        });
        for (var i = 0; i < 10; i++) world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 400f, out _);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var met = 0;

        for (var i = 0; i < 1000; i++)
            if (world.Physics.Raycast(new Vector3(i % 7, 10 - i % 300, i % 5), -Vector3.UnitY, 400f, out _)) met++;

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(met > 900, $"{met} met");
    }
}
