using Deepfall.Game.Level.Screens;
using Deepfall.Game.Stats;
using Deepfall.Platform;

namespace Deepfall.Game.Flow;

public partial class GameManager
{
    /// <summary>The lifetime stats on the record menu.</summary>
    [Required] public StatsBoard statsBoard = null!;

    private float _runStartTime;
    private bool _runRecorded;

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
        StatsStore.RecordRun(World.Storage, World.Log, -player.conversionToKM, Clock.Time - _runStartTime, player.deathCause);
    }

    private void ShowStats() => statsBoard.Show(StatsStore.Load(World.Storage, World.Log));
}
