/*
 * Checks tasks that a behaviour starts from an enumerator: when their stages run, how waits are
 * counted in game time, and what ends a task early. WorldWithOwner supplies a Recorder past its
 * first-frame step and an emptied call list. Recorder.After and Recorder.EveryFrame write their
 * stages into that list, and FramesUntil counts frames until an entry appears. A first stage runs
 * inside StartTask, later ones between the frame step and the late step.
 */
using System.Collections;

namespace Deepfall.Platform.Tests.Core;

public sealed class DelayedTaskTests
{
    private static (World world, Recorder owner, List<string> calls) WorldWithOwner()
    {
        var calls = new List<string>();
        var world = new World();
        Recorder owner = null!;
        world.Build(w => owner = Scenes.Add(w, calls, "T"));
        // A frame of no time takes the owner through its first-frame step without moving the
        // clock, so waits and end times count from 0. Clearing the list then drops the entries
        // made on the way.
        world.Frame(0f);
        calls.Clear();
        return (world, owner, calls);
    }

    /// <summary>Frames until the task's second stage ran (1 = the first frame after the start), or -1.</summary>
    private static int FramesUntil(World world, List<string> calls, string entry, float dt, int limit = 1000)
    {
        for (var frame = 1; frame <= limit; frame++)
        {
            world.Frame(dt);
            // Looks through the whole list, so an entry left from before the call would be
            // reported as frame 1.
            if (calls.Contains(entry)) return frame;
        }
        return -1;
    }

    [Fact]
    public void The_first_stage_runs_inside_the_call_that_starts_the_task()
    {
        var (_, owner, calls) = WorldWithOwner();

        var task = owner.StartTask(owner.After(1f));

        Assert.Equal(["T.before"], calls);
        Assert.False(task.IsFinished);
    }

    [Fact]
    public void A_task_without_waits_finishes_inside_the_starting_call()
    {
        var (world, owner, _) = WorldWithOwner();
        var ran = 0;

        var task = owner.StartTask(Once());

        Assert.Equal(1, ran);
        Assert.True(task.IsFinished);
        Assert.Equal(0, world.Tasks.Count);

        IEnumerator Once()
        {
            ran++;
            yield break;
        }
    }

    [Theory]
    [InlineData(0.1f, 0.25f, 3)]      // 0.1, 0.2, 0.3: the first frame at or past 0.25 s
    [InlineData(0.1f, 0.3f, 3)]       // exactly reached on frame 3 counts
    [InlineData(0.02f, 1f, 50)]       // fifty frames of 0.02 s make one second despite float sums
    [InlineData(1f / 60, 2.5f, 150)]
    [InlineData(0.5f, 0.1f, 1)]
    [InlineData(0.1f, 0f, 1)]         // a wait of 0 s still waits for the next frame
    public void A_wait_resumes_on_the_first_frame_on_which_its_time_has_passed(float dt, float wait, int expectedFrame)
    {
        var (world, owner, calls) = WorldWithOwner();
        owner.StartTask(owner.After(wait));

        Assert.Equal(expectedFrame, FramesUntil(world, calls, "T.after", dt));
    }

    [Fact]
    public void A_pause_in_the_middle_of_a_wait_holds_it_and_the_full_wait_counts_in_game_time()
    {
        var (world, owner, calls) = WorldWithOwner();
        owner.StartTask(owner.After(1f));
        for (var i = 0; i < 6; i++) world.Frame(0.1f);

        world.Clock.TimeScale = 0;
        // These frames add 10 s of real time against a wait of 1 s, so a wait measured in real
        // time would end here.
        for (var i = 0; i < 100; i++) world.Frame(0.1f);
        Assert.DoesNotContain("T.after", calls);

        world.Clock.TimeScale = 1;
        // 0.6 s were counted before the pause; 0.4 s remain.
        Assert.Equal(4, FramesUntil(world, calls, "T.after", 0.1f));
    }

    [Fact]
    public void One_frame_waits_resume_once_per_frame_from_the_next_frame_and_not_while_paused()
    {
        var (world, owner, calls) = WorldWithOwner();
        owner.EachFrame = r =>
        {
            // Cleared first so that one task is started, not another on each later frame.
            r.EachFrame = null;
            r.StartTask(r.EveryFrame());
        };

        // A frame of 0.01 s is shorter than a physics step, so no T.physics entry gets into the
        // exact list below.
        world.Frame(0.01f);
        Assert.Equal(["T.frame", "T.task", "T.late"], calls);
        calls.Clear();

        world.Frame(0.02f);
        world.Frame(0.02f);
        Assert.Equal(2, calls.Count(c => c == "T.task"));

        calls.Clear();
        world.Clock.TimeScale = 0;
        world.Frame(0.02f);
        world.Frame(0.02f);
        Assert.DoesNotContain("T.task", calls);

        world.Clock.TimeScale = 1;
        world.Frame(0.02f);
        Assert.Single(calls, "T.task");
    }

