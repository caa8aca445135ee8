using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Level.Screens;

/// <summary>
/// Says on the game-over menu why the run ended. The death banners are gone by the time the menu
/// shows, so this watches them during the run and keeps the first one seen: a later contact of a
/// creature already dead raises no banner of its own. Jaws and spines raise the same banner; the
/// menu tells them apart by what struck the creature, and says what would have saved it.
/// </summary>
public sealed class GameOverCause : Behaviour
{
    public const string Electrified = "Electrified: glowing jellyfish kill on touch";
    public const string Killed = "Killed: spikes and jaws kill on touch";
    public const string Suffocated = "Out of air: land on pink jellyfish to breathe";
    public const string EatenByShark = "Eaten by the shark: the fear shield scares it off";
    public const string EatenByOrca = "Eaten by the orca: the fear shield scares it off";
    public const string EatenByBarracuda = "Eaten by the barracuda: pink jellyfish keep it off";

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
            : announceKilled.ActiveSelf ? Struck()
            : announceSuffocated.ActiveSelf ? Suffocated
            : null;
        if (cause == null) return;
        causeText.Text = cause;
        _known = true;
    }

    private string Struck() => (World.Contains(PlayerController.instance) ? PlayerController.instance.deathCause : null) switch
    {
        DeathCause.EatenByShark => EatenByShark,
        DeathCause.EatenByOrca => EatenByOrca,
        DeathCause.EatenByLesserPursuer => EatenByBarracuda,
        _ => Killed,
    };
}
