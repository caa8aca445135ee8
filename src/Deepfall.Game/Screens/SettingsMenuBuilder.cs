using Deepfall.Game.Building;
using Deepfall.Game.Settings;
using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>
/// The settings menu: the rows of <see cref="SettingsTable"/> laid out left to right in lines (a number
/// as a bar with a button either side, a choice as a button that steps it on), then every control's two
/// keys and pad button in two columns (the run's controls; the menus' and the window's), each a button
/// that waits for the key to bind. A line at the bottom says what a rebinding did.
/// </summary>
internal static class SettingsMenuBuilder
{
    public const string Heading = "Settings";
    public const string ResetLabel = "Reset controls";
    public static readonly string OnScreenButtonName = ChoiceName(SettingsTable.OnScreenControls);
    public static readonly string DeathReplayButtonName = ChoiceName(SettingsTable.DeathReplay);

    private const float PanelWidth = 1800f;
    private const float PanelHeight = 880f;

    /// <summary>The panel sits low enough to leave the sound button in the corner clear.</summary>
    private const float PanelDrop = 85f;
    private const float Margin = 60f;

    /// <summary>The first line of settings sits under the heading.</summary>
    private const float SettingsTop = 100f;
    private const float SettingsLineHeight = 68f;
    private const float SettingsSize = 34f;
    private const float SettingsHeight = 56f;

    /// <summary>About the width of one letter of a setting's label at its size, a little over so that none runs into its button.</summary>
    private const float LetterWidth = 19f;

    /// <summary>Wide enough for the longest choice ("Always").</summary>
    private const float ChoiceWidth = 160f;

    /// <summary>Between a label and its button, and between one setting and the next on a line.</summary>
    private const float LabelGap = 10f;
    private const float SettingGap = 30f;

    /// <summary>A bar's label, its two buttons, the bar and its number take most of a column.</summary>
    private const float BarCellWidth = 836f;
    private const float ResetWidth = 360f;
    private const float RowHeight = 44f;

    /// <summary>Between one control's row of buttons and the next.</summary>
    private const float RowGap = 4f;

    /// <summary>
    /// The controls' rows end above the Back button (18 up from the panel's foot, 68 high, so higher than
    /// the status line beside it), closer together when more settings push them down.
    /// </summary>
    private const float ControlsBottom = PanelHeight - 18f - 68f - RowGap;
    private const float SlotWidth = 150f;
    private const float ColumnWidth = PanelWidth / 2;
    private const float LabelSize = 28f;

    public static SceneObject Build(UiKit kit, Transform canvas, ScreenActions a)
    {
        var menu = kit.Group(canvas, "settingsMenu", ScreenRect.Fill());
        kit.Veil(menu.Transform);
        var panel = kit.Panel(menu.Transform, "Panel", ScreenRect.Centre(0, PanelDrop, PanelWidth, PanelHeight), Palette.PanelNavy).Transform;
        kit.Text(panel, "Heading", new ScreenRect(ScreenAnchor.Top, 0, 12, 900, 80), Heading, 64f, Palette.TextWhite, bold: true);
        var m = menu.AddComponent<SettingsMenu>();

        var rowTop = LaySettings(kit, panel, m);
        var rowHeight = MathF.Min(RowHeight, (ControlsBottom - rowTop) / RowsNeeded());
        var slotHeight = rowHeight - RowGap;
        var slots = new UiButton[ControlTable.All.Count * SettingsMenu.SlotsPerControl];
        var rows = new int[2];
        for (var i = 0; i < ControlTable.All.Count; i++)
        {
            var def = ControlTable.All[i];
            var column = def.Group == ControlGroup.Run ? 0 : 1;
            if (rows[column] == 0 || (i > 0 && ControlTable.All[i - 1].Group != def.Group))
                GroupTitle(kit, panel, def.Group, column, rowTop + rows[column]++ * rowHeight, slotHeight);
            var y = rowTop + rows[column]++ * rowHeight;
            var x = Margin + column * ColumnWidth;
            kit.Text(panel, def.Name + " Label", new ScreenRect(ScreenAnchor.TopLeft, x, y, 330, slotHeight), def.Name, LabelSize, Palette.TextWhite, TextAlign.Left);
            for (var s = 0; s < SettingsMenu.SlotsPerControl; s++)
            {
                var index = i * SettingsMenu.SlotsPerControl + s;
                var rect = new ScreenRect(ScreenAnchor.TopLeft, x + 340 + s * (SlotWidth + 12), y, SlotWidth, slotHeight);
                slots[index] = SmallButton(kit, panel, def.Id + " " + (ControlSlot)s, rect, "", () => m.StartRebind(index));
            }
        }
        m.slots = slots;
        // Under the menus' and the window's controls, which leave a row free beside the run's last.
        var resetRect = new ScreenRect(ScreenAnchor.TopLeft, Margin + ColumnWidth + 340, rowTop + rows[1] * rowHeight, ResetWidth, slotHeight);
        SmallButton(kit, panel, "resetControls", resetRect, ResetLabel, m.ResetControls);

        m.status = kit.Text(panel, "status", new ScreenRect(ScreenAnchor.BottomLeft, 60, -24, 1260, 56), "", 30f, Palette.Warning, TextAlign.Left);
        kit.Button(panel, "settingsBack", new ScreenRect(ScreenAnchor.BottomRight, -60, -18, 340, 68), "Back", a.StepBackFromSettings, Shortcut.Back, primary: true);
        return menu;
    }

