/*
 * Checks how a world treats a behaviour that throws and a scene whose [Required] fields are not
 * properly filled. Run builds a Thrower on "Bad" that fails in one chosen hook, beside a healthy
 * one on "Good", and takes both through creation, frames and the removal of "Bad". A strict world
 * hands the failure to the caller as a BehaviourException; with StrictErrors off it is logged and
 * the loop goes on. Needs and NeedsMore carry the required fields, which Build checks.
 */
using System.Collections;
using Deepfall.Platform.Services;

namespace Deepfall.Platform.Tests.Core;

public sealed class ErrorTests
{
    private sealed class Thrower : Behaviour
    {
        public string Hook = "";
        public int FramesAfterThrow;

        private void MaybeThrow(string hook)
        {
            if (hook == Hook) throw new InvalidOperationException("boom in " + hook);
        }

        public override void OnCreate() => MaybeThrow("OnCreate");
        public override void OnFirstFrame()
        {
            MaybeThrow("OnFirstFrame");
            if (Hook == "task") StartTask(Failing());
        }
        /// <summary>
        /// Counts the frame steps that got past MaybeThrow, so a behaviour failing in OnFrame stays
        /// at 0.
        /// </summary>
        public override void OnFrame() { MaybeThrow("OnFrame"); FramesAfterThrow++; }
        public override void OnLateFrame() => MaybeThrow("OnLateFrame");
        public override void OnPhysicsStep() => MaybeThrow("OnPhysicsStep");
        public override void OnRemove() => MaybeThrow("OnRemove");

        private IEnumerator Failing()
        {
            // Waiting a frame first makes the failure come from a resumed task and not from inside
            // the StartTask call in OnFirstFrame.
            yield return null;
            throw new InvalidOperationException("boom in task");
        }
    }

    public static TheoryData<string> Hooks => new() { "OnCreate", "OnFirstFrame", "OnFrame", "OnLateFrame", "OnPhysicsStep", "OnRemove", "task" };

    /// <summary>
    /// Long enough for each hook to get its turn: creation in Build, the first-frame step in frame
    /// 1, physics steps and the task's second stage from frame 2, and OnRemove at the end of frame
    /// 4, the one after Remove is called.
    /// </summary>
    private static void Run(World world, string hook)
    {
        world.Build(w =>
        {
            // Hook is set after AddComponent, which is early enough because creation steps wait
            // until the build callback has returned.
            w.CreateObject("Bad").AddComponent<Thrower>().Hook = hook;
            w.CreateObject("Good").AddComponent<Thrower>();
        });
        for (var i = 0; i < 3; i++) world.Frame(0.02f);
        world.Find("Bad")!.Remove();
        world.Frame(0.02f);
    }

    [Theory]
    [MemberData(nameof(Hooks))]
    public void In_a_strict_world_a_behaviour_exception_reaches_the_caller_naming_the_object(string hook)
    {
        var world = new World();

        var ex = Assert.Throws<BehaviourException>(() => Run(world, hook));

        Assert.Contains("\"Bad\"", ex.Message);
        Assert.Contains(nameof(Thrower), ex.Message);
        Assert.IsType<InvalidOperationException>(ex.InnerException);
    }

    [Theory]
    [MemberData(nameof(Hooks))]
    public void In_the_game_a_behaviour_exception_is_logged_with_the_object_and_the_loop_goes_on(string hook)
    {
        var log = new MemoryLog();
        var world = new World(new WorldOptions { StrictErrors = false, Log = log });

        Run(world, hook);

        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.Contains("Thrower on \"Bad\" threw", e.Message));
        Assert.All(errors, e => Assert.Contains("boom in", e.Message));
        // The other object never missed a frame.
        Assert.Equal(4, world.Find("Good")!.GetComponent<Thrower>()!.FramesAfterThrow);
    }

    /// <summary>
    /// OnLateFrame runs after OnFrame, so five frames give five logged errors and also five
    /// completed frame steps.
    /// </summary>
    [Fact]
    public void A_behaviour_that_keeps_throwing_in_the_game_still_runs_every_frame()
    {
        var log = new MemoryLog();
        var world = new World(new WorldOptions { StrictErrors = false, Log = log });
        world.Build(w => w.CreateObject("Bad").AddComponent<Thrower>().Hook = "OnLateFrame");

        for (var i = 0; i < 5; i++) world.Frame(0.02f);

        Assert.Equal(5, log.Entries.Count(e => e.Level == LogLevel.Error));
        Assert.Equal(5, world.Find("Bad")!.GetComponent<Thrower>()!.FramesAfterThrow);
    }

    private class Needs : Behaviour
    {
        [Required] public SceneObject? Target;
    }

    private sealed class NeedsMore : Needs
    {
        [Required] private Transform? _anchor;

        public void SetAnchor(Transform t) => _anchor = t;
    }

    [Fact]
    public void A_missing_required_reference_fails_the_build_naming_the_object_and_the_field()
    {
        var world = new World();

        var ex = Assert.Throws<SceneException>(() => world.Build(w => w.CreateObject("Shark").AddComponent<Needs>()));

        Assert.Contains("\"Shark\"", ex.Message);
        Assert.Contains("Target", ex.Message);
    }

    /// <summary>
    /// The target is neither null nor removed; it is refused because it lives in another world.
    /// </summary>
    [Fact]
    public void A_required_reference_to_an_object_of_another_world_fails_the_build_like_a_missing_one()
    {
        var other = new World();
        SceneObject elsewhere = null!;
        other.Build(w => elsewhere = w.CreateObject("Prey"));
        var world = new World();

        var ex = Assert.Throws<SceneException>(() => world.Build(w => w.CreateObject("Shark").AddComponent<Needs>().Target = elsewhere));

        Assert.Contains("Target", ex.Message);
    }

    [Fact]
    public void Required_fields_of_a_base_class_and_private_ones_are_checked_too()
    {
        var world = new World();

        // Each build leaves one field empty: the first sets the private _anchor and omits the
        // inherited Target, the second does the reverse, so each message must name the field its
        // own build left out.
        var missingBase = Assert.Throws<SceneException>(() => world.Build(w =>
        {
            var n = w.CreateObject("Orca").AddComponent<NeedsMore>();
            n.SetAnchor(n.Transform);
        }));
        var missingPrivate = Assert.Throws<SceneException>(() => world.Build(w =>
        {
            var n = w.CreateObject("Orca").AddComponent<NeedsMore>();
            n.Target = n.SceneObject;
        }));

        Assert.Contains("Target", missingBase.Message);
        Assert.Contains("_anchor", missingPrivate.Message);
    }

    [Fact]
    public void A_scene_with_every_required_reference_set_builds_even_when_the_object_is_hidden()
    {
        var world = new World();
        world.Build(w =>
        {
            var n = w.CreateObject("Orca", active: false).AddComponent<NeedsMore>();
            n.Target = w.CreateObject("Prey");
            n.SetAnchor(n.Transform);
        });
        Assert.NotNull(world.Find("Orca"));

        // Hidden objects are checked at build as well, although their creation step waits until
        // they are shown.
        var hidden = new World();
        Assert.Throws<SceneException>(() => hidden.Build(w => w.CreateObject("Shark", active: false).AddComponent<Needs>()));
    }
}
