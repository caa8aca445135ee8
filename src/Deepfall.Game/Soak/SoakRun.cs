namespace Deepfall.Game.Soak;

/// <summary>
/// One stay in the loaded "Game" scene, from its load to the next (a run and the menus around it):
/// the scene's objects and delayed tasks as it began and at their highest, so a leak shows as growth
/// from one run to the next.
/// </summary>
public sealed class SoakRun
{
    public int Number { get; init; }
    /// <summary>The creature was put under control (Play, or Play again).</summary>
    public bool Played { get; set; }
    /// <summary>The run reached its game over menu.</summary>
    public bool Died { get; set; }
    public float DepthKm { get; set; }
    public double GameSeconds { get; set; }
    public int StartObjects { get; set; }
    public int StartTasks { get; set; }
    public int PeakObjects { get; set; }
    public int PeakTasks { get; set; }
}
