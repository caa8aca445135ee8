/*
 * Builds the showcase's widgets as a tree under one stretched canvas and hands back the parts its
 * caller works with. Build registers the keys, then makes each widget in two steps: Widget creates
 * a placed rectangle under a parent, and the component that draws or reacts is added to that same
 * object. The toggle button is the return value, the stick and speed slider come out as
 * parameters, and the dial runs by itself through DialFiller. ButtonBounds works out the button's
 * place separately, from the same size and margin that Build uses.
 */
using System.Numerics;
using Deepfall.Game.Screens;
using Deepfall.Platform;
using Deepfall.Platform.Input;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.UI;

namespace Deepfall.Desktop.Showcase;

/// <summary>The showcase's widgets on the 1920×1080 canvas: a title, a toggle button, a slider, a dial and the stick.</summary>
public static class ShowcaseUi
{
    public static readonly Vector2 ButtonSize = new(360, 120);
    /// <summary>
    /// The gap to the canvas's right and bottom edges. On 1920×1080 the button's left is 1920 - 70
    /// - 360 = 1490 and its top 1080 - 70 - 120 = 890.
    /// </summary>
    private static readonly Vector2 ButtonMargin = new(70, 70);

    /// <summary>The toggle button's rectangle on the canvas (the end-to-end test clicks it).</summary>
    public static UiBounds ButtonBounds => new(
        UiLayout.CanvasWidth - ButtonMargin.X - ButtonSize.X, UiLayout.CanvasHeight - ButtonMargin.Y - ButtonSize.Y, ButtonSize.X, ButtonSize.Y);

    private const float StickSize = 320f;
    private const float HandleSize = 130f;
    private static readonly Rgba Panel = new(0f, 0.05f, 0.1f, 0.45f);

