using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>The short banners of a run, each its own object so that each can show and hide on its own, on one layer.</summary>
internal sealed record AnnouncementScreens(
    SceneObject Layer,
    SceneObject Record,
    SceneObject Shark,
    SceneObject FishSwarm,
    SceneObject AirRecharge,
    SceneObject Electrified,
    SceneObject Killed,
    SceneObject Suffocated,
    SceneObject WrongWay,
    UiText KilledTitle,
    UiText KilledReason,
    SceneObject Progress,
    UiText ProgressText);
