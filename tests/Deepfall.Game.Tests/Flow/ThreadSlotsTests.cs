using System.Reflection;
using Deepfall.Game.Building;
using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Flow;

/// <summary>The "Game" scene built on one thread and played on another, as the window's start does.</summary>
public sealed class ThreadSlotsTests
{
    private static readonly FieldInfo[] Slots = typeof(GameManager).Assembly.GetTypes()
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(f => f.GetCustomAttribute<ThreadStaticAttribute>() != null)
        .ToArray();

    [Fact]
    public void Every_class_wide_slot_the_scene_fills_comes_along_to_the_playing_thread()
    {
        object?[] built = [];
        var slots = default(ThreadSlots);
        OnThread(() =>
        {
            Build();
            built = Slots.Select(f => f.GetValue(null)).ToArray();
            slots = ThreadSlots.Take();
        });
        object?[] played = [];
        OnThread(() =>
        {
            slots.PutInPlace();
            played = Slots.Select(f => f.GetValue(null)).ToArray();
        });

        Assert.NotEmpty(Slots);
        for (var i = 0; i < Slots.Length; i++)
        {
            Assert.True(built[i] != null, $"{Slots[i].DeclaringType!.Name}.{Slots[i].Name} is not filled by the scene");
            Assert.True(ReferenceEquals(built[i], played[i]), $"{Slots[i].DeclaringType!.Name}.{Slots[i].Name} stays behind");
        }
    }

    [Fact]
    public void A_scene_built_on_another_thread_plays_a_run_where_it_is_taken_over()
    {
        World? world = null;
        var slots = default(ThreadSlots);
        OnThread(() =>
        {
            world = Build();
            slots = ThreadSlots.Take();
        });
        var (started, active, player) = (false, false, (PlayerController?)null);
        OnThread(() =>
        {
            slots.PutInPlace();
            // The world's frames run the scene's behaviours, which find each other through the slots.
            world!.Frame(1f / 60f);
            GameManager.instance!.EnterGame();
            GameManager.instance.PlayerStartedGame();
            for (var i = 0; i < 120; i++) world.Frame(1f / 60f);
            (started, active, player) = (GameManager.instance.GameStarted, GameManager.instance.PlayerActive, PlayerController.instance);
        });

        Assert.True(started && active, "the run did not start");
        Assert.Same(slots.Player, player);
    }

    private static World Build()
    {
        var world = new World(new WorldOptions { Log = new MemoryLog() });
        GameScene.Register(world, new GameSceneOptions());
        world.LoadScene(GameScene.Name);
        return world;
    }

    /// <summary>
    /// Runs on a thread of its own, with slots of its own, emptied at the end: a dead thread's slots would
    /// keep its world alive until the collector gets round to the thread, inside another test's measure of
    /// the heap. Whatever it throws is thrown here.
    /// </summary>
    private static void OnThread(Action action)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { action(); }
            catch (Exception e) { failure = e; }
            finally { default(ThreadSlots).PutInPlace(); }
        });
        thread.Start();
        thread.Join();
        if (failure != null) throw new Xunit.Sdk.XunitException("on its thread: " + failure);
    }
}