    /// <summary>
    /// Each call creates another canvas and registers the keys again.
    /// </summary>
    public static ToggleButton Build(World world, out UiJoystick stick, out UiSlider speed)
    {
        RegisterKeys(world.Ui.Controls);
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<UiRect>().Stretch();

        var title = Widget(world, "Title", canvas, new Vector2(0, 0), new Vector2(900, 80), new Vector2(60, 40));
        var titleText = title.SceneObject.AddComponent<UiText>();
        titleText.Text = "Deepfall showcase: fog, light and widgets";
        titleText.FontSize = 52;
        titleText.Bold = true;
        titleText.Shadow = true;
        titleText.Alignment = UiAlignment.Left;

        // Gets no text here; the label is handed to the ToggleButton below.
        var statusRect = Widget(world, "Switch State", canvas, new Vector2(0, 0), new Vector2(700, 60), new Vector2(60, 120));
        var status = statusRect.SceneObject.AddComponent<UiText>();
        status.FontSize = 38;
        status.Shadow = true;
        status.Alignment = UiAlignment.Left;

        // Anchor (1, 1) puts the button's own bottom right corner on the canvas's, so the negated
        // margin moves it inwards. ButtonBounds repeats this sum: change the anchor or offset here
        // and it must change too.
        var buttonRect = Widget(world, "Switch Button", canvas, new Vector2(1, 1), ButtonSize, -ButtonMargin);
        var button = buttonRect.SceneObject.AddComponent<UiButton>();
        button.LabelSize = 46;
        button.Focusable = true;
        var toggle = buttonRect.SceneObject.AddComponent<ToggleButton>();
        toggle.button = button;
        toggle.status = status;

        // Same width and right offset as the slider below, so the left-aligned words start at the
        // slider's left end.
        var speedLabel = Widget(world, "Speed Label", canvas, new Vector2(1, 0), new Vector2(480, 50), new Vector2(-70, 40));
        var speedText = speedLabel.SceneObject.AddComponent<UiText>();
        speedText.Text = "Swimming speed";
        speedText.FontSize = 36;
        speedText.Shadow = true;
        speedText.Alignment = UiAlignment.Left;
        var sliderRect = Widget(world, "Speed Slider", canvas, new Vector2(1, 0), new Vector2(480, 40), new Vector2(-70, 100));
        speed = sliderRect.SceneObject.AddComponent<UiSlider>();
        speed.MinValue = 0.5f;
        speed.MaxValue = 6f;
        speed.Value = 3f;
        speed.Interactable = true;
        speed.ShowHandle = true;
        speed.FillColor = new Rgba(0.3f, 0.8f, 0.9f);
        speed.HandleColor = Rgba.White;

        var dialBack = Widget(world, "Dial Back", canvas, new Vector2(1, 0), new Vector2(150, 150), new Vector2(-70, 180));
        var back = dialBack.SceneObject.AddComponent<UiImage>();
        back.Shape = UiShape.Circle;
        back.Color = Panel;
        // Centred in the 150 backing, the 130 dial leaves a rim of 10 all round.
        var dialRect = Widget(world, "Dial", dialBack.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(130, 130));
        var dial = dialRect.SceneObject.AddComponent<UiImage>();
        dial.Shape = UiShape.Circle;
        dial.Color = new Rgba(1f, 0.85f, 0.3f, 0.9f);
        dial.FillMethod = UiFillMethod.Radial360;
        var dialIcon = Widget(world, "Dial Icon", dialBack.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(70, 70));
        var icon = dialIcon.SceneObject.AddComponent<UiImage>();
        icon.Shape = UiShape.Icon;
        icon.Icon = GameIcons.Dash;
        icon.Color = Rgba.White;
        // DialFiller sets the dial's FillAmount each frame, so its dial field must be assigned
        // before the first one. With the default 4 seconds, a clock time of 5 gives 5 % 4 = 1, a
        // quarter full.
        var filler = dialRect.SceneObject.AddComponent<DialFiller>();
        filler.dial = dial;

        // Anchored bottom left, so a positive x and a negative y both move it inwards.
        var stickRect = Widget(world, "Joystick", canvas, new Vector2(0, 1), new Vector2(StickSize, StickSize), new Vector2(90, -90));
        var stickBase = stickRect.SceneObject.AddComponent<UiImage>();
        stickBase.Shape = UiShape.Circle;
        stickBase.Color = Panel;
        stickBase.OutlineColor = new Rgba(1, 1, 1, 0.35f);
        stickBase.Thickness = 4;
        stick = stickRect.SceneObject.AddComponent<UiJoystick>();
        // A child of the stick's base, centred on it, so the base has to exist first and the
        // handle is assigned to the stick last.
        var handle = Widget(world, "Handle", stickRect.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(HandleSize, HandleSize));
        var handleImage = handle.SceneObject.AddComponent<UiImage>();
        handleImage.Shape = UiShape.Circle;
        handleImage.Color = new Rgba(1, 1, 1, 0.8f);
        stick.Handle = handle;
        return toggle;
    }

    /// <summary>The stick on W A S D and the arrows, Enter or the pad's A for the focused button.</summary>
    private static void RegisterKeys(UiControls c)
    {
        c.JoystickUp = c.Register("Steer forward", [Key.W, Key.Up]);
        c.JoystickDown = c.Register("Steer back", [Key.S, Key.Down]);
        c.JoystickLeft = c.Register("Steer left", [Key.A, Key.Left]);
        c.JoystickRight = c.Register("Steer right", [Key.D, Key.Right]);
        // The one action here that also takes a gamepad button; the four steering actions list
        // keys only.
        c.Submit = c.Register("Press the focused button", [Key.Enter], [GamepadButton.South]);
    }

    /// <summary>
    /// The anchor is a fraction of the parent, (0, 0) top left and (1, 1) bottom right; with no
    /// offset, (0.5, 0.5) centres the widget.
    /// </summary>
    private static UiRect Widget(World world, string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var obj = world.CreateObject(name, parent.Transform);
        return obj.AddComponent<UiRect>().Place(anchor, size, offset);
    }
}
