using Deepfall.Game.Building;
using Deepfall.Game.Settings;
using Deepfall.Platform.UI;
using Deepfall.Platform;

namespace Deepfall.Game.Screens;

/// <summary>
/// The settings menu: the music and effects volumes, fullscreen, the on-screen controls, the ghost, and every control's two keys and pad
/// button in two columns (the run's controls; the menus' and the window's), each a button that waits
/// for the key to bind. A line at the bottom says what a rebinding did.
/// </summary>
internal static class SettingsMenuBuilder
{
    public const string Heading = "Settings";
    public const string ResetLabel = "Reset controls";
    public const string OnScreenLabel = "On-screen controls";
    public const string OnScreenButtonName = "onScreenControlsToggle";
    public const string GhostLabel = "Ghost";
    public const string GhostButtonName = "ghostToggle";

    private const float PanelWidth = 1800f;
    private const float PanelHeight = 880f;

    /// <summary>The panel sits low enough to leave the sound button in the corner clear.</summary>
    private const float PanelDrop = 85f;
    private const float RowTop = 236f;
    private const float RowHeight = 44f;
    private const float SlotWidth = 150f;
    private const float SlotHeight = 40f;
    private const float ColumnWidth = PanelWidth / 2;
    private const float LabelSize = 28f;

    public static SceneObject Build(UiKit kit, Transform canvas, ScreenActions a)
    {
        var menu = kit.Group(canvas, "settingsMenu", ScreenRect.Fill());
        kit.Veil(menu.Transform);
        var panel = kit.Panel(menu.Transform, "Panel", ScreenRect.Centre(0, PanelDrop, PanelWidth, PanelHeight), Palette.PanelNavy).Transform;
        kit.Text(panel, "Heading", new ScreenRect(ScreenAnchor.Top, 0, 12, 900, 80), Heading, 64f, Palette.TextWhite, bold: true);
        var m = menu.AddComponent<SettingsMenu>();

        (m.musicSlider, m.musicValue) = Volume(kit, panel, "Music", 0f, m.MusicDown, m.MusicUp);
        (m.effectsSlider, m.effectsValue) = Volume(kit, panel, "Effects", ColumnWidth, m.EffectsDown, m.EffectsUp);

        kit.Text(panel, "Fullscreen Label", new ScreenRect(ScreenAnchor.TopLeft, 60, 166, 200, 56), "Fullscreen", 34f, Palette.TextWhite, TextAlign.Left);
        m.fullscreenButton = SmallButton(kit, panel, "fullscreenToggle", new ScreenRect(ScreenAnchor.TopLeft, 270, 166, 200, 56), "Off", m.ToggleFullscreen);
        kit.Text(panel, "On-screen Label", new ScreenRect(ScreenAnchor.TopLeft, 500, 166, 340, 56), OnScreenLabel, 34f, Palette.TextWhite, TextAlign.Left);
        m.onScreenButton = SmallButton(kit, panel, OnScreenButtonName, new ScreenRect(ScreenAnchor.TopLeft, 850, 166, 200, 56), "Auto", m.NextOnScreenControls);
        kit.Text(panel, "Ghost Label", new ScreenRect(ScreenAnchor.TopLeft, 1080, 166, 110, 56), GhostLabel, 34f, Palette.TextWhite, TextAlign.Left);
        m.ghostButton = SmallButton(kit, panel, GhostButtonName, new ScreenRect(ScreenAnchor.TopLeft, 1190, 166, 130, 56), "On", m.ToggleGhost);
        SmallButton(kit, panel, "resetControls", new ScreenRect(ScreenAnchor.TopLeft, ColumnWidth + 460, 166, 280, 56), ResetLabel, m.ResetControls);

        var slots = new UiButton[ControlTable.All.Count * SettingsMenu.SlotsPerControl];
        var rows = new int[2];
        for (var i = 0; i < ControlTable.All.Count; i++)
        {
            var def = ControlTable.All[i];
            var column = def.Group == ControlGroup.Run ? 0 : 1;
            if (rows[column] == 0 || (i > 0 && ControlTable.All[i - 1].Group != def.Group))
                GroupTitle(kit, panel, def.Group, column, rows[column]++);
            var y = RowTop + rows[column]++ * RowHeight;
            var x = 60f + column * ColumnWidth;
            kit.Text(panel, def.Name + " Label", new ScreenRect(ScreenAnchor.TopLeft, x, y, 330, SlotHeight), def.Name, LabelSize, Palette.TextWhite, TextAlign.Left);
            for (var s = 0; s < SettingsMenu.SlotsPerControl; s++)
            {
                var index = i * SettingsMenu.SlotsPerControl + s;
                var rect = new ScreenRect(ScreenAnchor.TopLeft, x + 340 + s * (SlotWidth + 12), y, SlotWidth, SlotHeight);
                slots[index] = SmallButton(kit, panel, def.Id + " " + (ControlSlot)s, rect, "", () => m.StartRebind(index));
            }
        }
        m.slots = slots;

        m.status = kit.Text(panel, "status", new ScreenRect(ScreenAnchor.BottomLeft, 60, -24, 1260, 56), "", 30f, Palette.Warning, TextAlign.Left);
        kit.Button(panel, "settingsBack", new ScreenRect(ScreenAnchor.BottomRight, -60, -18, 340, 68), "Back", a.StepBackFromSettings, Shortcut.Back, primary: true);
        return menu;
    }

