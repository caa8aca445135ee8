/*
 * Checks that physics frames put nothing on the managed heap. Each test builds a scene, runs it
 * for many frames to warm it up, reads the thread's allocated byte count, runs the measured frames
 * and expects the count unchanged. The behaviours in the scene only add to counters, so they cause
 * no allocation of their own, and those counters then prove that contacts really happened.
 */
using System.Numerics;
using Deepfall.Platform.Physics;

namespace Deepfall.Platform.Tests.Physics;

/// <summary>
/// The byte count is that of the calling thread only, so work done on another thread would not show
/// in these tests.
/// </summary>
public sealed class SteadyStateTests
{
    /// <summary>Counts contacts and sends the mover back to the top of the shaft when it reaches the bottom.</summary>
    private sealed class Sinker : Behaviour
    {
        /// <summary>
        /// Adds up begins, continues and ends, so one long overlap raises it on step after step.
        /// </summary>
        public int Contacts;
        private CharacterMover _mover = null!;

        public override void OnCreate() => _mover = GetComponent<CharacterMover>()!;

        public override void OnFrame()
        {
            // Goes down 1 per frame while swaying up to 0.2 sideways, so the set of volumes it
            // meets keeps changing.
            _mover.Move(new Vector3(MathF.Sin(Clock.Time) * 0.2f, -1f, 0));
            // The last volume's centre is at -2 * 199 = -398, so the jump back comes only below
            // the whole stack.
            if (Transform.Position.Y < -400) Transform.Position = Vector3.Zero;
        }

        public override void OnContactBegin(Collider other) => Contacts++;
        public override void OnContactContinue(Collider other) => Contacts++;
        public override void OnContactEnd(Collider other) => Contacts++;
    }

    [Fact]
    public void Physics_steps_with_contacts_and_moves_allocate_nothing_once_warm()
    {
        Sinker sinker = null!;
        var world = PhysicsScene.Build(w =>
        {
            for (var i = 0; i < 200; i++)
            {
                var obj = w.CreateObject("Volume" + i);
                // Volumes sit 2 apart in height but are 3 across, so neighbours can overlap each
                // other as well as the mover.
                obj.Transform.Position = new Vector3((i % 5) - 2, -2 * i, (i % 3) - 1);
                Collider c = i % 2 == 0 ? obj.AddComponent(new BoxCollider { Size = new Vector3(3) }) : obj.AddComponent(new SphereCollider { Radius = 1.5f });
                // Every tenth volume is solid, so the mover's moves meet obstacles as well as
                // triggers.
                c.IsTrigger = i % 10 != 0;
                if (i % 4 == 0) obj.AddComponent(new Conveyor { Velocity = new Vector3(0, 0, i % 8 == 0 ? 1 : -1) });
            }
            var mover = PhysicsScene.AddMover(w, "Player", Vector3.Zero);
            // A trigger slightly larger than the mover travels on the same object, adding contacts
            // of its own.
            mover.SceneObject.AddComponent(new CapsuleCollider { IsTrigger = true, Radius = 0.6f, Height = 2.2f });
            sinker = mover.SceneObject.AddComponent<Sinker>();
        });
        for (var i = 0; i < 1000; i++) world.Frame(1f / 60);
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var i = 0; i < 1000; i++) world.Frame(1f / 60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: a mover that met nothing could allocate nothing too.
        Assert.True(sinker.Contacts > 100, "the mover met volumes on its way");
    }

    /// <summary>Counts the begins it hears, allocating nothing.</summary>
    private sealed class BeginCounter : Behaviour
    {
        public int Begins;
        public override void OnContactBegin(Collider other) => Begins++;
    }

    [Fact]
    public void The_first_step_that_finds_two_heard_pairs_allocates_nothing()
    {
        BeginCounter counter = null!;
        var world = PhysicsScene.Build(w =>
        {
            PhysicsScene.AddBox(w, "Volume 1", new Vector3(0, -10, 0), new Vector3(2), trigger: true);
            // The volumes overlap each other from the start, but no behaviour hears that pair. The
            // probe waits at the origin, about 8 above them.
            PhysicsScene.AddBox(w, "Volume 2", new Vector3(0, -10.5f, 0), new Vector3(2), trigger: true);
            var probe = w.CreateObject("Probe");
            probe.AddComponent(new SphereCollider { Radius = 1 });
            counter = probe.AddComponent<BeginCounter>();
        });
        for (var i = 0; i < 200; i++) world.Step();
        // Moved before the reading, so only the step is measured. At y = -10.2 the sphere is
        // inside both volumes, and both begins fall in that one step.
        counter.Transform.Position = new Vector3(0, -10.2f, 0);
        var before = GC.GetAllocatedBytesForCurrentThread();

        world.Step();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, counter.Begins);
    }
}
