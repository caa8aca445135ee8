using System.Numerics;
using Deepfall.Platform.Physics;

namespace Deepfall.Platform.Tests.Physics;

/// <summary>
/// Near misses and near touches between the shapes. The probe is a sphere of radius 0.5 whose centre sits
/// at the given distance from the volume's object, so it touches when that distance is under the
/// volume's reach + 0.5.
/// </summary>
public sealed class ShapeTests
{
    [Theory]
    // A box 2 wide reaches 1 along x; turned 45 degrees about the vertical, its corner reaches √2.
    [InlineData("box", 1.45f, true)]
    [InlineData("box", 1.55f, false)]
    [InlineData("turned box", 1.85f, true)]
    [InlineData("turned box", 1.95f, false)]
    // A parent scaled 3 makes the box reach 3.
    [InlineData("box on a scaled parent", 3.45f, true)]
    [InlineData("box on a scaled parent", 3.55f, false)]
    // A box turned on a turned parent: the parent's 45 degrees and its own 45 make 90, back to a face.
    [InlineData("turned box on a turned parent", 1.45f, true)]
    [InlineData("turned box on a turned parent", 1.55f, false)]
    // A capsule of height 4 and radius 1: its side reaches 1, its top 2 above the centre.
    [InlineData("capsule side", 1.45f, true)]
    [InlineData("capsule side", 1.55f, false)]
    [InlineData("capsule top", 2.45f, true)]
    [InlineData("capsule top", 2.55f, false)]
    [InlineData("lying capsule", 2.45f, true)]
    [InlineData("sphere on a stretched parent", 2.45f, true)]
    [InlineData("sphere on a stretched parent", 2.55f, false)]
    [InlineData("box centre offset", 3.45f, true)]
    [InlineData("box centre offset", 3.55f, false)]
    public void A_sphere_touches_the_shape_exactly_where_the_shape_reaches(string shape, float distance, bool touches)
    {
        SceneObject probe = null!;
        var world = PhysicsScene.Build(w =>
        {
            var parent = w.CreateObject("Parent");
            var obj = w.CreateObject("Volume", parent.Transform);
            var direction = Vector3.UnitX;
            switch (shape)
            {
                case "box": obj.AddComponent(new BoxCollider { Size = new Vector3(2) }); break;
                case "turned box":
                    obj.Transform.Rotation = Yaw(45);
                    obj.AddComponent(new BoxCollider { Size = new Vector3(2) });
                    break;
                case "box on a scaled parent":
                    parent.Transform.LocalScale = new Vector3(3);
                    obj.AddComponent(new BoxCollider { Size = new Vector3(2) });
                    break;
                case "turned box on a turned parent":
                    parent.Transform.Rotation = Yaw(45);
                    obj.Transform.LocalRotation = Yaw(45);
                    obj.AddComponent(new BoxCollider { Size = new Vector3(2) });
                    break;
                case "capsule side": obj.AddComponent(new CapsuleCollider { Radius = 1, Height = 4 }); break;
                case "capsule top":
                    direction = Vector3.UnitY;
                    obj.AddComponent(new CapsuleCollider { Radius = 1, Height = 4 });
                    break;
                case "lying capsule":
                    // Tipped over onto the x axis, its top now reaches along x.
                    obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
                    obj.AddComponent(new CapsuleCollider { Radius = 1, Height = 4 });
                    break;
                case "sphere on a stretched parent":
                    // An uneven scale stretches a sphere by its largest factor.
                    parent.Transform.LocalScale = new Vector3(1, 2, 1);
                    obj.AddComponent(new SphereCollider { Radius = 1 });
                    break;
                default:
                    obj.AddComponent(new BoxCollider { Size = new Vector3(2), Center = new Vector3(2, 0, 0) });
                    break;
            }
            obj.GetComponent<Collider>()!.IsTrigger = true;
            probe = w.CreateObject("Probe");
            probe.Transform.Position = direction * distance;
            probe.AddComponent(new SphereCollider { Radius = 0.5f });
        });

        world.Step();

        Assert.Equal(touches ? 1 : 0, world.Physics.ContactCount);
    }

    [Theory]
    [InlineData(0f, 2.05f, false)]
    [InlineData(0f, 1.95f, true)]
    // Turned 45 degrees about z, the second box's corner points at the first: it reaches √2 towards it.
    [InlineData(45f, 2.35f, true)]
    [InlineData(45f, 2.45f, false)]
    public void Two_boxes_touch_exactly_where_they_reach(float roll, float distance, bool touches)
    {
        var world = PhysicsScene.Build(w =>
        {
            PhysicsScene.AddBox(w, "A", Vector3.Zero, new Vector3(2), trigger: true);
            var b = PhysicsScene.AddBox(w, "B", new Vector3(distance, 0, 0), new Vector3(2), trigger: true);
            b.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180);
        });

        world.Step();

        Assert.Equal(touches ? 1 : 0, world.Physics.ContactCount);
    }

    [Fact]
    public void Boxes_crossed_edge_to_edge_are_told_apart_by_their_edges()
    {
        // Two long bars turned 45 degrees about different axes pass above and below each other's edge:
        // no face of either separates them, only the cross product of their edges does.
        var world = PhysicsScene.Build(w =>
        {
            var a = PhysicsScene.AddBox(w, "A", Vector3.Zero, new Vector3(1, 1, 10), trigger: true);
            a.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
            var b = PhysicsScene.AddBox(w, "B", new Vector3(0, 1.45f, 0), new Vector3(10, 1, 1), trigger: true);
            b.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4);
        });

        world.Step();
        var apart = world.Physics.ContactCount;
        world.Find("B")!.Transform.Position = new Vector3(0, 1.35f, 0);
        world.Step();

        Assert.Equal(0, apart);
        Assert.Equal(1, world.Physics.ContactCount);
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180);
}
