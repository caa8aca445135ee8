/*
 * Sorts a loaded scene's colliders and pursuers into lists of sightings by kind, then refreshes
 * those sightings through the camera. The constructor does the sorting once, and nothing is added
 * afterwards, so a new scene needs a new instance. Look has to run each frame before Piloting
 * reads the lists, as Autopilot.Drive does.
 */
using Deepfall.Game.Creatures;
using Deepfall.Game.Level.Screens;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Autoplay;

/// <summary>
/// Everything in a loaded scene that a player watches for, found once per scene (after a reload the
/// objects are new), and looked at once a frame through the main camera: only what is in the picture
/// and not lost in the fog is seen.
/// </summary>
internal sealed class PilotSight
{
    private readonly List<Sighting> _all = new();

    public PilotSight(World world)
    {
        var colliders = world.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            switch (c)
            {
                case BoxCollider { IsTrigger: true } box when c.Tag == Tags.Resource1:
                    Add(Jellyfish, JellyfishSighting(box));
                    break;
                // A pad is told by its parent's tag, not its own. Its top lies half its height
                // above the centre, so a box 2 high gets a TopOffset of 1. The half width along X
                // serves both axes in the landing checks.
                case BoxCollider { IsTrigger: false } box when c.Transform.Parent?.SceneObject.Tag == Tags.Platform:
                    Add(Pads, new Sighting(SightKind.Pad, box, box.Size.X / 2, box.Size.Y)
                    {
                        MemorySeconds = Sighting.SteadyMemorySeconds,
                        TopOffset = box.Size.Y / 2,
                        StandHalfWidth = box.Size.X / 2,
                    });
                    break;
                // The starting ledge is known by a child's tag and counts as a pad. This case
                // comes after the platform one, so a box that fits both is added once.
                case BoxCollider { IsTrigger: false } box when HasChildTagged(c.Transform, Tags.StartFloor):
                    Add(Pads, new Sighting(SightKind.Pad, box, box.Size.X / 2, box.Size.Y)
                    {
                        MemorySeconds = Sighting.SteadyMemorySeconds,
                        TopOffset = box.Size.Y / 2,
                        StandHalfWidth = box.Size.X / 2,
                    });
                    break;
                case SphereCollider { IsTrigger: true } sphere when IsDeadly(c.Tag):
                    Add(Deadly, new Sighting(SightKind.Deadly, sphere, sphere.Radius));
                    break;
                case SphereCollider { IsTrigger: true } sphere when c.Tag == Tags.FishSwarm:
                    Add(Swarms, new Sighting(SightKind.Swarm, sphere, sphere.Radius));
                    break;
            }
        }
        // Orcas are SharkPursuers too, so the type test sets them apart. The kind matters later:
        // Piloting raises the fear shield against sharks and orcas, not barracudas.
        foreach (var shark in world.FindAll<SharkPursuer>())
            AddPredator(shark, shark is TurnToObjectOrca ? SightKind.Orca : SightKind.Shark);
        foreach (var lesser in world.FindAll<TurnToObject1>()) AddPredator(lesser, SightKind.Barracuda);
    }

    public List<Sighting> Jellyfish { get; } = new();
    /// <summary>
    /// Piloting sizes its lists of near things from the counts here and in Deadly, so both must be
    /// filled before it is built.
    /// </summary>
    public List<Sighting> Pads { get; } = new();
    public List<Sighting> Deadly { get; } = new();
    public List<Sighting> Swarms { get; } = new();
    public List<Sighting> Predators { get; } = new();

    public void Look(Camera camera, float dt)
    {
        var view = new CameraView(camera);
        for (var i = 0; i < _all.Count; i++) _all[i].Look(view, dt);
    }

    /// <summary>The jellyfish's volume, with the solid cap under it that the creature lands on.</summary>
    private static Sighting JellyfishSighting(BoxCollider volume)
    {
        var cap = SolidBoxUnder(volume.Transform)
            ?? throw new SceneException($"The resource jellyfish \"{volume.SceneObject.Name}\" has no cap to land on.");
        // Half the cap's height is added unscaled and unrotated, which takes the cap to be upright
        // at scale one. With the cap's centre at −51, its height 1 and the volume's centre at −50,
        // the top is −50.5 and TopOffset −0.5.
        var top = cap.Transform.TransformPoint(cap.Center).Y + cap.Size.Y / 2;
        var centre = volume.Transform.TransformPoint(volume.Center).Y;
        return new Sighting(SightKind.Jellyfish, volume, volume.Size.X / 2)
        {
            MemorySeconds = Sighting.SteadyMemorySeconds,
            TopOffset = top - centre,
            StandHalfWidth = cap.Size.X / 2,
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

    /// <summary>
    /// Half the jaws' length along Z becomes the radius, whichever way the predator faces: a box 8
    /// long is avoided as a ball of radius 4.
    /// </summary>
    private void AddPredator(Behaviour rules, SightKind kind)
    {
        var jaws = rules.SceneObject.RequireComponent<BoxCollider>();
        Add(Predators, new Sighting(kind, jaws, jaws.Size.Z / 2)
        {
            Rim = rules.SceneObject.GetComponent<OutlineHighlight>(),
            MarkedWhileHunting = true,
        });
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
