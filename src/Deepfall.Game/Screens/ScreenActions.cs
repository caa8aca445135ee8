namespace Deepfall.Game.Screens;

/// <summary>The operations the screens' buttons call, taken from the game flow controller and the player.</summary>
internal sealed record ScreenActions(
    Action EnterGame,
    Action EnterScoreMenu,
    Action StepBackToMenu,
    Action EnterSettingsMenu,
    Action StepBackFromSettings,
    Action PauseGame,
    Action ResumeGame,
    Action TurnSound,
    Action BackToMenu,
    Action PlayAgain,
    Action QuitGame,
    Action Jump,
    Action SpeedOn,
    Action FearOn,
    Action DiveOn);
