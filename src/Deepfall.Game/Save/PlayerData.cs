using Deepfall.Game.Player;

namespace Deepfall.Game.Save;

/// <summary>The saved record: the deepest depth ever reached and whether a save was made before.</summary>
public sealed class PlayerData
{
    /// <summary>Kilometres: 0 or negative, more negative is deeper.</summary>
    public float recordScore;

    public bool gamesPlayed;

    public PlayerData(PlayerController player)
    {
        recordScore = player.recordScore;
        gamesPlayed = player.gamesPlayed;
    }

    /// <summary>A record read back from a file.</summary>
    internal PlayerData(float recordScore, bool gamesPlayed)
    {
        this.recordScore = recordScore;
        this.gamesPlayed = gamesPlayed;
    }
}
