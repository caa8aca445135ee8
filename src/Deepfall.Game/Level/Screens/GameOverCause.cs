using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Level.Screens;

/// <summary>
/// Says on the game-over menu why the run ended. The death banners are gone by the time the menu
/// shows, so this watches them during the run and keeps the first one seen: a later contact of a
/// creature already dead raises no banner of its own.
/// </summary>
public sealed class GameOverCause : Behaviour
{
    public const string Electrified = "Electrified: glowing jellyfish kill on touch";
    public const string Killed = "Killed: spikes and jaws kill on touch";
    public const string Suffocated = "Out of air: land on pink jellyfish to breathe";

    [Required] public SceneObject announceElectrified = null!;
    [Required] public SceneObject announceKilled = null!;
    [Required] public SceneObject announceSuffocated = null!;
    [Required] public UiText causeText = null!;

    private bool _known;

    public override void OnFirstFrame() => causeText.Text = "";

    /// <summary>After the frame's steps and tasks, which show the banners.</summary>
    public override void OnLateFrame()
    {
        if (_known) return;
        var cause = announceElectrified.ActiveSelf ? Electrified
            : announceKilled.ActiveSelf ? Killed
            : announceSuffocated.ActiveSelf ? Suffocated
            : null;
        if (cause == null) return;
        causeText.Text = cause;
        _known = true;
    }
}
