using System.Numerics;
using Deepfall.Game.Creatures;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Tests.Creatures;

/// <summary>
/// Fish swarms on a layer of their own, as the shaft carries them: an orbit centre 20 above the layer,
/// every swarm 12 to the centre's +x side at first, facing 40° off +z, a lurking spot, the event
/// channel, a swarm trigger volume far from the swarms and a small tagged volume (the "diver") that a
/// test moves into it. Stepped at 50 frames a second, one physics step a frame.
/// </summary>
internal sealed class SwarmScene
{
    public const float FrameTime = 0.02f;
    public const float OrbitRadius = 12f;

    /// <summary>A lurking spot about 95 away: a scatter has not reached it when its 1.4 s are over.</summary>
    public static readonly Vector3 FarSpot = new(-60, 0, -60);
    /// <summary>A lurking spot 8 away: a scatter reaches it early and waits there.</summary>
    public static readonly Vector3 NearSpot = new(20, 20, 0);

    private static readonly Vector3 TriggerAt = new(0, 20, 80);

    public SwarmScene(float speed = 30f, Vector3? spot = null, int triggerId = 1, string diverTag = "Player", params int[] ids)
    {
        if (ids.Length == 0) ids = [1];
        World.Build(w =>
        {
            Channel = w.CreateObject("GameEvents").AddComponent<GameEvents>();
            var layer = w.CreateObject("Layer");
            layer.Transform.Position = new Vector3(0, -180, 0);
            Layer = layer.Transform;
            Centre = w.CreateObject("SwarmCentre", Layer).Transform;
            Centre.LocalPosition = new Vector3(0, 20, 0);
            Spot = w.CreateObject("SwarmHideout", Layer).Transform;
            Spot.LocalPosition = spot ?? FarSpot;
            foreach (var id in ids)
            {
                var obj = w.CreateObject("FishSwarm " + id, Layer);
                obj.Transform.LocalPosition = new Vector3(OrbitRadius, 20, 0);
                obj.Transform.LocalRotation = MathEx.FromYaw(40f);
                var swarm = obj.AddComponent<SwarmScript>();
                swarm.target = Centre;
                swarm.lurkingSpot = Spot;
                swarm.id = id;
                swarm.speed = speed;
                Swarms.Add(swarm);
            }
            var trigger = w.CreateObject("SwarmTrigger", Layer);
            trigger.Transform.LocalPosition = TriggerAt;
            var volume = trigger.AddComponent<SphereCollider>();
            volume.Radius = 6f;
            volume.IsTrigger = true;
            trigger.AddComponent<TriggerSwarm>().id = triggerId;

            Diver = w.CreateObject("Diver");
            Diver.Tag = diverTag;
            Diver.Transform.Position = new Vector3(0, 500, 0);
            var body = Diver.AddComponent<SphereCollider>();
            body.Radius = 1f;
            body.IsTrigger = true;
        });
    }

    public World World { get; } = new();
    public GameEvents Channel { get; private set; } = null!;
    public Transform Layer { get; private set; } = null!;
    public Transform Centre { get; private set; } = null!;
    public Transform Spot { get; private set; } = null!;
    public List<SwarmScript> Swarms { get; } = new();
    public SwarmScript Swarm => Swarms[0];
    public SceneObject Diver { get; private set; } = null!;

    public void Frames(int n = 1)
    {
        for (var i = 0; i < n; i++) World.Frame(FrameTime);
    }

    /// <summary>The diver swims into the swarm trigger; the next frame's physics step finds the contact.</summary>
    public void DiveIntoTrigger() => Diver.Transform.Position = Layer.TransformPoint(TriggerAt);

    /// <summary>Frames until the swarm's scatter is over; the number of frames it took.</summary>
    public int FramesUntilIdle(SwarmScript swarm, int limit = 500)
    {
        for (var n = 1; n <= limit; n++)
        {
            Frames();
            if (!swarm.playerTriggeredFishSwarm) return n;
        }
        throw new InvalidOperationException("The scatter did not end.");
    }
}
