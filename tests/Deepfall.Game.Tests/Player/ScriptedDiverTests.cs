/*
 * Plays the registered game scene with a ScriptedDiver at the stick, in fixed steps of a sixtieth
 * of a second. Both tests load the scene, run three frames, fetch the manager and player from
 * their static instances and enter the game. From then on the diver steers before each world
 * frame, so its input is in place when the frame runs.
 */
using Deepfall.Game.Flow;
using Deepfall.Game.Level;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Player;

/// <summary>The benchmarks' scripted player in the real "Game" scene, headless.</summary>
public class ScriptedDiverTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_scripted_diver_swims_off_the_ledge_and_sinks_into_the_first_band_without_a_game_over()
    {
        var world = new World();
        GameScene.Register(world, new GameSceneOptions { Mute = true });
        world.LoadScene(GameScene.Name);
        for (var i = 0; i < 3; i++) world.Frame(Frame);
        var manager = GameManager.instance!;
        var player = PlayerController.instance!;
        manager.EnterGame();

        var diver = new ScriptedDiver(player) { CarriesAir = true };
        var frames = 0;
        // -600 is 100 below the first band's height. The cap of 3000 frames, 50 s of game time,
        // turns a diver stuck on the ledge into a failure with its position instead of an endless
        // loop.
        while (player.Transform.Position.Y > -600f)
        {
            Assert.True(++frames < 3000, $"stuck at {player.Transform.Position} after {frames} frames");
            diver.Steer();
            world.Frame(Frame);
        }

        Assert.False(player.startFloor.ActiveSelf);
        Assert.True(player.sharkAnnounced);
        Assert.True(manager.PlayerActive && !manager.GameOver);
    }

    [Fact]
    public void The_dodging_diver_sinks_through_every_band_for_two_minutes_with_the_predators_drilled_without_touching_anything_deadly()
    {
        var world = new World();
        GameScene.Register(world, new GameSceneOptions { Mute = true, StartDepth = 13100f });
        world.LoadScene(GameScene.Name);
        for (var i = 0; i < 3; i++) world.Frame(Frame);
        var manager = GameManager.instance!;
        var player = PlayerController.instance!;
        manager.EnterGame();
        // Read after the warm-up frames, so the distance sunk is measured from where the creature
        // really is.
        var start = player.Transform.Position.Y;

        var diver = new ScriptedDiver(player) { CarriesAir = true, Dodges = true };
        // As the benchmarks run it: a hunt from the corners is too short to reach a diver near the middle.
        var drill = new Deepfall.Game.Creatures.PredatorDrill(player);
        // 7200 frames make 120 s. Checking for a strike after each one reports the place and time
        // it happened.
        for (var frame = 0; frame < 120 * 60; frame++)
        {
            diver.Steer();
            drill.Step();
            world.Frame(Frame);
            Assert.False(player.playerDiesByObstacle, $"struck at {player.Transform.Position} after {frame / 60f:F1} s");
        }

        // 2000 units in 120 s is an average of about 17 per second, which a diver that dodges but
        // hardly sinks would miss.
        Assert.True(start - player.Transform.Position.Y > 2000f, $"sank only from {start} to {player.Transform.Position.Y}");
        Assert.True(manager.PlayerActive && !manager.GameOver);
    }
}
