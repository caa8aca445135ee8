using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>What stands on screen during a run, besides the controls.</summary>
internal sealed record HudScreens(
    SceneObject PauseButton,
    SceneObject SoundButton,
    SceneObject SoundOn,
    SceneObject SoundOff,
    SceneObject HealthBar,
    UiSlider AirBar,
    SceneObject AirBarGlow,
    SceneObject AirBarParticles,
    SceneObject ScoreBoard,
    UiText ScoreText,
    SceneObject GhostLead,
    UiText GhostLeadText);
