using Deepfall.Game.Building;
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

    /// <summary>How far the ready glow rings out past its button, each side.</summary>
    public const float GlowMargin = 13f;
    public const float Margin = 80f;
    public const string TouchControlsLookName = "touchControlsLook";

    public static ControlScreens Build(UiKit kit, Transform canvas, ScreenActions a)
    {
        var panel = kit.Group(canvas, "JoyStick", ScreenRect.Fill());
        var t = panel.Transform;
        // The dials' ready glows lie over the controls but outside them: the death hides the controls, and a
        // dial that empties after it still shows its glow for its half second.
        var glows = kit.Group(canvas, "abilityGlows", ScreenRect.Fill()).Transform;
        var swipe = kit.PointerArea(t, "TouchField", new ScreenRect(ScreenAnchor.Right, 0, 0, UiLayout.CanvasWidth / 2, UiLayout.CanvasHeight));

        var (stick, handle) = kit.Joystick(t, "ctrlJoystick", new ScreenRect(ScreenAnchor.BottomLeft, Margin, -Margin, StickSize, StickSize), HandleSize);

        var jump = kit.RoundButton(t, "jumpButton", new ScreenRect(ScreenAnchor.BottomRight, -Margin, -Margin, JumpSize, JumpSize), a.Jump, Shortcut.Jump, label: "Jump", labelSize: 46f);

        var speed = Ability(kit, t, glows, "speedButton", "ability1", -Margin - JumpSize - 40, -Margin - 10, GameIcons.Dash, a.SpeedOn, Shortcut.Speed);
        var fear = Ability(kit, t, glows, "fearButton", "ability2", -Margin - JumpSize - 10, -Margin - JumpSize - 40, GameIcons.Shield, a.FearOn, Shortcut.Fear);
        var dive = Ability(kit, t, glows, "diveButton", "ability3", -Margin - 20, -Margin - JumpSize - 60, GameIcons.Dive, a.DiveOn, Shortcut.Dive);

        var look = kit.World.CreateObject(TouchControlsLookName, canvas).AddComponent<TouchControlsLook>();
        look.stick = stick.SceneObject.GetComponent<UiRect>()!;
        look.jumpButton = jump.GetComponent<UiRect>()!;
        return new ControlScreens(panel, swipe, stick, handle, jump, speed, fear, dive);
    }

    /// <summary>
    /// An ability's round button, labelled with the first key of its control. Its cooldown dial lies over
    /// it as a cover that blocks presses: while the dial drains, neither a click nor the ability's keys
    /// reach the button, as a player expects of a cooldown.
    /// </summary>
    private static AbilityButton Ability(UiKit kit, Transform parent, Transform glows, string name, string prefix, float x, float y, UiIcon icon, Action onClick, Shortcut shortcut)
    {
        var rect = new ScreenRect(ScreenAnchor.BottomRight, x, y, AbilitySize, AbilitySize);
        var binding = kit.Controls.For(shortcut)!;
        var button = kit.RoundButton(parent, name, rect, onClick, shortcut, icon, KeyLabel.FirstOf(binding));
        var label = button.AddComponent<ShortcutLabel>();
        label.button = button.GetComponent<UiButton>()!;
        label.binding = binding;
        var bt = button.Transform;
        // Over the button: the dark share that is still cooling down.
        var dial = kit.Dial(bt, prefix + "Cooldown", ScreenRect.Fill(), Palette.PanelNavyDeep.WithAlpha(0.75f));
        dial.SceneObject.GetComponent<UiRect>()!.BlocksPointer = true;
        // Ringing the button from the glows' layer, which fills the canvas as the controls' panel does.
        var glowRect = new ScreenRect(ScreenAnchor.BottomRight, x + GlowMargin, y + GlowMargin, AbilitySize + 2 * GlowMargin, AbilitySize + 2 * GlowMargin);
        var glow = kit.Ring(glows, prefix + "ReadyGlow", glowRect, Palette.Cyan, 8f).SceneObject;
        return new AbilityButton(button, dial.SceneObject, glow);
    }
}
