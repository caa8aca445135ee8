using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Physics;

namespace Deepfall.Bench;

/// <summary>A scene of the size the game reaches: many small behaviours, a shaft of trigger volumes, one mover.</summary>
public static class BenchScene
{
    public const int Workers = 1000;
    public const int Triggers = 500;
    public const int MovingTriggers = 100;
    public const int Floors = 40;
    public const float ShaftDepth = 5000f;

    public static Faller Build(World w)
    {
        var random = new Random(3);
        for (var i = 0; i < Workers; i++)
        {
            var o = w.CreateObject("Worker" + i);
            o.Transform.Position = new Vector3(random.NextSingle() * 60 - 30, -random.NextSingle() * ShaftDepth, random.NextSingle() * 60 - 30);
            var worker = o.AddComponent<Worker>();
            worker.Home = o.Transform.Position;
            worker.TargetYaw = random.NextSingle() * 360f;
            worker.Ticks = i % 10 == 0;
        }

        for (var i = 0; i < Triggers; i++)
        {
            var o = w.CreateObject("Volume" + i);
            o.Tag = i % 3 == 0 ? "Resource1" : "Obstacle";
            // Spread down the shaft near the player's circling path so that some contacts happen.
            o.Transform.Position = new Vector3(random.NextSingle() * 30 - 15, -(i + 0.5f) * ShaftDepth / Triggers, random.NextSingle() * 30 - 15);
            Collider c = i % 2 == 0
                ? o.AddComponent(new BoxCollider { Size = new Vector3(6, 3, 6) })
                : o.AddComponent(new SphereCollider { Radius = 3f });
            c.IsTrigger = true;
            if (i % (Triggers / MovingTriggers) == 0) o.AddComponent<Drifter>();
        }

        for (var i = 0; i < Floors; i++)
        {
            // Small ledges on the player's circling path: the mover lands, slides and drops off again.
            var o = w.CreateObject("Ledge" + i);
            o.Tag = "Platform";
            var a = i * 2.4f;
            o.Transform.Position = new Vector3(8f * MathF.Sin(a), -(i + 0.5f) * ShaftDepth / Floors, 8f * (1f - MathF.Cos(a)));
            o.AddComponent(new BoxCollider { Size = new Vector3(3, 1, 3) });
        }

        var player = w.CreateObject("Player");
        player.Tag = "Player";
        player.AddComponent(new CharacterMover { Radius = 0.5f, Height = 2f });
        player.AddComponent(new CapsuleCollider { Radius = 0.6f, Height = 2.2f, IsTrigger = true });
        return player.AddComponent<Faller>();
    }
}
