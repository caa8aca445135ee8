using Deepfall.Game.Building;
using Deepfall.Game.Player;
using Deepfall.Platform.UI;
using Deepfall.Platform;

namespace Deepfall.Game.Screens;

/// <summary>
/// The joystick panel that the flow controller shows during a run: the swipe area over the right
/// half (made first, so every button lies above it), the stick bottom left and the jump and ability
/// buttons bottom right. Beside the panel, always active, what decides whether the stick and the jump
/// button are drawn (<see cref="TouchControlsLook"/>).
/// </summary>
internal static class ControlsBuilder
{
    public const float StickSize = 330f;
    public const float HandleSize = 140f;
    public const float JumpSize = 200f;
    public const float AbilitySize = 136f;
    public const float Margin = 80f;

    /// <summary>The ability buttons stand on arcs round the jump button's centre, from its left round to above it.</summary>
    private const float ArcRadius = 230f;
    private const float ArcFrom = MathF.PI;
    private const float ArcTo = MathF.PI / 2;

    /// <summary>Between two ability buttons' centres at least: their ready glows (26 wider than the button) keep clear of each other; three fit the first arc.</summary>
    private const float AbilitySpacing = AbilitySize + 36f;
    private const float GlowGrowth = 26f;

    /// <summary>A button's share of an arc that it nearly fills still counts as fitting (rounding of the angles).</summary>
    private const float ArcSlack = 1e-3f;
    public const string TouchControlsLookName = "touchControlsLook";

    public static ControlScreens Build(UiKit kit, Transform canvas, ScreenActions a)
    {
        var panel = kit.Group(canvas, "JoyStick", ScreenRect.Fill());
        var t = panel.Transform;
        var swipe = kit.PointerArea(t, "TouchField", new ScreenRect(ScreenAnchor.Right, 0, 0, UiLayout.CanvasWidth / 2, UiLayout.CanvasHeight));

        var (stick, handle) = kit.Joystick(t, "ctrlJoystick", new ScreenRect(ScreenAnchor.BottomLeft, Margin, -Margin, StickSize, StickSize), HandleSize);

        var jump = kit.RoundButton(t, "jumpButton", new ScreenRect(ScreenAnchor.BottomRight, -Margin, -Margin, JumpSize, JumpSize), a.Jump, Shortcut.Jump, label: "Jump", labelSize: 46f);

        var abilities = new AbilityButton[AbilityTable.All.Count];
        for (var i = 0; i < abilities.Length; i++)
        {
            var (x, y) = ArcPlace(i);
            var row = i;
            abilities[i] = Ability(kit, t, AbilityTable.All[i], x, y, () => a.UseAbility(row), kit.Controls.Abilities[i]);
        }

        var look = kit.World.CreateObject(TouchControlsLookName, canvas).AddComponent<TouchControlsLook>();
        look.stick = stick.SceneObject.GetComponent<UiRect>()!;
        look.jumpButton = jump.GetComponent<UiRect>()!;
        return new ControlScreens(panel, swipe, stick, handle, jump, abilities);
    }

    /// <summary>
    /// The bottom-right offsets of the ability button that stands at that place: on an arc round the jump
    /// button's centre, as many as fit the arc spaced evenly, then the next ones on a wider arc outside it,
    /// so that a button keeps its place whatever follows it in the table.
    /// </summary>
    private static (float X, float Y) ArcPlace(int index)
    {
        var radius = ArcRadius;
        var (fits, step) = ArcRoom(radius);
        while (index >= fits)
        {
            index -= fits;
            radius += AbilitySpacing;
            (fits, step) = ArcRoom(radius);
        }
        var angle = ArcFrom - index * step;
        // The jump button's centre, and from it the ability's centre (up is negative from the bottom).
        var centreX = -Margin - JumpSize / 2 + radius * MathF.Cos(angle);
        var centreY = -Margin - JumpSize / 2 - radius * MathF.Sin(angle);
        return (centreX + AbilitySize / 2, centreY + AbilitySize / 2);
    }

    /// <summary>How many buttons an arc of that radius holds, their centres at least the spacing apart, and the angle between two.</summary>
    private static (int Fits, float Step) ArcRoom(float radius)
    {
        var least = 2 * MathF.Asin(MathF.Min(1f, AbilitySpacing / (2 * radius)));
        var fits = (int)MathF.Floor((ArcFrom - ArcTo) / least + ArcSlack) + 1;
        return (fits, fits > 1 ? (ArcFrom - ArcTo) / (fits - 1) : 0f);
    }

    /// <summary>
    /// An ability's round button, labelled with the first key of its control. Its cooldown dial lies over
    /// it as a cover that blocks presses: while the dial drains, neither a click nor the ability's keys
    /// reach the button, as a player expects of a cooldown.
    /// </summary>
    private static AbilityButton Ability(UiKit kit, Transform parent, AbilityDefinition def, float x, float y, Action onClick, UiControlBinding binding)
    {
        var rect = new ScreenRect(ScreenAnchor.BottomRight, x, y, AbilitySize, AbilitySize);
        var button = kit.RoundButton(parent, def.ButtonName, rect, onClick, Shortcut.None, def.Icon, KeyLabel.FirstOf(binding));
        button.GetComponent<UiButton>()!.Bind(binding);
        var label = button.AddComponent<ShortcutLabel>();
        label.button = button.GetComponent<UiButton>()!;
        label.binding = binding;
        var bt = button.Transform;
        // Over the button: the dark share that is still cooling down.
        var dial = kit.Dial(bt, def.DialName, ScreenRect.Fill(), Palette.PanelNavyDeep.WithAlpha(0.75f));
        dial.SceneObject.GetComponent<UiRect>()!.BlocksPointer = true;
        var glow = kit.Ring(bt, def.GlowName, ScreenRect.Centre(0, 0, AbilitySize + GlowGrowth, AbilitySize + GlowGrowth), Palette.Cyan, 8f).SceneObject;
        return new AbilityButton(button, dial.SceneObject, glow);
    }
}
