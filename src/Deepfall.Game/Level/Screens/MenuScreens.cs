using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Level.Screens;

/// <summary>The four menus: main, record, pause and game over.</summary>
internal sealed record MenuScreens(
    SceneObject MainMenu,
    SceneObject ScoreMenu,
    UiText RecordText,
    SceneObject PauseMenu,
    SceneObject GameOverMenu,
    UiText DepthReachedText,
    UiText GameOverCause);
