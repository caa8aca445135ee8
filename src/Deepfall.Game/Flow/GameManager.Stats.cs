using Deepfall.Game.Screens;
using Deepfall.Game.Stats;
using Deepfall.Platform;

namespace Deepfall.Game.Flow;

public partial class GameManager
{
    /// <summary>The lifetime stats on the record menu.</summary>
    [Required] public StatsBoard statsBoard = null!;

    private float _runStartTime;
    private bool _runRecorded;
    /// <summary>The creature has moved in this run: it is a run played, even if left before its end.</summary>
    private bool _moved;

    /// <summary>
    /// A run goes into the lifetime stats once, at its first frame of dying, although the dying and the
    /// game over that follows repeat on many frames: its depth, its game time since Play (pauses left
    /// out) and its cause.
    /// </summary>
    private void RecordRunOnce()
    {
        if (_runRecorded || !gameStarted) return;
        _runRecorded = true;
        var player = Player();
        StatsStore.RecordRun(World, -player.conversionToKM, Clock.Time - _runStartTime, player.deathCause);
    }

    /// <summary>
    /// A run left before its end still counts as played once the creature has moved: its depth and its
    /// time go into the stats, with no death. Back to menu from the pause menu leaves it so, and so does
    /// closing the game in the middle of it.
    /// </summary>
    private void RecordLeftRun()
    {
        if (gameStarted && !gameOver && _moved) RecordRunOnce();
    }

    /// <summary>
    /// The game is closing: a run under way keeps what it reached, saved as a pause would save it (the
    /// autosave may be seconds old), and counts as a run left before its end.
    /// </summary>
    public override void OnClosing()
    {
        if (_retired || !gameStarted || gameOver) return;
        SaveAndMarkPlayer();
        RecordLeftRun();
    }

    private void ShowStats() => statsBoard.Show(StatsStore.Load(World));
}
