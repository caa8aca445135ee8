using Deepfall.Game.Save;

namespace Deepfall.Game.Player;

public partial class PlayerController
{
    /// <summary>A save has been made before; set after every save.</summary>
    public bool gamesPlayed;
    /// <summary>What the last load found in the saved flag; a record is announced only when it is true.</summary>
    internal bool wasGamePlayed;

    /// <summary>Saves this creature's record, then marks that a save has been made.</summary>
    public void SavePlayer()
    {
        SaveSystem.SavePlayer(this);
        gamesPlayed = true;
    }

    /// <summary>The record as the run began, which the run set a new one if it went deeper than.</summary>
    internal float recordAtRunStart;

    /// <summary>Reads the record back; with no record in the file both fields keep their values.</summary>
    public void LoadPlayer()
    {
        var data = SaveSystem.LoadPlayer(World);
        if (data != null)
        {
            recordScore = data.recordScore;
            wasGamePlayed = data.gamesPlayed;
        }
        recordAtRunStart = recordScore;
    }

    /// <summary>This run went deeper than the record it began with (a lower value is deeper).</summary>
    public bool SetNewRecord => recordScore < recordAtRunStart;

    /// <summary>Writes a first save file from this creature unless one exists.</summary>
    public void CreateSaveFiles() => SaveSystem.CreateSaveFiles(this);
}