    /// <summary>Lays the settings out in lines, left to right, and gives the y at which the controls begin.</summary>
    private static float LaySettings(UiKit kit, Transform panel, SettingsMenu m)
    {
        var count = SettingsTable.All.Count;
        m.bars = new UiSlider?[count];
        m.barValues = new UiText?[count];
        m.choices = new UiButton?[count];
        var x = Margin;
        var y = SettingsTop;
        for (var i = 0; i < count; i++)
        {
            var def = SettingsTable.All[i];
            var labelWidth = def.Label.Length * LetterWidth;
            var width = def.Values.IsBar ? BarCellWidth : labelWidth + LabelGap + ChoiceWidth;
            if (x > Margin && x + width > PanelWidth)
            {
                x = Margin;
                y += SettingsLineHeight;
            }
            if (def.Values.IsBar)
            {
                (m.bars[i], m.barValues[i]) = Bar(kit, panel, m, i, x, y);
                x += ColumnWidth;
            }
            else
            {
                kit.Text(panel, def.Label + " Label", new ScreenRect(ScreenAnchor.TopLeft, x, y, labelWidth, SettingsHeight), def.Label, SettingsSize, Palette.TextWhite, TextAlign.Left);
                var row = i;
                var rect = new ScreenRect(ScreenAnchor.TopLeft, x + labelWidth + LabelGap, y, ChoiceWidth, SettingsHeight);
                m.choices[i] = SmallButton(kit, panel, ChoiceName(def.Key), rect, def.Values.Label(def.Default), () => m.NextChoice(row));
                x += width + SettingGap;
            }
        }
        return y + SettingsLineHeight;
    }

    /// <summary>A number's label, its down button, its bar, its up button and the number, named after its label ("Music Down").</summary>
    private static (UiSlider, UiText) Bar(UiKit kit, Transform panel, SettingsMenu m, int row, float x, float y)
    {
        var def = SettingsTable.All[row];
        var name = def.Label;
        kit.Text(panel, name + " Label", new ScreenRect(ScreenAnchor.TopLeft, x, y, 200, SettingsHeight), name, SettingsSize, Palette.TextWhite, TextAlign.Left);
        SmallButton(kit, panel, name + " Down", new ScreenRect(ScreenAnchor.TopLeft, x + 210, y, 56, 56), "-", () => m.StepBar(row, -1));
        var slider = kit.Slider(panel, name + " Volume", new ScreenRect(ScreenAnchor.TopLeft, x + 290, y + 16, 350, 24), def.Values.Min, def.Values.Max, def.Values.Min);
        slider.Interactable = true;
        slider.ShowHandle = true;
        SmallButton(kit, panel, name + " Up", new ScreenRect(ScreenAnchor.TopLeft, x + 674, y, 56, 56), "+", () => m.StepBar(row, 1));
        var value = kit.Text(panel, name + " Value", new ScreenRect(ScreenAnchor.TopLeft, x + 746, y, 90, SettingsHeight), "", 30f, Palette.CyanSoft, TextAlign.Left);
        return (slider, value);
    }

    /// <summary>A choice's button is named after its key: "on-screen-controls" gives "onScreenControlsToggle".</summary>
    private static string ChoiceName(string key)
    {
        var parts = key.Split('-');
        var name = parts[0];
        for (var i = 1; i < parts.Length; i++) name += char.ToUpperInvariant(parts[i][0]) + parts[i][1..];
        return name + "Toggle";
    }

    /// <summary>The rows of the longer column: each control's, each group's title, and the reset button under the menus' and the window's.</summary>
    private static int RowsNeeded()
    {
        var rows = new int[2];
        rows[1] = 1;
        for (var i = 0; i < ControlTable.All.Count; i++)
        {
            var group = ControlTable.All[i].Group;
            var column = group == ControlGroup.Run ? 0 : 1;
            if (i == 0 || ControlTable.All[i - 1].Group != group) rows[column]++;
            rows[column]++;
        }
        return Math.Max(rows[0], rows[1]);
    }

    private static void GroupTitle(UiKit kit, Transform panel, ControlGroup group, int column, float y, float height)
    {
        var title = group switch
        {
            ControlGroup.Run => "In a run",
            ControlGroup.Menu => "In the menus",
            _ => "The window",
        };
        var x = Margin + column * ColumnWidth;
        kit.Text(panel, title, new ScreenRect(ScreenAnchor.TopLeft, x, y + 2, 330, height), title, 30f, Palette.Cyan, TextAlign.Left, bold: true);
        string[] heads = ["Key", "Key", "Pad"];
        for (var s = 0; s < heads.Length; s++)
            kit.Text(panel, title + " " + heads[s], new ScreenRect(ScreenAnchor.TopLeft, x + 340 + s * (SlotWidth + 12), y + 2, SlotWidth, height), heads[s], 24f, Palette.TextMuted);
    }

    private static UiButton SmallButton(UiKit kit, Transform parent, string name, ScreenRect rect, string label, Action onClick)
    {
        var button = kit.Button(parent, name, rect, label, onClick).GetComponent<UiButton>()!;
        button.LabelSize = LabelSize;
        return button;
    }
}
