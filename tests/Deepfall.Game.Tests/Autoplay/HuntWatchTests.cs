using System.Numerics;
using Deepfall.Game.Autoplay;
using Deepfall.Game.Building;
using Deepfall.Game.Predators;
using Deepfall.Game.Screens;
using Deepfall.Game.Tests.Level;
using Deepfall.Platform;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Tests.Autoplay;

/// <summary>The hunt measure against what the player is shown: the mark while a predator is out of the picture, gone once it is in it.</summary>
public class HuntWatchTests
{
    /// <summary>
    /// The shark hunts from a place out of the picture (to its side, level with the creature, or deep
    /// below it) and bites: the watch counts its warning from the frame its mark came up, and its time
    /// in the picture from the frame the mark last went (the mark goes once the shark is seen).
    /// </summary>
    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(-90f, 0f)]
    [InlineData(0f, -200f)]
    public void A_bite_is_timed_from_the_shark_s_mark_and_from_when_it_came_into_the_picture(float right, float up)
    {
        var run = new LoadedGame(settleFrames: 3);
        run.Manager.EnterGame();
        run.Manager.PlayerStartedGame();
        run.Frames(1);
        var p = run.Player;
        var shark = run.World.FindRequired(PredatorsBuilder.SharkName);
        var jaws = shark.GetComponent<BoxCollider>()!;
        var mark = run.World.FindAll<PredatorMarks>()[0].marks[0];
        shark.SetActive(true);
        var jellyfish = SceneSearch.Tagged(run.World, Tags.Resource1)[0].Transform;
        run.Creature.Position = jellyfish.Position + new Vector3(0, 5, 0);
        run.Frames(30);
        Assert.True(p.playerSafeZone);

        var watch = new HuntWatch();
        run.Creature.Position = jellyfish.Position + new Vector3(30, 8, 0);
        var camera = run.World.Render.MainCamera!;
        shark.Transform.Position = run.Creature.Position + camera.Transform.Right * right + Vector3.UnitY * up;
        double markUp = double.NaN, markGone = double.NaN;
        var wasUp = false;
        for (var f = 0; f < 900 && watch.Bites.Count == 0; f++)
        {
            run.Frames(1);
            var now = run.World.Clock.TimeAsDouble;
            var shown = mark.ActiveInHierarchy;
            if (shown && double.IsNaN(markUp)) markUp = now;
            if (wasUp && !shown) markGone = now;
            wasUp = shown;
            watch.Observe(run.World);
        }

        var bite = Assert.Single(watch.Bites);
        Assert.True(p.creatureAttack);
        Assert.True(jaws.Enabled);
        Assert.Equal(PredatorsBuilder.SharkName, bite.Predator);
        Assert.Equal(1, watch.Hunts);
        var end = run.World.Clock.TimeAsDouble;
        Assert.Equal(end - markUp, bite.SecondsWarned, 2);
        Assert.False(mark.ActiveInHierarchy);
        Assert.Equal(end - markGone, bite.SecondsInView, 2);
        Assert.True(bite.SecondsInView > 0f && bite.SecondsInView < bite.SecondsWarned);
    }
}
