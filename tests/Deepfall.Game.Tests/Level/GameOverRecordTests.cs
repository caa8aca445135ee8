using System.Numerics;
using Deepfall.Game.Flow;
using Deepfall.Game.Screens;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Level;

/// <summary>The game-over menu shows the best depth ever reached, and "New record!" when this run set it.</summary>
public class GameOverRecordTests
{
    [Fact]
    public void The_menu_shows_the_record_and_says_new_record_only_after_a_run_that_went_deeper()
    {
        var game = new LoadedGame(settleFrames: 3);
        // metres sunk, the record the menu shows after the run, whether it is new
        (float Depth, float Record, bool New)[] runs = [(480f, 480f, true), (300f, 480f, false), (1200f, 1200f, true), (1200f, 1200f, false)];
        for (var r = 0; r < runs.Length; r++)
        {
            if (r == 0) game.Manager.EnterGame();
            else
            {
                game.Manager.PlayAgain();
                game.Frames(2);
                Assert.False(game.World.FindRequired("gameOverMenu").ActiveInHierarchy);
            }
            game.Manager.PlayerStartedGame();
            game.Frames(10);
            game.Creature.Position = new Vector3(0, 20 - runs[r].Depth, 0);
            game.Frames(1);
            game.Player.resource1 = 0f;
            for (var frame = 0; !game.Manager.GameOver; frame++)
            {
                Assert.True(frame < 600, "no game over");
                game.Frames(1);
            }
            game.Frames(1);

            // A new run is a new scene, with menus of its own.
            var record = game.World.FindRequired("gameOverRecordText").GetComponent<UiText>()!;
            var news = game.World.FindRequired("gameOverNewRecord");
            Assert.Equal(MenuBuilder.NewRecordText, news.GetComponent<UiText>()!.Text);
            Assert.True(record.SceneObject.ActiveInHierarchy, $"run {r + 1}: no record line");
            Assert.Equal(DepthText.Record(-runs[r].Record / 1000f), record.Text);
            Assert.Equal(runs[r].New, news.ActiveInHierarchy);
        }
    }
}
