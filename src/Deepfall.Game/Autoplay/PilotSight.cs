using System.Numerics;
using Deepfall.Game.Creatures;
using Deepfall.Game.Player;
using Deepfall.Game.Screens;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Autoplay;

/// <summary>
/// Everything in a loaded scene that a player watches for, found once per scene (after a reload the
/// objects are new), and looked at once a frame through the main camera: only what is in the picture
/// and not lost in the fog is seen. The expert knows each thing for what it is and acts on what it
/// sees at once. The novice sees through <see cref="NoviceEyes"/>, takes the jellyfish and the deadly
/// things for what their looks say, and acts on what it saw <see cref="NoviceLagSeconds"/> before.
/// </summary>
internal sealed class PilotSight
{
    /// <summary>A first-time player acts on what they saw this long ago: the time to take in a sight and move a finger.</summary>
    public const float NoviceLagSeconds = 0.5f;
    /// <summary>Half a frame: a glimpse taken on the frame the lag runs out counts as that old.</summary>
    private const float LagTolerance = 0.008f;

    private readonly List<Sighting> _all = new();
    /// <summary>For the novice: the things that could be air or danger, as their looks alone tell.</summary>
    private readonly List<Sighting> _lookalikes = new();
    private readonly NoviceEyes? _eyes;

