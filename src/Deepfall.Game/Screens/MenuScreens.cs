using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>The five menus: main, record (with the lifetime stats), settings, pause and game over.</summary>
internal sealed record MenuScreens(
    SceneObject MainMenu,
    SceneObject ScoreMenu,
    UiText RecordText,
    StatsBoard Stats,
    SceneObject SettingsMenu,
    SceneObject PauseMenu,
    SceneObject GameOverMenu,
    UiText DepthReachedText,
    UiText GameOverCause,
    UiText GameOverRecord,
    SceneObject NewRecord);
