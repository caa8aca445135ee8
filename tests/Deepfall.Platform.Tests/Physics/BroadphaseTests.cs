/*
 * Checks the contacts that physics steps report against a plain test of all pairs. A world of 160
 * colliders is moved, thrown about and switched on and off for 300 steps, while a tracker on each
 * object turns its begin and end callbacks into one shared set. After each step that set must
 * equal the one worked out afresh from the colliders' shapes, and no callback may have come out of
 * order. The trackers need their shared set and fault list before the first step runs.
 */
using System.Numerics;
using Deepfall.Platform.Physics;

namespace Deepfall.Platform.Tests.Physics;

public sealed class BroadphaseTests
{
    /// <summary>Keeps the set of contacts its object has been told of, and notes any call out of order.</summary>
    private sealed class PairTracker : Behaviour
    {
        /// <summary>
        /// One set for all trackers, handed in after the component is added; it has no default.
        /// </summary>
        public HashSet<(string, string)> Open = null!;
        public List<string> Faults = null!;

        /// <summary>
        /// The pair is ordered, own name first, so a single contact fills two entries, one from
        /// each side. Object names must therefore be unique.
        /// </summary>
        private (string, string) Key(Collider other) => (SceneObject.Name, other.SceneObject.Name);

        public override void OnContactBegin(Collider other)
        {
            if (!Open.Add(Key(other))) Faults.Add("second begin " + Key(other));
        }

        public override void OnContactContinue(Collider other)
        {
            if (!Open.Contains(Key(other))) Faults.Add("continue without begin " + Key(other));
        }

        public override void OnContactEnd(Collider other)
        {
            if (!Open.Remove(Key(other))) Faults.Add("end without begin " + Key(other));
        }
    }

    [Fact]
    public void The_sweep_finds_exactly_the_overlaps_a_test_of_every_pair_finds_while_things_move_and_switch()
    {
        // The fixed seed makes the run repeatable; adding or reordering a draw changes the whole
        // scene after it.
        var random = new Random(11);
        var open = new HashSet<(string, string)>();
        var faults = new List<string>();
        var colliders = new List<Collider>();
        SceneObject carrier = null!;
        var world = PhysicsScene.Build(w =>
        {
            // A turned, scaled carrier moving through the shaft with some of the colliders on it.
            carrier = w.CreateObject("Carrier");
            carrier.Transform.LocalScale = new Vector3(1.5f, 0.75f, 1.5f);
            for (var i = 0; i < 160; i++)
            {
                var obj = w.CreateObject("C" + i, i % 7 == 0 ? carrier.Transform : null);
                obj.Transform.Position = RandomPoint(random);
                obj.Transform.Rotation = Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 1f));
                Collider c = (i % 4) switch
                {
                    // A few tall walls reach over many others in the sweep.
                    0 => obj.AddComponent(new BoxCollider { Size = new Vector3(1 + random.NextSingle() * 5, i % 20 == 0 ? 80 : 1 + random.NextSingle() * 5, 1 + random.NextSingle() * 5) }),
                    1 => obj.AddComponent(new SphereCollider { Radius = 0.5f + random.NextSingle() * 2 }),
                    2 => obj.AddComponent(new CapsuleCollider { Radius = 0.3f + random.NextSingle(), Height = 1 + random.NextSingle() * 6 }),
                    _ => obj.AddComponent(new CharacterMover { Radius = 0.3f + random.NextSingle(), Height = 2 + random.NextSingle() * 2 }),
                };
                // Movers stay solid here, while about half of the other shapes become triggers, so
                // the scene holds reporting and non-reporting pairs.
                c.IsTrigger = c is not CharacterMover && random.Next(2) == 0;
                var tracker = obj.AddComponent<PairTracker>();
                tracker.Open = open;
                tracker.Faults = faults;
                colliders.Add(c);
            }
        });

        for (var step = 0; step < 300; step++)
        {
            carrier.Transform.Position += new Vector3(0.3f, -0.4f, 0.1f);
            carrier.Transform.Rotate(Vector3.UnitY, 2f);
            foreach (var c in colliders)
            {
                var roll = random.NextSingle();
                // Out of 100 rolls about 30 nudge, 1 jumps anywhere and 2 toggle; the rest leave
                // the collider to the carrier's motion, if it rides on it.
                if (roll < 0.3f) c.Transform.Position += new Vector3(random.NextSingle() - 0.5f, random.NextSingle() * 2 - 1, random.NextSingle() - 0.5f);
                else if (roll < 0.31f) c.Transform.Position = RandomPoint(random);
                else if (roll < 0.33f) c.Enabled = !c.Enabled;
            }
            // A drop of 30 can pass volumes between two steps. Such a pass begins and ends within
            // one step, so it leaves the set unchanged.
            if (step % 10 == 0) colliders[random.Next(colliders.Count)].GetComponent<CharacterMover>()?.Move(new Vector3(0, -30, 0));

            world.Step();

            Assert.Empty(faults);
            // Set equality catches both missed and surplus contacts, in either direction.
            Assert.Equal(EveryPairTested(colliders), open);
        }
    }

    private static Vector3 RandomPoint(Random random) =>
        new(random.NextSingle() * 16 - 8, -random.NextSingle() * 150, random.NextSingle() * 16 - 8);

    private static HashSet<(string, string)> EveryPairTested(List<Collider> colliders)
    {
        var expected = new HashSet<(string, string)>();
        foreach (var a in colliders)
            foreach (var b in colliders)
            {
                if (a == b || !a.TakesPart || !b.TakesPart || !a.ReportsContacts || !b.ReportsContacts) continue;
                // Two solids report nothing, so at least one side must be a trigger.
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (Geometry.Overlaps(a.ComputeShape(), b.ComputeShape())) expected.Add((a.SceneObject.Name, b.SceneObject.Name));
            }
        return expected;
    }
}
