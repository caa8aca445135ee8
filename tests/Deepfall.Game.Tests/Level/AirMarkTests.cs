using System.Numerics;
using Deepfall.Game.Player;
using Deepfall.Game.Screens;
using Deepfall.Game.Shaft;
using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Level;

/// <summary>The low-air mark in the real scene: when it shows, what it points at, and where it keeps to.</summary>
[Collection(FirstKilometreTests.Name)]
public class AirMarkTests
{
    private static (LoadedGame Run, AirMark Mark) Start()
    {
        var run = new LoadedGame(settleFrames: 3);
        run.Manager.EnterGame();
        run.Manager.PlayerStartedGame();
        return (run, run.World.FindAll<AirMark>()[0]);
    }

    /// <summary>Frames with the air held where it is, so the bar shows it.</summary>
    private static void Hold(LoadedGame run, float air, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            run.Player.resource1 = air;
            run.Frames(1);
        }
    }

    private static bool Shown(AirMark mark) => mark.chevron.ActiveInHierarchy || mark.ring.ActiveInHierarchy;

    [Theory]
    [InlineData(90f, true, false)]
    [InlineData(51f, true, false)]
    [InlineData(49f, true, true)]
    [InlineData(10f, true, true)]
    [InlineData(100f, false, true)] // before the run's first refill it shows the way to the air anyway
    public void The_mark_shows_under_half_a_bar_and_points_at_the_highest_jellyfish_below(float air, bool refilledBefore, bool shown)
    {
        var (run, mark) = Start();
        run.Player.rsrc1ChargeWasAnnounced = refilledBefore;
        Hold(run, air, 3);

        Assert.Equal(shown, Shown(mark));
        Assert.Equal(shown, mark.Target != null);
        if (!shown) return;
        // From the ledge, the first layer's jellyfish is the highest one below.
        Assert.Equal(run.World.Find("Platform 0")!.Transform, mark.Target!.Transform.Parent);
        Assert.True(mark.chevron.ActiveInHierarchy, "the ledge is not over the jellyfish: the chevron shows the way");
    }

    [Fact]
    public void The_chevron_points_the_way_to_the_jellyfish_and_goes_once_the_creature_is_over_it()
    {
        var (run, mark) = Start();
        var jelly = run.World.Find("ResourceJellyfish")!.Transform;
        var camera = run.World.Render.MainCamera!;
        for (var i = 0; i < 60; i++)
        {
            // 60 above the jellyfish and 30 to its left (−x): the chevron is right of the creature on screen.
            run.Creature.Position = jelly.Position + new Vector3(-30, 60, 0);
            Hold(run, 40f, 1);
            Assert.Same(jelly.SceneObject, mark.Target);
            Assert.True(mark.chevron.ActiveInHierarchy);
            new CameraView(camera).Project(run.Creature.Position, out var here);
            var way = mark.chevron.GetComponent<UiRect>()!.Offset - here;
            Assert.Equal(AirMark.ChevronReach, way.Length(), 1);
            Assert.True(way.X > 0.9f * way.Length(), $"the chevron lies {way} from the creature");
            // In the picture and inside the fog's reach: ringed where it is seen.
            Assert.True(mark.ring.ActiveInHierarchy);
            new CameraView(camera).Project(jelly.Position + new Vector3(0, ResourceJellyfishBuilder.CapTop, 0), out var there);
            Assert.Equal(there, mark.ring.GetComponent<UiRect>()!.Offset);
        }

        run.Creature.Position = jelly.Position + new Vector3(0, 60, 0);
        Hold(run, 40f, 1);
        Assert.Same(jelly.SceneObject, mark.Target);
        Assert.False(mark.chevron.ActiveInHierarchy);
    }

    [Fact]
    public void A_jellyfish_about_to_wrap_to_the_far_side_before_the_creature_gets_there_is_passed_over()
    {
        var (run, mark) = Start();
        var layer = run.World.Find("Platform 0")!.Transform;
        var jelly = SceneSearch.Tagged([layer.SceneObject], Tags.Resource1)[0].Transform;
        // The top layer's jellyfish flows −z: put it a metre from its conveyor's end, with a long sink to it.
        jelly.LocalPosition = new Vector3(jelly.LocalPosition.X, jelly.LocalPosition.Y, -ScrollingMotion.InsideEdge + 1f);
        run.Creature.Position = jelly.Position + new Vector3(0, 90, 10);
        Hold(run, 40f, 3);

        Assert.NotNull(mark.Target);
        Assert.NotSame(jelly.SceneObject, mark.Target);
    }

    [Fact]
    public void A_piece_of_the_mark_that_would_meet_a_predator_mark_on_screen_is_not_shown()
    {
        var (run, mark) = Start();
        Hold(run, 40f, 3);
        Assert.True(mark.chevron.ActiveInHierarchy);
        var chevronAt = mark.chevron.GetComponent<UiRect>()!.Offset;

        // A predator mark drawn right over the chevron: the chevron gives way, for as long as it is there.
        var predatorMark = mark.edgeMarks[0];
        predatorMark.SetActive(true);
        predatorMark.GetComponent<UiRect>()!.Offset = chevronAt;
        mark.OnLateFrame();
        Assert.False(mark.chevron.ActiveInHierarchy);
        predatorMark.SetActive(false);
        mark.OnLateFrame();
        Assert.True(mark.chevron.ActiveInHierarchy);
    }

    [Fact]
    public void With_the_mark_up_a_frame_allocates_nothing()
    {
        var (run, mark) = Start();
        // Half a second past an autosave (one each 5 s of play, which makes garbage of its own), four
        // seconds of the mark, clear of the next.
        Hold(run, 40f, 630);
        Assert.True(Shown(mark));
        var before = GC.GetAllocatedBytesForCurrentThread();
        Hold(run, 40f, 240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
