using Deepfall.Game.Building;
using Deepfall.Platform;

namespace Deepfall.Game.Screens;

/// <summary>
/// The note a demo shows while the autopilot plays: at the bottom left, over the stick of a run, clear
/// of the banners, the air bar and every menu's buttons and hints, over every screen (menus and card
/// included), so whoever sits down knows the game is theirs to take.
/// It takes no click: a click anywhere is already the player taking over.
/// </summary>
internal static class DemoNoteBuilder
{
    public const string ObjectName = "DemoNote";
    public const string Text = "Autopilot: press any key to play";

    /// <summary>Adds the note to the scene's screens; null if the scene has none.</summary>
    public static SceneObject? Build(World world)
    {
        var canvas = world.Find(ScreensBuilder.CanvasName);
        if (canvas == null) return null;
        var kit = new UiKit(world);
        const float w = HudBuilder.StatusWidth;
        const float h = 60f;
        var above = ControlsBuilder.Margin + ControlsBuilder.StickSize + 24f;
        var panel = kit.Panel(canvas.Transform, ObjectName, new ScreenRect(ScreenAnchor.BottomLeft, HudBuilder.CornerMargin, -above, w, h), Palette.PanelNavy);
        kit.Text(panel.Transform, "DemoNoteText", new ScreenRect(ScreenAnchor.Centre, 0, 0, w - 40, h - 16), Text, UiKit.SmallSize, Palette.Warning);
        return panel;
    }
}
