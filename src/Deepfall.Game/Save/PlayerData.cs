using Deepfall.Game.Player;

namespace Deepfall.Game.Save;

/// <summary>The saved record: the deepest depth ever reached and whether a save was made before.</summary>
public sealed class PlayerData
{
    /// <summary>Kilometres: 0 or negative, more negative is deeper.</summary>
    public float recordScore;

    public bool gamesPlayed;

    public PlayerData(float recordScore, bool gamesPlayed)
    {
        this.recordScore = recordScore;
        this.gamesPlayed = gamesPlayed;
    }

    /// <summary>The record as a player holds it now.</summary>
    public PlayerData(PlayerController player) : this(player.recordScore, player.gamesPlayed)
    {
    }
}
