using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>
/// The game-over menu's record line, the best depth ever reached, and "New record!" under it when
/// this run went deeper than the record it began with. Written once, when the menu first shows: by
/// then the run is over and its record final.
/// </summary>
public sealed class GameOverRecord : Behaviour
{
    [Required] public SceneObject gameOverMenu = null!;
    [Required] public UiText recordText = null!;
    [Required] public SceneObject newRecord = null!;

    private bool _written;

    public override void OnFirstFrame() => newRecord.SetActive(false);

    /// <summary>After the frame's steps and tasks, one of which ends the game over and shows the menu.</summary>
    public override void OnLateFrame()
    {
        if (_written || !gameOverMenu.ActiveInHierarchy || !World.Contains(PlayerController.instance)) return;
        _written = true;
        var player = PlayerController.instance;
        recordText.Text = DepthText.Record(player.recordScore);
        newRecord.SetActive(player.SetNewRecord);
    }
}
