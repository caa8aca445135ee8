namespace Deepfall.Game.Screens;

/// <summary>Every screen of the "Game" scene.</summary>
internal sealed record GameScreens(
    Deepfall.Platform.SceneObject Canvas,
    MenuScreens Menus,
    HudScreens Hud,
    ControlScreens Controls,
    Deepfall.Platform.SceneObject Instructions,
    AnnouncementScreens Announcements,
    InterstitialCard Card,
    PredatorMarks PredatorMarks,
    AirMark AirMark);
