using System.Numerics;
using Deepfall.Platform.Physics;

namespace Deepfall.Platform.Tests.Physics;

public enum Shape { Box, Sphere, Capsule, Mover }

/// <summary>Builds small physics scenes and steps them one physics step per frame.</summary>
internal static class PhysicsScene
{
    public static World Build(Action<World> build)
    {
        var world = new World();
        world.Build(build);
        // A frame of no time gives every behaviour its first-frame step; physics steps follow.
        world.Frame(0f);
        return world;
    }

    /// <summary>One frame holding exactly one physics step.</summary>
    public static void Step(this World world) => world.Frame(Clock.FixedDeltaTime);

    /// <summary>An object with a collider of unit size (box 2 wide, sphere radius 1, capsule radius 1 and height 4) and a probe.</summary>
    public static ContactProbe AddProbed(World w, List<string> log, string name, Shape shape, bool trigger, Vector3 position, Transform? parent = null)
    {
        var obj = w.CreateObject(name, parent);
        obj.Transform.Position = position;
        Collider c = shape switch
        {
            Shape.Box => obj.AddComponent(new BoxCollider { Size = new Vector3(2) }),
            Shape.Sphere => obj.AddComponent(new SphereCollider { Radius = 1 }),
            Shape.Capsule => obj.AddComponent(new CapsuleCollider { Radius = 1, Height = 4 }),
            _ => obj.AddComponent(new CharacterMover { Radius = 1, Height = 4 }),
        };
        c.IsTrigger = trigger;
        var probe = obj.AddComponent<ContactProbe>();
        probe.Calls = log;
        return probe;
    }

    public static BoxCollider AddBox(World w, string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var obj = w.CreateObject(name, parent);
        obj.Transform.Position = position;
        return obj.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
    }

    public static CharacterMover AddMover(World w, string name, Vector3 position, float radius = 0.5f, float height = 2f, Transform? parent = null)
    {
        var obj = w.CreateObject(name, parent);
        obj.Transform.Position = position;
        return obj.AddComponent(new CharacterMover { Radius = radius, Height = height });
    }

    /// <summary>The log's entries since the last call, as one string, and clears it.</summary>
    public static string Drain(this List<string> log)
    {
        var s = string.Join(" ", log);
        log.Clear();
        return s;
    }
}
