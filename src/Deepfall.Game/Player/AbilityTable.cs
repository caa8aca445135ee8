using Deepfall.Game.Screens;
using Deepfall.Game.Settings;
using Deepfall.Platform.Input;

namespace Deepfall.Game.Player;

/// <summary>
/// The creature's abilities, in the order their buttons stand around the jump button (from its left
/// round to above it), the settings menu lists their controls and the instructions name them. The
/// buttons, their dials and glows, the controls and their rebinding rows, the instructions and the
/// creature's handling of a press, of the effect's end and of the dial all come from this table: a new
/// ability is a row here, its fields on the creature, and the code that heeds its effect.
/// </summary>
internal static class AbilityTable
{
    public static readonly IReadOnlyList<AbilityDefinition> All =
    [
        new(ControlTable.SpeedDash, "Speed dash", new(Key.Digit1, Key.LeftShift, GamepadButton.West), "dash",
            "speedButton", "ability1Cooldown", "ability1ReadyGlow", GameIcons.Dash, s => s.Dash, null,
            PlayerController.SpeedSeconds, CooldownSeconds: 10f,
            new(p => ref p.speedButton, p => ref p.ability1Cooldown, p => ref p.ability1ReadyGlow, p => ref p.soundDashFX,
                null, p => ref p.cooldown1Duration, p => ref p.speedOn, p => ref p.isCooldown1Active)),
        new(ControlTable.FearShield, "Fear shield", new(Key.Digit2, null, GamepadButton.North), "shield",
            "fearButton", "ability2Cooldown", "ability2ReadyGlow", GameIcons.Shield, s => s.Shield, c => c.ShieldEffect,
            PlayerController.FearSeconds, CooldownSeconds: 15f,
            new(p => ref p.fearButton, p => ref p.ability2Cooldown, p => ref p.ability2ReadyGlow, p => ref p.soundShieldFX,
                p => ref p.shieldEffect, p => ref p.cooldown2Duration, p => ref p.fearOn, p => ref p.isCooldown2Active)),
        new(ControlTable.Dive, "Dive", new(Key.Digit3, Key.LeftCtrl, GamepadButton.East), "dive",
            "diveButton", "ability3Cooldown", "ability3ReadyGlow", GameIcons.Dive, s => s.Dive, c => c.DiveEffect,
            PlayerController.DiveSeconds, CooldownSeconds: 5f,
            new(p => ref p.diveButton, p => ref p.ability3Cooldown, p => ref p.ability3ReadyGlow, p => ref p.soundDivedFX,
                p => ref p.diveEffect, p => ref p.cooldown3Duration, p => ref p.diveOn, p => ref p.isCooldown3Active)),
    ];

    /// <summary>The row of the ability pressed with that control, or −1.</summary>
    public static int IndexOf(string controlId)
    {
        for (var i = 0; i < All.Count; i++)
            if (All[i].ControlId == controlId) return i;
        return -1;
    }
}
