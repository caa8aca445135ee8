using Deepfall.Game.Autoplay;
using Deepfall.Platform;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Soak;

/// <summary>What a soak plays and how.</summary>
public sealed class SoakOptions
{
    /// <summary>Game time to play, summed from the frame lengths handed to the world.</summary>
    public double GameSeconds { get; init; } = 120 * 60;

    public int Seed { get; init; } = 1;

    /// <summary>
    /// The player: given the world once, what to call before every frame, in the menus and in the runs,
    /// to work the controls. By default the autopilot, breathing at the jellyfish as a player must.
    /// </summary>
    public Func<World, Action> Player { get; init; } = w =>
    {
        var pilot = new Autopilot(w);
        return () => pilot.Drive(w.Input.Next);
    };

    /// <summary>Random presses of a control start on about one frame in this many.</summary>
    public int PressEvery { get; init; } = 90;

    /// <summary>In a menu or paused this long, the player gets back to a run (Resume, Play again, Play).</summary>
    public double MenuPatienceSeconds { get; init; } = 4;

    /// <summary>The soak's files; in memory unless given, so the player's record is never touched.</summary>
    public IStorage? Storage { get; init; }

    public ILog? Log { get; init; }

    /// <summary>Called on the world after every scene load: a test plants a leak here to see the soak catch it.</summary>
    public Action<World>? AfterLoad { get; init; }

    /// <summary>Called after each minute of game time with the runs so far.</summary>
    public Action<SoakReport>? Progress { get; init; }
}
