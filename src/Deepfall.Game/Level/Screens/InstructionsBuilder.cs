using Deepfall.Platform;

namespace Deepfall.Game.Level.Screens;

/// <summary>
/// The panel a run opens with, until the creature first moves: the desktop keys and the touch
/// controls. It hangs in the top centre, where the status bar will come, so the creature on its
/// ledge and the controls at the bottom stay in view.
/// </summary>
internal static class InstructionsBuilder
{
    /// <summary>A run is a fall: a player who keeps swimming only meets the far wall.</summary>
    public const string Heading = "Swim off the ledge, then sink";

    public static readonly string[] KeyboardLines =
    [
        "WASD / arrows: swim",
        "Space: jump",
        "Q / E or drag: turn the camera",
        "1, 2, 3: dash, shield, dive",
        "Esc: pause",
    ];

    public static readonly string[] TouchLines =
    [
        "Left stick: swim",
        "Drag on the right: turn the camera",
        "Jump button: jump",
        "Round buttons: dash, shield, dive",
        "Gamepad: sticks, A, X, Y, B, Start",
    ];

    public const string Goal = "Let go to sink onto the pads below. Pink jellyfish refill your air; anything that glows kills.";

    public static SceneObject Build(UiKit kit, Transform canvas)
    {
        const float w = 1100f;
        const float h = 430f;
        var panel = kit.Panel(canvas, "instructions", new ScreenRect(ScreenAnchor.Top, 0, HudBuilder.CornerMargin, w, h), Palette.PanelNavy);
        var t = panel.Transform;
        kit.Text(t, "Heading", new ScreenRect(ScreenAnchor.Top, 0, 22, w - 60, 60), Heading, 50f, Palette.Cyan, bold: true);
        Column(kit, t, "Keyboard", "Keyboard", KeyboardLines, 50f);
        Column(kit, t, "Touch", "Touch and mouse", TouchLines, w / 2 + 20f);
        kit.Text(t, "Goal", new ScreenRect(ScreenAnchor.Bottom, 0, -22, w - 60, 40), Goal, UiKit.SmallSize, Palette.Warning);
        return panel;
    }

    private static void Column(UiKit kit, Transform panel, string name, string title, string[] lines, float x)
    {
        const float top = 92f;
        const float lineHeight = 42f;
        kit.Text(panel, name + " Title", new ScreenRect(ScreenAnchor.TopLeft, x, top, 500, 40), title, 30f, Palette.TextMuted, TextAlign.Left);
        for (var i = 0; i < lines.Length; i++)
            kit.Text(panel, name + " Line", new ScreenRect(ScreenAnchor.TopLeft, x, top + 44 + i * lineHeight, 500, 40), lines[i], 31f, Palette.TextWhite, TextAlign.Left);
    }
}
