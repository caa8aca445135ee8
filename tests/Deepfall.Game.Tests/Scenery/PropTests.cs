using System.Numerics;
using Deepfall.Game.Scenery;
using Deepfall.Game.Tests.Player;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;

namespace Deepfall.Game.Tests.Scenery;

public class PropTests
{
    private const float Step = 0.02f;
    private static readonly Vector3Comparer Near = new(1e-3f);

    /// <summary>
    /// A world holding only a centre at (5, 0, 5) and a prop 10 to its +x side, under a layer that
    /// stands off the origin (the props sit on the shaft's layers), with one prop component. Its rate is
    /// set after a first frame, when every step of the prop runs, so that a second of frames is a
    /// second of turning for frame and physics steps alike.
    /// </summary>
    private sealed class PropScene
    {
        public PropScene(Prop kind, float rate, Quaternion? rotation = null)
        {
            Action<float>? setRate = null;
            World.Build(w =>
            {
                var layer = w.CreateObject("Layer");
                layer.Transform.Position = new Vector3(0, -180, 0);
                Centre = w.CreateObject("Centre", layer.Transform).Transform;
                Centre.LocalPosition = new Vector3(5, 20, 5);
                var prop = w.CreateObject("Prop", layer.Transform);
                prop.Transform.LocalPosition = new Vector3(15, 20, 5);
                if (rotation.HasValue) prop.Transform.LocalRotation = rotation.Value;
                Prop = prop.Transform;
                setRate = Add(kind, prop, Centre);
            });
            World.Frame(Step);
            setRate!(rate);
        }

        public World World { get; } = new();
        public Transform Centre { get; private set; } = null!;
        public Transform Prop { get; private set; } = null!;

        public void Seconds(float seconds)
        {
            for (var i = 0; i < (int)MathF.Round(seconds / Step); i++) World.Frame(Step);
        }
    }

    public enum Prop { Orbit, OrbitSpin, Self, TumbleX, TumbleY, TumbleZ }

    /// <summary>Adds the prop's component with its rates at 0; the action sets the one rate the case is about.</summary>
    private static Action<float> Add(Prop kind, SceneObject prop, Transform centre)
    {
        switch (kind)
        {
            case Prop.Orbit or Prop.OrbitSpin:
                var orbit = prop.AddComponent<RotateAroundCenter>();
                orbit.target = centre;
                return kind == Prop.Orbit ? r => orbit.speed = r : r => orbit.rotationSpeed = r;
            case Prop.Self:
                var self = prop.AddComponent<SelfRotate>();
                return r => self.rotationSpeed = r;
            default:
                var axis = kind == Prop.TumbleX ? Vector3.UnitX : kind == Prop.TumbleY ? Vector3.UnitY : Vector3.UnitZ;
                var tumble = prop.AddComponent<ParticleScript>();
                return r => tumble.speed = axis * r;
        }
    }

    [Theory]
    [InlineData(Prop.Orbit)]
    [InlineData(Prop.OrbitSpin)]
    [InlineData(Prop.Self)]
    [InlineData(Prop.TumbleX)]
    [InlineData(Prop.TumbleY)]
    [InlineData(Prop.TumbleZ)]
    public void A_prop_whose_rates_are_0_does_not_move_at_all(Prop kind)
    {
        var scene = new PropScene(kind, 0f, MathEx.FromEuler(new Vector3(10, 20, 30)));
        var position = scene.Prop.Position;
        var rotation = scene.Prop.Rotation;
        scene.Seconds(3f);
        Assert.Equal(position, scene.Prop.Position);
        Assert.Equal(rotation, scene.Prop.Rotation);
    }

