/*
 * Checks that closing a world tells each shown behaviour once and passes over a hidden one.
 * Listener counts its calls and can throw; the throwing one is built first, so a close that
 * stopped at an exception would leave the last listener at 0.
 */
using Deepfall.Platform.Services;

namespace Deepfall.Platform.Tests.Core;

/// <summary>The game's end told to its behaviours: once, to the shown ones, each whatever another throws.</summary>
public sealed class ClosingTests
{
    private sealed class Listener : Behaviour
    {
        public int Closings;
        public bool Throws;
        public override void OnClosing()
        {
            Closings++;
            if (Throws) throw new InvalidOperationException("closing");
        }
    }

    [Fact]
    public void Closing_reaches_every_shown_behaviour_once_even_past_one_that_throws()
    {
        var log = new MemoryLog();
        // With StrictErrors off the exception from OnClosing goes to the log, where the last
        // assertion looks for it, instead of ending the test.
        var world = new World(new WorldOptions { StrictErrors = false, Log = log });
        Listener first = null!, hidden = null!, last = null!;
        world.Build(w =>
        {
            first = w.CreateObject("First").AddComponent<Listener>();
            first.Throws = true;
            hidden = w.CreateObject("Hidden", active: false).AddComponent<Listener>();
            last = w.CreateObject("Last").AddComponent<Listener>();
        });
        world.Frame(Clock.FixedDeltaTime);

        world.Close();
        // A second close must change nothing, so the counts below stay at 1.
        world.Close();

        Assert.True(world.Closed);
        Assert.Equal(1, first.Closings);
        Assert.Equal(1, last.Closings);
        Assert.Equal(0, hidden.Closings);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("OnClosing"));
    }
}