    private static (UiSlider, UiText) Volume(UiKit kit, Transform panel, string name, float x, Action down, Action up)
    {
        const float y = 100f;
        kit.Text(panel, name + " Label", new ScreenRect(ScreenAnchor.TopLeft, x + 60, y, 200, 56), name, 34f, Palette.TextWhite, TextAlign.Left);
        SmallButton(kit, panel, name + " Down", new ScreenRect(ScreenAnchor.TopLeft, x + 270, y, 56, 56), "-", down);
        var slider = kit.Slider(panel, name + " Volume", new ScreenRect(ScreenAnchor.TopLeft, x + 350, y + 16, 350, 24), 0f, GameSettings.MaxVolume, 0f);
        slider.Interactable = true;
        slider.ShowHandle = true;
        SmallButton(kit, panel, name + " Up", new ScreenRect(ScreenAnchor.TopLeft, x + 734, y, 56, 56), "+", up);
        var value = kit.Text(panel, name + " Value", new ScreenRect(ScreenAnchor.TopLeft, x + 806, y, 90, 56), "", 30f, Palette.CyanSoft, TextAlign.Left);
        return (slider, value);
    }

    private static void GroupTitle(UiKit kit, Transform panel, ControlGroup group, int column, int row)
    {
        var title = group switch
        {
            ControlGroup.Run => "In a run",
            ControlGroup.Menu => "In the menus",
            _ => "The window",
        };
        var x = 60f + column * ColumnWidth;
        var y = RowTop + row * RowHeight;
        kit.Text(panel, title, new ScreenRect(ScreenAnchor.TopLeft, x, y + 2, 330, SlotHeight), title, 30f, Palette.Cyan, TextAlign.Left, bold: true);
        string[] heads = ["Key", "Key", "Pad"];
        for (var s = 0; s < heads.Length; s++)
            kit.Text(panel, title + " " + heads[s], new ScreenRect(ScreenAnchor.TopLeft, x + 340 + s * (SlotWidth + 12), y + 2, SlotWidth, SlotHeight), heads[s], 24f, Palette.TextMuted);
    }

    private static UiButton SmallButton(UiKit kit, Transform parent, string name, ScreenRect rect, string label, Action onClick)
    {
        var button = kit.Button(parent, name, rect, label, onClick).GetComponent<UiButton>()!;
        button.LabelSize = LabelSize;
        return button;
    }
}
