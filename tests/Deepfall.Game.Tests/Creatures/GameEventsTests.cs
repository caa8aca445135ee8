/*
 * Pins down how the GameEvents channel delivers its three events: in subscription order, once per
 * subscription, and without mixing their handlers. NewChannel builds a channel in a fresh world,
 * and Listener writes each call as text into a list that the listeners of a test share, so one
 * comparison checks order, count and argument together. The only state reaching across worlds is
 * the static slot GameEvents.current, which the newest channel takes over.
 */
using Deepfall.Game.Creatures;
using Deepfall.Platform;

namespace Deepfall.Game.Tests.Creatures;

public sealed class GameEventsTests
{
    /// <summary>A listener that records every call, so order and count can be checked.</summary>
    private sealed class Listener(string name, List<string> calls)
    {
        public void OnSwarm(int id) => calls.Add($"{name}:{id}");
        public void OnEnter() => calls.Add($"{name}:enter");
    }

    private static GameEvents NewChannel()
    {
        var world = new World();
        GameEvents? channel = null;
        // The scene's builder hands the channel out through the captured variable, which stays
        // null until the builder has run. It is therefore read only after the load and one frame.
        world.RegisterScene("Game", w => channel = w.CreateObject("GameEvents").AddComponent<GameEvents>());
        world.LoadScene("Game");
        world.Frame(0.02f);
        return channel!;
    }

    [Fact]
    public void The_last_channel_created_takes_the_slot()
    {
        var first = NewChannel();
        Assert.Same(first, GameEvents.current);
        // The second channel lives in another world, yet it replaces the first, because the slot
        // is static and not kept per world.
        var second = NewChannel();
        Assert.Same(second, GameEvents.current);
    }

    [Fact]
    public void Raising_without_listeners_does_nothing()
    {
        // There is nothing to assert: the test passes if none of the three raises throws.
        var channel = NewChannel();
        channel.FishSwarmTriggerEnter(3);
        channel.SharkMaxSpeedTriggerEnter();
        channel.SharkMaxSpeedTriggerExit();
    }

    [Fact]
    public void Handlers_run_in_subscription_order_and_a_twice_subscribed_one_runs_twice()
    {
        var channel = NewChannel();
        var calls = new List<string>();
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        channel.onFishSwarmTriggerEnter += a.OnSwarm;
        channel.onFishSwarmTriggerEnter += b.OnSwarm;
        channel.onFishSwarmTriggerEnter += a.OnSwarm;

        channel.FishSwarmTriggerEnter(7);
        Assert.Equal(["a:7", "b:7", "a:7"], calls);

        // A freshly made handler for the same receiver and operation is equal: it removes the last one.
        calls.Clear();
        // Which of the two equal entries goes shows in the order: a, b, a becomes a, b, whereas
        // removing the first would leave b, a.
        channel.onFishSwarmTriggerEnter -= new Action<int>(a.OnSwarm);
        channel.FishSwarmTriggerEnter(-1);
        Assert.Equal(["a:-1", "b:-1"], calls);

        // A handler that is not in the list changes nothing; removing the rest empties it.
        calls.Clear();
        // The method and the call list are the same as for the others, but the receiver is a
        // different object, so this handler equals none of the subscribed ones.
        channel.onFishSwarmTriggerEnter -= new Listener("c", calls).OnSwarm;
        channel.onFishSwarmTriggerEnter -= a.OnSwarm;
        channel.onFishSwarmTriggerEnter -= b.OnSwarm;
        channel.FishSwarmTriggerEnter(1);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_handler_that_unsubscribes_during_a_raise_changes_the_next_raise_not_this_one()
    {
        var channel = NewChannel();
        var calls = new List<string>();
        var b = new Listener("b", calls);
        // Removes itself and also b, which has not run yet in this raise. That b is still called
        // shows that a raise works from the list as it stood when it began.
        void Leaves()
        {
            calls.Add("a:enter");
            channel.onSharkMaxSpeedTriggerEnter -= Leaves;
            channel.onSharkMaxSpeedTriggerEnter -= b.OnEnter;
        }
        channel.onSharkMaxSpeedTriggerEnter += Leaves;
        channel.onSharkMaxSpeedTriggerEnter += b.OnEnter;

        channel.SharkMaxSpeedTriggerEnter();
        Assert.Equal(["a:enter", "b:enter"], calls);
        // The call list is not cleared in between, so an unchanged list means that the second
        // raise reached nobody.
        channel.SharkMaxSpeedTriggerEnter();
        Assert.Equal(["a:enter", "b:enter"], calls);
    }

    [Fact]
    public void The_three_events_keep_separate_lists()
    {
        var channel = NewChannel();
        var calls = new List<string>();
        var a = new Listener("a", calls);
        // OnEnter is hooked to the exit event here, so the recorded "a:enter" names the handler
        // and not the event raised.
        channel.onSharkMaxSpeedTriggerExit += a.OnEnter;
        channel.SharkMaxSpeedTriggerEnter();
        channel.FishSwarmTriggerEnter(2);
        Assert.Empty(calls);
        channel.SharkMaxSpeedTriggerExit();
        Assert.Equal(["a:enter"], calls);
    }
}
