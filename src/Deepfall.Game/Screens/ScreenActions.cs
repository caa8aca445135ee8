namespace Deepfall.Game.Screens;

/// <summary>The operations the screens' buttons call, taken from the game flow controller and the player, each by its name.</summary>
internal sealed class ScreenActions
{
    public required Action EnterGame { get; init; }
    public required Action EnterScoreMenu { get; init; }
    public required Action StepBackToMenu { get; init; }
    public required Action EnterSettingsMenu { get; init; }
    public required Action StepBackFromSettings { get; init; }
    public required Action PauseGame { get; init; }
    public required Action ResumeGame { get; init; }
    public required Action TurnSound { get; init; }
    public required Action BackToMenu { get; init; }
    public required Action PlayAgain { get; init; }
    public required Action QuitGame { get; init; }
    public required Action Jump { get; init; }

    /// <summary>Uses the ability in that row of the ability table.</summary>
    public required Action<int> UseAbility { get; init; }
}
