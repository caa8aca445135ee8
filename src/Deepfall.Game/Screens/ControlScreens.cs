using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>The on-screen controls of a run: stick, swipe area, jump and the abilities (in table order) with their dials and glows.</summary>
internal sealed record ControlScreens(
    SceneObject Panel,
    SceneObject SwipeArea,
    UiJoystick Joystick,
    SceneObject Handle,
    SceneObject JumpButton,
    AbilityButton[] Abilities);