    /// <summary>
    /// Frames of 0.1 s put the two starts at 0 and 0.5 s, so the ends fall at 1.0 and 1.5 s; a
    /// shared wait would end both together.
    /// </summary>
    [Fact]
    public void Every_start_is_its_own_task_with_its_own_wait()
    {
        var (world, owner, calls) = WorldWithOwner();
        var ends = new List<double>();
        owner.StartTask(Timed());
        for (var i = 0; i < 5; i++) world.Frame(0.1f);
        owner.StartTask(Timed());
        Assert.Equal(2, world.Tasks.CountOwnedBy(owner));

        for (var i = 0; i < 20; i++) world.Frame(0.1f);

        Assert.Equal(2, ends.Count);
        Assert.Equal(1.0, ends[0], 4);
        Assert.Equal(1.5, ends[1], 4);
        Assert.Equal(0, world.Tasks.Count);

        IEnumerator Timed()
        {
            yield return Wait.Seconds(1f);
            ends.Add(world.Clock.TimeAsDouble);
        }
    }

    [Fact]
    public void Tasks_end_with_their_owner_without_running_further_stages()
    {
        var (world, owner, calls) = WorldWithOwner();
        Recorder bystander = null!;
        bystander = Scenes.Add(world, calls, "B");
        world.Frame(0f);
        owner.StartTask(owner.After(0.5f));
        bystander.StartTask(bystander.After(0.5f));
        // Asked for outside a frame, the removal is carried out in the next one, 0.1 s into waits
        // of 0.5 s, so neither task has reached its second stage by then.
        owner.SceneObject.Remove();

        world.Frame(0.1f);
        Assert.Equal(0, world.Tasks.CountOwnedBy(owner));
        for (var i = 0; i < 10; i++) world.Frame(0.1f);

        Assert.DoesNotContain("T.after", calls);
        Assert.Contains("B.after", calls);
    }

    /// <summary>
    /// Frame steps stop while an object is hidden, but the wait goes on: 0.2 s is reached on the
    /// second frame of 0.1 s.
    /// </summary>
    [Fact]
    public void Hiding_the_owner_does_not_hold_its_tasks()
    {
        var (world, owner, calls) = WorldWithOwner();
        owner.StartTask(owner.After(0.2f));
        owner.SceneObject.SetActive(false);

        Assert.Equal(2, FramesUntil(world, calls, "T.after", 0.1f));
    }

    [Fact]
    public void A_task_started_on_a_removed_owner_runs_nothing()
    {
        var (world, owner, calls) = WorldWithOwner();
        owner.SceneObject.Remove();
        // A removal takes effect at the end of a frame, so one must pass before the owner counts
        // as removed.
        world.Frame(0.1f);

        var task = owner.StartTask(owner.After(0.1f));

        Assert.True(task.IsFinished);
        Assert.DoesNotContain("T.before", calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // an owner that survives the reload loses its tasks all the same
    public void A_reload_ends_every_task_without_running_its_remaining_stages(bool ownerSurvives)
    {
        var calls = new List<string>();
        var world = new World();
        world.RegisterScene("Game", w => Scenes.Add(w, calls, "T"));
        world.LoadScene("Game");
        var owner = world.Find("T")!.GetComponent<Recorder>()!;
        if (ownerSurvives) owner.SceneObject.MarkSurvivesReload();
        world.Frame(0f);
        owner.StartTask(owner.After(0.3f));
        owner.StartTask(owner.EveryFrame());

        world.RequestSceneLoad("Game");
        // The load happens at the end of this frame, when 0.1 s of the 0.3 s wait has passed. The
        // list is cleared afterwards because the old tasks may still run a stage during it. The
        // new scene's T starts no task, so a later T.task or T.after could only come from the old
        // owner.
        world.Frame(0.1f);
        calls.Clear();
        for (var i = 0; i < 10; i++) world.Frame(0.1f);

        Assert.DoesNotContain("T.after", calls);
        Assert.DoesNotContain("T.task", calls);
        Assert.Equal(0, world.Tasks.Count);
        Assert.Equal(ownerSurvives, owner.IsAlive);
    }

    [Fact]
    public void A_stage_can_start_another_task_which_runs_its_first_stage_at_once()
    {
        var (world, owner, calls) = WorldWithOwner();
        owner.StartTask(Outer());

        // The outer task resumes after the frame step and before the late step. T.before follows
        // directly on outer because the inner task's first stage runs within the StartTask call.
        world.Frame(0.01f);

        Assert.Equal(["T.frame", "outer", "T.before", "T.late"], calls);

        IEnumerator Outer()
        {
            yield return null;
            calls.Add("outer");
            owner.StartTask(owner.After(0.1f));
        }
    }
}
