/*
 * Checks where the ring of light for the saved record stands, when it is hidden, and that it
 * follows a new record only in the next run. WithRecord puts a save into memory storage before the
 * game loads, as the scene takes its record from there. Records are negative and in thousands of
 * units, measured from a height of 20.
 */
using System.Numerics;
using Deepfall.Game.Player;
using Deepfall.Game.Save;
using Deepfall.Game.Shaft;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Level;

/// <summary>The record in the world: a ring of light at the record's depth, which the creature sinks past.</summary>
public class RecordRingTests
{
    private static LoadedGame WithRecord(float? record)
    {
        var storage = new MemoryStorage();
        storage.CreateDirectory(storage.PersistentDataPath);
        // With null nothing is written, so the game starts without any save.
        if (record is { } r) SaveSystem.Write(storage, new MemoryLog(), new PlayerData(r, gamesPlayed: true));
        return new LoadedGame(settleFrames: 3, storage: storage);
    }

    private static SceneObject Ring(LoadedGame game) => game.World.FindRequired("recordRing");

    /// <summary>
    /// No save, a record of zero and one above the start: none lies below the ledge.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0f)]
    [InlineData(0.2f)]
    public void With_no_record_below_the_ledge_there_is_no_ring(float? record)
    {
        var game = WithRecord(record);
        game.Manager.EnterGame();
        game.Frames(3);
        Assert.False(Ring(game).ActiveInHierarchy);
    }

    [Fact]
    public void The_ring_glows_at_the_record_s_depth_on_every_wall_and_stays_there_while_the_creature_beats_it()
    {
        var game = WithRecord(-0.35f);
        game.Manager.EnterGame();
        game.Manager.PlayerStartedGame();
        game.Frames(3);

        var ring = Ring(game);
        Assert.True(ring.ActiveInHierarchy);
        // A record of -0.35 is 350 units down: 20 - 350 = -330.
        Assert.Equal(20f - 350f, ring.Transform.Position.Y, 3);
        // Its light reaches the walls on all four sides, and glows.
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < ring.Transform.ChildCount; i++) renderers.Add(ring.Transform.GetChild(i).SceneObject.GetComponent<MeshRenderer>()!);
        // A dot product above 100 means the renderer lies more than 100 units out on that side.
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            Assert.Contains(renderers, r => Vector3.Dot(r.Transform.Position, side) > 100f && r.IsVisible && r.SharedMaterial!.Emission.R > 0f);

        // The walls step down with the creature; the ring does not.
        game.Creature.Position = new Vector3(0, -600, 0);
        game.Frames(30);
        Assert.True(game.Player.recordScore < -0.6f);
        Assert.Equal(20f - 350f, ring.Transform.Position.Y, 3);
        Assert.True(ring.ActiveInHierarchy);

        // The next run's ring is the new record's.
        game.Player.resource1 = 0f;
        while (!game.Manager.GameOver) game.Frames(1);
        game.Manager.PlayAgain();
        game.Frames(3);
        Assert.Equal(RecordRing.HeightOf(game.Manager.recordScore), Ring(game).Transform.Position.Y, 3);
        // -580 is the height of a record of -0.6, which the creature has just beaten.
        Assert.True(Ring(game).Transform.Position.Y < -580f);
    }
}