    public PilotSight(World world, PilotMode mode = PilotMode.Expert)
    {
        Mode = mode;
        var novice = mode == PilotMode.Novice;
        var shapes = novice ? new MeshShapeJudge() : null;
        ObjectLooks? LooksOf(Collider c) => shapes == null ? null : new ObjectLooks(c.SceneObject, shapes);
        // What a jellyfish's cap is to stand on, for a novice who takes something else for one.
        var jellyTop = 0f;
        var jellyHalfWidth = 0f;
        var colliders = world.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is not BoxCollider { IsTrigger: true } box || box.Tag != Tags.Resource1) continue;
            var sample = JellyfishSighting(box, null);
            (jellyTop, jellyHalfWidth) = (sample.TopOffset, sample.StandHalfWidth);
            break;
        }
        ObjectLooks? air = null;
        var dangers = new List<ObjectLooks>();
        var dangerKinds = new List<Material?>();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            switch (c)
            {
                case BoxCollider { IsTrigger: true } box when c.Tag == Tags.Resource1:
                    {
                        var jelly = JellyfishSighting(box, LooksOf(c));
                        air ??= jelly.Looks;
                        AddLookalike(Jellyfish, jelly, novice);
                        break;
                    }
                case BoxCollider { IsTrigger: false } when c.Transform.Parent?.SceneObject.Tag == Tags.Platform:
                case BoxCollider { IsTrigger: false } when HasChildTagged(c.Transform, Tags.StartFloor):
                    {
                        var pad = (BoxCollider)c;
                        Add(Pads, new Sighting(SightKind.Pad, pad, pad.Size.X / 2, pad.Size.Y)
                        {
                            MemorySeconds = Sighting.SteadyMemorySeconds,
                            TopOffset = pad.Size.Y / 2,
                            StandHalfWidth = pad.Size.X / 2,
                            Looks = LooksOf(c),
                            NoticeSeconds = novice ? 0f : Sighting.ReactionSeconds,
                        });
                        break;
                    }
                case SphereCollider { IsTrigger: true } sphere when IsDeadly(c.Tag):
                    {
                        var looks = LooksOf(c);
                        if (looks != null && !dangerKinds.Contains(looks.Signature))
                        {
                            dangerKinds.Add(looks.Signature);
                            dangers.Add(looks);
                        }
                        AddLookalike(Deadly, new Sighting(SightKind.Deadly, sphere, sphere.Radius)
                        {
                            Looks = looks,
                            TopOffset = jellyTop,
                            StandHalfWidth = jellyHalfWidth,
                            NoticeSeconds = novice ? 0f : Sighting.ReactionSeconds,
                        }, novice);
                        break;
                    }
                case SphereCollider { IsTrigger: true } sphere when c.Tag == Tags.FishSwarm:
                    Add(Swarms, new Sighting(SightKind.Swarm, sphere, sphere.Radius)
                    {
                        Looks = LooksOf(c),
                        NoticeSeconds = novice ? 0f : Sighting.ReactionSeconds,
                    });
                    break;
            }
        }
        foreach (var shark in world.FindAll<SharkPursuer>())
            AddPredator(shark, shark is TurnToObjectOrca ? SightKind.Orca : SightKind.Shark, shapes);
        foreach (var lesser in world.FindAll<TurnToObject1>()) AddPredator(lesser, SightKind.Barracuda, shapes);
        Capacity = _all.Count;
        if (!novice) return;
        _eyes = new NoviceEyes(world.Render, air, dangers);
        // Whatever the looks make of them at a glance, the lists never grow in the middle of a run.
        Jellyfish.Capacity = _lookalikes.Count;
        Deadly.Capacity = _lookalikes.Count;
    }

    public PilotMode Mode { get; }

    /// <summary>Everything it watches: no list of what it takes things for grows longer.</summary>
    public int Capacity { get; }

    /// <summary>Everything it watches, whatever it takes it for.</summary>
    public IReadOnlyList<Sighting> All => _all;

    public List<Sighting> Jellyfish { get; } = new();
    /// <summary>
    /// Piloting sizes its lists of near things from the counts here and in Deadly, so both must be
    /// filled before it is built.
    /// </summary>
    public List<Sighting> Pads { get; } = new();
    public List<Sighting> Deadly { get; } = new();
    public List<Sighting> Swarms { get; } = new();
    public List<Sighting> Predators { get; } = new();

    /// <summary>Every frame: what the camera shows is taken in.</summary>
    public void Look(Camera camera, float dt)
    {
        var view = new CameraView(camera);
        for (var i = 0; i < _all.Count; i++) _all[i].Look(view, dt, _eyes);
    }

    /// <summary>
    /// At each judgement: the novice takes a glimpse of everything, judging by its looks what each
    /// thing is, and goes on from there on the glimpses of <see cref="NoviceLagSeconds"/> before. The
    /// expert acts on what it sees at once, so nothing changes.
    /// </summary>
    public void Glance(double now, Vector3 eye)
    {
        if (_eyes == null) return;
        for (var i = 0; i < _all.Count; i++)
        {
            var s = _all[i];
            var kind = s.KnownNow && s.TrueKind is SightKind.Jellyfish or SightKind.Deadly ? _eyes.Judge(s, eye) : s.TrueKind;
            s.Remember(now, kind);
            s.Recall(now - NoviceLagSeconds + LagTolerance);
        }
        Jellyfish.Clear();
        Deadly.Clear();
        for (var i = 0; i < _lookalikes.Count; i++)
        {
            var s = _lookalikes[i];
            (s.Kind == SightKind.Jellyfish ? Jellyfish : Deadly).Add(s);
        }
    }

    /// <summary>The jellyfish's volume, with the solid cap under it that the creature lands on.</summary>
    private static Sighting JellyfishSighting(BoxCollider volume, ObjectLooks? looks)
    {
        var cap = SolidBoxUnder(volume.Transform)
            ?? throw new SceneException($"The resource jellyfish \"{volume.SceneObject.Name}\" has no cap to land on.");
        var top = cap.Transform.TransformPoint(cap.Center).Y + cap.Size.Y / 2;
        var centre = volume.Transform.TransformPoint(volume.Center).Y;
        return new Sighting(SightKind.Jellyfish, volume, volume.Size.X / 2)
        {
            MemorySeconds = Sighting.SteadyMemorySeconds,
            TopOffset = top - centre,
            StandHalfWidth = cap.Size.X / 2,
            Looks = looks,
            NoticeSeconds = looks != null ? 0f : Sighting.ReactionSeconds,
        };
    }

    /// <summary>
    /// Searches depth first: a child is tried before its own children, and its whole branch before
    /// the next sibling. The starting object itself is not tested; null means no solid box below
    /// it.
    /// </summary>
    private static BoxCollider? SolidBoxUnder(Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.GetComponent<BoxCollider>() is { IsTrigger: false } box) return box;
            if (SolidBoxUnder(child) is { } deeper) return deeper;
        }
        return null;
    }

    /// <summary>
    /// Looks at direct children only, not deeper.
    /// </summary>
    private static bool HasChildTagged(Transform t, string tag)
    {
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.Tag == tag) return true;
        return false;
    }

    private static bool IsDeadly(string tag) =>
        tag is Tags.Obstacle or Tags.ObstacleGreen or Tags.ObstaclePurple or Tags.ObstacleYellow;

    private void AddPredator(Behaviour rules, SightKind kind, MeshShapeJudge? shapes)
    {
        var jaws = rules.SceneObject.RequireComponent<BoxCollider>();
        Add(Predators, new Sighting(kind, jaws, jaws.Size.Z / 2)
        {
            Rim = rules.SceneObject.GetComponent<OutlineHighlight>(),
            MarkedWhileHunting = true,
            Looks = shapes == null ? null : new ObjectLooks(rules.SceneObject, shapes),
            NoticeSeconds = shapes == null ? Sighting.ReactionSeconds : 0f,
        });
    }

    /// <summary>A jellyfish or a deadly thing: for the novice, in whichever list its looks put it at each glance.</summary>
    private void AddLookalike(List<Sighting> kind, Sighting s, bool novice)
    {
        if (novice)
        {
            _lookalikes.Add(s);
            _all.Add(s);
            return;
        }
        Add(kind, s);
    }

    /// <summary>
    /// Both lists hold the same object; a sighting missing from the second would not be refreshed
    /// by Look.
    /// </summary>
    private void Add(List<Sighting> kind, Sighting s)
    {
        kind.Add(s);
        _all.Add(s);
    }
}
