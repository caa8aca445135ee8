/*
 * Pins down which contact callbacks a physics step sends, to whom and in what order. Most tests
 * put probes that write to one shared log on overlapping shapes, run single steps and compare the
 * text drained after each. A contact begins on one step, continues on later ones and ends on the
 * first step that no longer finds it. Other tests change objects between steps or from inside a
 * callback, by hiding, removing, moving or throwing, to show what the remaining calls do. The log
 * has to be emptied between steps, or earlier calls would mix with the next ones.
 */
using System.Numerics;
using Deepfall.Platform.Physics;
using Deepfall.Platform.Services;

namespace Deepfall.Platform.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>
    /// Out of reach of a shape at the origin, for the sizes used here.
    /// </summary>
    private static readonly Vector3 Far = new(50, 0, 0);

    [Theory]
    [InlineData(Shape.Box, true, Shape.Sphere, false)]
    [InlineData(Shape.Sphere, true, Shape.Capsule, true)]
    [InlineData(Shape.Capsule, true, Shape.Mover, false)]
    [InlineData(Shape.Box, true, Shape.Box, true)]
    [InlineData(Shape.Mover, false, Shape.Sphere, true)]
    public void An_overlap_with_a_trigger_begins_continues_and_ends_on_both_sides(Shape aShape, bool aTrigger, Shape bShape, bool bTrigger)
    {
        var log = new List<string>();
        ContactProbe b = null!;
        var world = PhysicsScene.Build(w =>
        {
            PhysicsScene.AddProbed(w, log, "A", aShape, aTrigger, Vector3.Zero);
            b = PhysicsScene.AddProbed(w, log, "B", bShape, bTrigger, Far);
        });

        var steps = new List<string>();
        // One position per step: apart, three overlapping, then apart twice. The second 50 shows
        // that an end is reported once and not repeated.
        foreach (var x in new[] { 50f, 1.5f, 1.2f, 0.5f, 50f, 50f })
        {
            b.Transform.Position = new Vector3(x, 0, 0);
            world.Step();
            steps.Add(log.Drain());
        }

        Assert.Equal(new[] { "", "A+B B+A", "A~B B~A", "A~B B~A", "A-B B-A", "" }, steps);
    }

    [Theory]
    [InlineData(Shape.Box, Shape.Sphere)]
    [InlineData(Shape.Mover, Shape.Capsule)]
    public void Two_solids_report_nothing(Shape aShape, Shape bShape)
    {
        var log = new List<string>();
        var world = PhysicsScene.Build(w =>
        {
            PhysicsScene.AddProbed(w, log, "A", aShape, false, Vector3.Zero);
            PhysicsScene.AddProbed(w, log, "B", bShape, false, new Vector3(0.5f, 0, 0));
        });

        world.Step();
        world.Step();

        Assert.Empty(log);
        // The pair is not counted as a contact at all, so the silence is more than withheld
        // callbacks.
        Assert.Equal(0, world.Physics.ContactCount);
    }

    [Fact]
    public void Colliders_on_the_same_object_never_contact_each_other()
    {
        var log = new List<string>();
        var world = PhysicsScene.Build(w =>
        {
            var probe = PhysicsScene.AddProbed(w, log, "Player", Shape.Mover, false, Vector3.Zero);
            // The capsule is a trigger and surrounds the mover, so this pair would report if the
            // two were on different objects.
            probe.SceneObject.AddComponent(new CapsuleCollider { IsTrigger = true, Radius = 1.2f, Height = 4.4f });
        });

        world.Step();

        Assert.Empty(log);
    }

    [Fact]
    public void The_other_side_is_the_other_collider_with_its_tag()
    {
        var log = new List<string>();
        ContactProbe a = null!, b = null!;
        PhysicsScene.Build(w =>
        {
            a = PhysicsScene.AddProbed(w, log, "A", Shape.Sphere, true, Vector3.Zero);
            a.SceneObject.Tag = "Resource1";
            b = PhysicsScene.AddProbed(w, log, "B", Shape.Mover, false, Vector3.Zero);
            b.SceneObject.Tag = "Player";
        }).Step();

        // Each side is handed the collider component of the other object, not its own, and can
        // read that object's tag through it.
        Assert.Same(b.GetComponent<CharacterMover>(), a.LastOther);
        Assert.Equal("Player", a.LastOther!.Tag);
        Assert.Same(a.GetComponent<SphereCollider>(), b.LastOther);
        Assert.Equal("Resource1", b.LastOther!.Tag);
    }

    /// <summary>
    /// Three ways to take a collider out: its own switch, its object, or an ancestor of its object.
    /// </summary>
    public enum Interruption { SwitchedOff, Hidden, ParentHidden }

    [Theory]
    [InlineData(Interruption.SwitchedOff, "A-B B-A")]
    // Behaviours on a hidden object get no callbacks; only the other side hears of the end.
    [InlineData(Interruption.Hidden, "B-A")]
    [InlineData(Interruption.ParentHidden, "B-A")]
    public void A_collider_that_stops_taking_part_ends_its_contacts_on_the_next_step_and_begins_again_when_back(Interruption how, string ends)
    {
        var log = new List<string>();
        ContactProbe a = null!;
        SceneObject parent = null!;
        var world = PhysicsScene.Build(w =>
        {
            parent = w.CreateObject("Parent");
            // Only A sits under the parent, so hiding the parent leaves B active to hear the end.
            a = PhysicsScene.AddProbed(w, log, "A", Shape.Box, true, Vector3.Zero, parent.Transform);
            PhysicsScene.AddProbed(w, log, "B", Shape.Sphere, false, Vector3.Zero);
        });
        world.Step();
        // Drops the begins of the first step, so the next drain holds only what the interruption
        // causes.
        log.Clear();

        Set(false);
        world.Step();
        var atEnd = log.Drain();
        world.Step();
        var whileOut = log.Drain();
        // The contact was ended while A was out, so its return counts as a fresh begin and not as
        // a continue.
        Set(true);
        world.Step();

        Assert.Equal(ends, atEnd);
        Assert.Equal("", whileOut);
        Assert.Equal("A+B B+A", log.Drain());

        void Set(bool on)
        {
            switch (how)
            {
                case Interruption.SwitchedOff: a.GetComponent<BoxCollider>()!.Enabled = on; break;
                case Interruption.Hidden: a.SceneObject.SetActive(on); break;
                default: parent.SetActive(on); break;
            }
        }
    }

    [Fact]
    public void A_removed_object_hears_nothing_more_and_the_survivor_is_told_of_the_end()
    {
        var log = new List<string>();
        ContactProbe a = null!;
        var world = PhysicsScene.Build(w =>
        {
            a = PhysicsScene.AddProbed(w, log, "A", Shape.Sphere, true, Vector3.Zero);
            var b = PhysicsScene.AddProbed(w, log, "B", Shape.Box, true, Vector3.Zero);
            // Removal asked for from a callback takes effect at the end of the frame.
            b.WhenBegun = (_, other) => other.SceneObject.Remove();
        });
        world.Step();
        var first = log.Drain();
        // Fetched after the step from the world, which also shows that B is still there while A is
        // gone.
        var survivor = world.Find("B")!.GetComponent<ContactProbe>()!;

        world.Step();
        var next = log.Drain();
        world.Step();

        Assert.Equal("A+B B+A", first);
        // The end still reaches B with A's collider as its argument, and the probe can read the
        // name from it although the object is no longer alive.
        Assert.Equal("B-A", next);
        Assert.False(survivor.LastOther!.IsAlive);
        Assert.Empty(log);
        Assert.Equal(0, world.Physics.ContactCount);
    }

    [Fact]
    public void Callbacks_of_a_step_are_gathered_before_any_runs_so_moving_or_hiding_from_one_changes_only_the_next_step()
    {
        var log = new List<string>();
        var world = PhysicsScene.Build(w =>
        {
            var a = PhysicsScene.AddProbed(w, log, "A", Shape.Box, true, Vector3.Zero);
            PhysicsScene.AddProbed(w, log, "B", Shape.Sphere, false, Vector3.Zero);
            PhysicsScene.AddProbed(w, log, "C", Shape.Sphere, false, new Vector3(0, 0.5f, 0));
            a.WhenBegun = (self, other) =>
            {
                // The first begin throws the others around: B far away, C hidden, A put under B.
                if (other.SceneObject.Name != "B") return;
                other.Transform.Position = Far;
                self.World.Find("C")!.SetActive(false);
                self.Transform.SetParent(other.Transform);
            };
        });

        world.Step();
        var first = log.Drain();
        world.Step();

        // C was hidden before its turn came, so it heard nothing, then or at the end; A's calls went on.
        Assert.Equal("A+B B+A A+C", first);
        // Both contacts end on this step. B is still active and hears its end, while the hidden C
        // gets no call and only A's side is written.
        Assert.Equal("A-B B-A A-C", log.Drain());
    }

    [Fact]
    public void A_new_object_hears_of_a_begin_only_after_its_first_frame_step_and_never_a_continue_first()
    {
        var log = new List<string>();
        World world = null!;
        world = PhysicsScene.Build(w => PhysicsScene.AddProbed(w, log, "A", Shape.Box, true, Vector3.Zero));
        // Made between frames: the next frame's physics step comes before its first-frame step.
        var late = world.CreateObject("B");
        // A radius of 1 at the origin overlaps A at once, so the first step already finds the
        // contact.
        late.AddComponent(new SphereCollider { Radius = 1 });
        late.AddComponent<ContactProbe>().Calls = log;

        world.Step();
        var first = log.Drain();
        world.Step();

        Assert.Equal("A+B", first);
        // The two sides can be at different stages: A is told of a continue while B, whose begin
        // was held back on the first step, gets that begin now.
        Assert.Equal("A~B B+A", log.Drain());
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_in_the_game_and_the_other_callbacks_still_run()
    {
        var log = new List<string>();
        var memory = new MemoryLog();
        // Built directly instead of through the scene helper, because this world must tolerate
        // errors and write them to a log that can be read back.
        var world = new World(new WorldOptions { StrictErrors = false, Log = memory });
        world.Build(w =>
        {
            var a = PhysicsScene.AddProbed(w, log, "A", Shape.Box, true, Vector3.Zero);
            a.WhenBegun = (_, _) => throw new InvalidOperationException("boom");
            PhysicsScene.AddProbed(w, log, "B", Shape.Sphere, false, Vector3.Zero);
        });
        // A frame of no time takes the new objects through their first-frame step, so that both
        // sides can hear the begin on the step that follows.
        world.Frame(0f);

        world.Step();
        world.Step();

        // A's begin appears although its hook threw, since the probe logs first. B's begin and
        // both continues show that neither the step nor A's later calls were cut off.
        Assert.Equal("A+B B+A A~B B~A", log.Drain());
        Assert.Contains(memory.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("OnContactBegin") && e.Message.Contains("boom"));
    }

    [Fact]
    public void An_exception_in_a_callback_fails_a_strict_world()
    {
        var world = PhysicsScene.Build(w =>
        {
            var a = PhysicsScene.AddProbed(w, new List<string>(), "A", Shape.Box, true, Vector3.Zero);
            a.WhenBegun = (_, _) => throw new InvalidOperationException("boom");
            PhysicsScene.AddProbed(w, new List<string>(), "B", Shape.Sphere, false, Vector3.Zero);
        });

        // In a strict world the exception comes out of the step itself, wrapped in the world's own
        // exception type.
        Assert.Throws<BehaviourException>(() => world.Step());
    }

    [Fact]
    public void No_contacts_are_found_while_the_time_scale_is_0()
    {
        var log = new List<string>();
        var world = PhysicsScene.Build(w =>
        {
            PhysicsScene.AddProbed(w, log, "A", Shape.Box, true, Vector3.Zero);
            PhysicsScene.AddProbed(w, log, "B", Shape.Sphere, false, Vector3.Zero);
        });
        // Set after the build, so the objects are already in place and only the stopped time keeps
        // the overlap from being reported.
        world.Clock.TimeScale = 0f;

        world.Step();

        Assert.Empty(log);
    }

    [Theory]
    [InlineData(true, "Platform+Player Player+Platform", "Platform-Player Player-Platform")]
    // Without a volume of its own the mover reports, as a solid capsule.
    [InlineData(false, "Platform+Player Player+Platform", "Platform-Player Player-Platform")]
    public void A_creature_with_a_mover_and_its_own_trigger_volume_hears_of_each_contact_once(bool ownVolume, string begins, string ends)
    {
        var log = new List<string>();
        Faller faller = null!;
        var world = PhysicsScene.Build(w =>
        {
            // A trigger, so the falling mover goes through it and the contact gets an end as well
            // as a begin.
            PhysicsScene.AddProbed(w, log, "Platform", Shape.Box, true, new Vector3(0, -10, 0));
            var mover = PhysicsScene.AddMover(w, "Player", Vector3.Zero);
            // Slightly larger than the mover and centred on it. Both shapes cross the platform, so
            // a report from each would double the calls.
            if (ownVolume) mover.SceneObject.AddComponent(new CapsuleCollider { IsTrigger = true, Radius = 0.6f, Height = 2.2f });
            mover.SceneObject.AddComponent<ContactProbe>().Calls = log;
            faller = mover.SceneObject.AddComponent(new Faller { Gravity = 0, Velocity = new Vector3(0, -10, 0) });
        });

        var begun = new List<string>();
        var ended = new List<string>();
        // At 10 a second and 0.02 a step, 150 steps cover about 30, well past the platform at -10.
        for (var i = 0; i < 150; i++)
        {
            world.Step();
            foreach (var call in log)
            {
                // The object names hold neither sign, so the character alone tells a begin from an
                // end; continues are left out.
                if (call.Contains('+')) begun.Add(call);
                if (call.Contains('-')) ended.Add(call);
            }
            log.Clear();
        }

        // Confirms that the whole pass took place, so the lists compared below cover both entry
        // and exit.
        Assert.True(faller.Transform.Position.Y < -20);
        Assert.Equal(begins, string.Join(" ", begun));
        Assert.Equal(ends, string.Join(" ", ended));
    }
}
