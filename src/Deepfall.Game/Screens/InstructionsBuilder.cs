using Deepfall.Game.Building;
using Deepfall.Game.Player;
using Deepfall.Platform.Input;
using Deepfall.Platform.UI;
using Deepfall.Platform;

namespace Deepfall.Game.Screens;

/// <summary>
/// The panel a run opens with, until the creature first moves: the desktop keys and the touch
/// controls. It hangs in the top centre, where the status bar will come, so the creature on its
/// ledge and the controls at the bottom stay in view.
/// </summary>
internal static class InstructionsBuilder
{
    /// <summary>A run is a fall: a player who keeps swimming only meets the far wall.</summary>
    public const string Heading = "Swim off the ledge, then sink";

    /// <summary>The touch lines; the abilities are named, and the pad's buttons given, as the ability and control tables have them.</summary>
    public static readonly string[] TouchLines =
    [
        "Left stick: swim",
        "Drag on the right: turn the camera",
        "Jump button: jump",
        "Round buttons: " + AbilityWords(),
        "Gamepad: sticks, " + PadButtons(),
    ];

    public const string Goal = "Let go to sink onto the pads. Land on a bubbling pink jellyfish to breathe; spikes and sparks kill.";

    public static SceneObject Build(UiKit kit, Transform canvas)
    {
        const float w = 1100f;
        const float h = 430f;
        var panel = kit.Panel(canvas, "instructions", new ScreenRect(ScreenAnchor.Top, 0, HudBuilder.CornerMargin, w, h), Palette.PanelNavy);
        var t = panel.Transform;
        kit.Text(t, "Heading", new ScreenRect(ScreenAnchor.Top, 0, 22, w - 60, 60), Heading, 50f, Palette.Cyan, bold: true);
        var keys = panel.AddComponent<InstructionKeys>();
        keys.lines = Column(kit, t, "Keyboard", "Keyboard", KeyboardLinesFor(kit.World.Ui.Controls), 50f);
        Column(kit, t, "Touch", "Touch and mouse", TouchLines, w / 2 + 20f);
        kit.Text(t, "Goal", new ScreenRect(ScreenAnchor.Bottom, 0, -22, w - 60, 40), Goal, UiKit.SmallSize, Palette.Warning);
        return panel;
    }

    private static UiText[] Column(UiKit kit, Transform panel, string name, string title, string[] lines, float x)
    {
        const float top = 92f;
        const float lineHeight = 42f;
        kit.Text(panel, name + " Title", new ScreenRect(ScreenAnchor.TopLeft, x, top, 500, 40), title, 30f, Palette.TextMuted, TextAlign.Left);
        var texts = new UiText[lines.Length];
        for (var i = 0; i < lines.Length; i++)
            texts[i] = kit.Text(panel, name + " Line", new ScreenRect(ScreenAnchor.TopLeft, x, top + 44 + i * lineHeight, 500, 40), lines[i], 31f, Palette.TextWhite, TextAlign.Left);
        return texts;
    }

    /// <summary>
    /// The keyboard lines for the keys the controls have: "WASD / arrows: swim" out of the box, and
    /// after a rebinding the keys it made (the first key of each control, the stick's second keys too).
    /// </summary>
    public static string[] KeyboardLinesFor(UiControls c)
    {
        return
        [
            Swim(c) + ": swim",
            First(ControlOf(c, Settings.ControlTable.Jump)) + ": jump",
            First(c.OrbitLeft) + " / " + First(c.OrbitRight) + " or drag: turn the camera",
            AbilityKeys(c) + ": " + AbilityWords(),
            First(ControlOf(c, Settings.ControlTable.Pause)) + ": pause",
        ];
    }

    /// <summary>Each ability's first key, in table order: "1, 2, 3".</summary>
    private static string AbilityKeys(UiControls c)
    {
        var keys = new string[AbilityTable.All.Count];
        for (var i = 0; i < keys.Length; i++) keys[i] = First(ControlOf(c, AbilityTable.All[i].ControlId));
        return string.Join(", ", keys);
    }

    /// <summary>"dash, shield, dive".</summary>
    private static string AbilityWords()
    {
        var words = new string[AbilityTable.All.Count];
        for (var i = 0; i < words.Length; i++) words[i] = AbilityTable.All[i].Word;
        return string.Join(", ", words);
    }

    /// <summary>The pad's buttons out of the box of jump, each ability and pause: "A, X, Y, B, Start".</summary>
    private static string PadButtons()
    {
        var buttons = new List<string> { Pad(Settings.ControlTable.Jump) };
        for (var i = 0; i < AbilityTable.All.Count; i++) buttons.Add(Pad(AbilityTable.All[i].ControlId));
        buttons.Add(Pad(Settings.ControlTable.Pause));
        return string.Join(", ", buttons);
    }

    private static string Pad(string controlId) =>
        Settings.ControlTable.Get(controlId).Defaults.Pad is { } pad ? Settings.KeyNames.Label(pad) : "-";

    /// <summary>The stick's four keys, forward, left, back, right: "WASD" when they are letters, "arrows" for the arrows.</summary>
    private static string Swim(UiControls c)
    {
        UiControlBinding[] stick = [c.JoystickUp, c.JoystickLeft, c.JoystickDown, c.JoystickRight];
        var first = Group(stick, 0);
        var second = Group(stick, 1);
        return second == null ? first ?? "?" : (first ?? "?") + " / " + second;
    }

    /// <summary>The slot's keys of the four, or null when one of them has none there.</summary>
    private static string? Group(UiControlBinding[] stick, int slot)
    {
        var keys = new Key[stick.Length];
        for (var i = 0; i < stick.Length; i++)
        {
            if (stick[i].Keys.Count <= slot) return null;
            keys[i] = stick[i].Keys[slot];
        }
        if (keys is [Key.Up, Key.Left, Key.Down, Key.Right]) return "arrows";
        var labels = Array.ConvertAll(keys, KeyLabel.Of);
        return Array.TrueForAll(labels, l => l.Length == 1) ? string.Concat(labels) : string.Join(" ", labels);
    }

    private static string First(UiControlBinding? b) => b is { Keys.Count: > 0 } ? KeyLabel.Of(b.Keys[0]) : "(no key)";

    internal static UiControlBinding? ControlOf(UiControls c, string id) => c.Find(Settings.ControlTable.Get(id).Name);
}