    /// <summary>
    /// A quarter turn in one second each way, seen from above: a positive angle turns +z towards +x, so
    /// the orbit carries the prop from the centre's +x side to its −z side, and a negative one to +z.
    /// </summary>
    [Theory]
    // The orbit turns the prop's orientation with it.
    [InlineData(Prop.Orbit, 90f, 5f, 5f - 10f, 1f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(Prop.Orbit, -90f, 5f, 5f + 10f, -1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(Prop.OrbitSpin, 90f, 15f, 5f, 1f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(Prop.OrbitSpin, -90f, 15f, 5f, -1f, 0f, 0f, 0f, 0f, 1f)]
    // The own z axis: +x goes to +y.
    [InlineData(Prop.Self, 90f, 15f, 5f, 0f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(Prop.Self, -90f, 15f, 5f, 0f, 0f, 1f, 0f, -1f, 0f)]
    // A positive x tips the forward axis down.
    [InlineData(Prop.TumbleX, 90f, 15f, 5f, 0f, -1f, 0f, 1f, 0f, 0f)]
    [InlineData(Prop.TumbleX, -90f, 15f, 5f, 0f, 1f, 0f, 1f, 0f, 0f)]
    [InlineData(Prop.TumbleY, 90f, 15f, 5f, 1f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(Prop.TumbleY, -90f, 15f, 5f, -1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(Prop.TumbleZ, 90f, 15f, 5f, 0f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(Prop.TumbleZ, -90f, 15f, 5f, 0f, 0f, 1f, 0f, -1f, 0f)]
    public void A_rate_turns_its_prop_by_rate_times_time_and_a_negative_rate_the_other_way(
        Prop kind, float rate, float x, float z, float fx, float fy, float fz, float rx, float ry, float rz)
    {
        var scene = new PropScene(kind, rate);
        scene.Seconds(1f);
        Assert.Equal(new Vector3(x, -160f, z), scene.Prop.Position, Near);
        Assert.Equal(new Vector3(fx, fy, fz), scene.Prop.Forward, Near);
        Assert.Equal(new Vector3(rx, ry, rz), scene.Prop.Right, Near);
    }

    [Fact]
    public void The_orbit_turns_about_the_centre_s_vertical_line_as_it_is_now()
    {
        var scene = new PropScene(Prop.Orbit, 90f);
        scene.Seconds(1f);
        Assert.Equal(new Vector3(5, -160, -5), scene.Prop.Position, Near);

        // Risen by 30 and moved 4 to the prop's side: 6 from the prop now, at another height.
        scene.Centre.Position += new Vector3(0, 30, -4);
        for (var i = 0; i < 100; i++)
        {
            scene.World.Frame(Step);
            var offset = scene.Prop.Position - scene.Centre.Position;
            Assert.Equal(6f, new Vector2(offset.X, offset.Z).Length(), 3);
            Assert.Equal(-160f, scene.Prop.Position.Y, 3);
        }
        // Two seconds: half a turn about the new line, from its −z side to its +z side.
        Assert.Equal(new Vector3(5, -160, 7), scene.Prop.Position, Near);
    }

    [Theory]
    [InlineData(Prop.Orbit)]
    [InlineData(Prop.Self)]
    [InlineData(Prop.TumbleY)]
    public void Every_prop_stands_still_while_the_time_scale_is_0(Prop kind)
    {
        var scene = new PropScene(kind, 90f);
        scene.World.Clock.TimeScale = 0f;
        scene.World.Frame(Step);
        var position = scene.Prop.Position;
        var rotation = scene.Prop.Rotation;
        scene.Seconds(1f);
        Assert.Equal(position, scene.Prop.Position);
        Assert.Equal(rotation, scene.Prop.Rotation);
    }

    [Fact]
    public void A_tumbling_prop_turns_as_the_turn_of_each_frame_gives_it_whatever_the_frame_lengths()
    {
        var world = new World();
        ParticleScript tumble = null!;
        world.Build(w =>
        {
            tumble = w.CreateObject("Mine").AddComponent<ParticleScript>();
            tumble.speed = new Vector3(40f, -25f, 70f);
        });
        var expected = tumble.Transform.LocalRotation;
        world.Frame(0f);
        foreach (var dt in new[] { 1f / 60, 1f / 60, 1f / 30, 1f / 60, 0f, 0.05f, 0.05f, 1f / 60 })
        {
            world.Frame(dt);
            expected = Quaternion.Normalize(expected * MathEx.FromEuler(tumble.speed * world.Clock.DeltaTime));
            Assert.Equal(expected, tumble.Transform.LocalRotation);
        }
    }
}
