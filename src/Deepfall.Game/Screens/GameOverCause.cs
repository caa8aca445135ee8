using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>
/// Says on the game-over menu why the run ended, in the death banner's own words: both come from the
/// run's cause of death, the first death of the run, whatever struck the creature afterwards. Spines
/// and every predator's jaws raise one banner, whose words this sets to what struck, on the frame it
/// shows and before it is drawn.
/// </summary>
public sealed class GameOverCause : Behaviour
{
    [Required] public UiText killedTitle = null!;
    [Required] public UiText killedReason = null!;
    [Required] public UiText causeText = null!;

    private bool _known;

    public override void OnFirstFrame() => causeText.Text = "";

    /// <summary>After the frame's contacts and steps, which note the death and show its banner.</summary>
    public override void OnLateFrame()
    {
        if (_known || !World.Contains(PlayerController.instance)) return;
        if (PlayerController.instance.deathCause is not { } cause) return;
        _known = true;
        var row = DeathCauseTable.Of(cause);
        causeText.Text = row.MenuLine;
        if (row.Banner != DeathBanner.Killed) return;
        killedTitle.Text = row.Title;
        killedReason.Text = row.Advice;
    }
}
