namespace Deepfall.Game.Flow;

public partial class GameManager
{
    public const string NextRunLogLine = "The next run starts without the main menu.";

    /// <summary>
    /// The game-over menu's next run: the scene reloads as it does for the main menu, and the fresh
    /// controller enters the run at its first frame, so the main menu never shows in between.
    /// </summary>
    public void PlayAgain()
    {
        Carrier().enterRunAfterReload = true;
        World.RequestSceneLoad(GameSceneName);
    }

    /// <summary>Runs after the first frame has set up the main menu, so the run is entered exactly as Play would.</summary>
    private void EnterRunIfAsked()
    {
        var carrier = Carrier();
        if (!carrier.enterRunAfterReload) return;
        carrier.enterRunAfterReload = false;
        World.Log.Info(NextRunLogLine);
        EnterGame();
    }
}
