/*
 * Turns a parent, a ScreenRect and a few style choices into a widget in the scene. Each maker
 * starts from Group, which creates the object and has Place give it its UiRect, and then adds the
 * image, text, slider or button the widget needs. RoundedBar, Circle, Glow, Ring, Dial and Icon
 * are thin layers over Image, and both kinds of button end in AddButton. The kit keeps no list of
 * what it made, so callers hold on to whatever they must change later.
 */
using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Level.Screens;

/// <summary>
/// Makes the widgets of the game's screens in one house style: dark translucent navy panels with a
/// thin cyan edge, cyan and white accents, rounded corners. The only place that knows the widget
/// toolkit's details.
/// </summary>
internal sealed class UiKit(World world)
{
    public const float CanvasWidth = 1920f;
    public const float CanvasHeight = 1080f;

    public const float TitleSize = 150f;
    public const float HeadingSize = 84f;
    public const float ButtonTextSize = 46f;
    public const float BodySize = 34f;
    public const float SmallSize = 26f;

    public const float PanelCorner = 28f;
    public const float ButtonCorner = 22f;
    public const float EdgeWidth = 2f;

    public World World => world;

    /// <summary>A layout group with no look of its own.</summary>
    public SceneObject Group(Transform? parent, string name, ScreenRect rect, bool active = true)
    {
        // A null parent is accepted only here, for an object with nothing above it. With active
        // false the object is hidden from its creation, before its rect or any other component is
        // added.
        var obj = world.CreateObject(name, parent, active);
        Place(obj, rect);
        return obj;
    }

    public SceneObject Panel(Transform parent, string name, ScreenRect rect, Rgba fill, bool edge = true)
    {
        var obj = Group(parent, name, rect);
        var image = obj.AddComponent<UiImage>();
        image.Shape = UiShape.RoundedRectangle;
        image.CornerRadius = PanelCorner;
        image.Color = fill;
        if (edge)
        {
            image.OutlineColor = Palette.PanelEdge;
            image.Thickness = EdgeWidth;
        }
        return obj;
    }

    /// <summary>
    /// Returns the component, not the object, because callers go on to set what depends on the
    /// shape: corner radius, ring thickness or fill method. The object is reached through
    /// SceneObject, as Icon does.
    /// </summary>
    public UiImage Image(Transform parent, string name, ScreenRect rect, Rgba color, UiShape shape = UiShape.Rectangle)
    {
        var obj = Group(parent, name, rect);
        var image = obj.AddComponent<UiImage>();
        image.Shape = shape;
        image.Color = color;
        return image;
    }

    public UiImage RoundedBar(Transform parent, string name, ScreenRect rect, Rgba color)
    {
        var image = Image(parent, name, rect, color, UiShape.RoundedRectangle);
        // Half the height rounds the ends into semicircles: a bar 20 high gets a radius of 10. It
        // is worked out once, so a bar made taller later keeps its old radius.
        image.CornerRadius = rect.Height / 2;
        return image;
    }

    public UiImage Circle(Transform parent, string name, ScreenRect rect, Rgba color) => Image(parent, name, rect, color, UiShape.Circle);

    public UiImage Glow(Transform parent, string name, ScreenRect rect, Rgba color) => Image(parent, name, rect, color, UiShape.Glow);

    public UiImage Ring(Transform parent, string name, ScreenRect rect, Rgba color, float thickness)
    {
        var image = Image(parent, name, rect, color, UiShape.Ring);
        // For a ring, Thickness is the width of the band itself; on panels and buttons the same
        // property is the width of the outline.
        image.Thickness = thickness;
        return image;
    }

    /// <summary>A cooldown dial: a disc shown as a pie from twelve o'clock, clockwise, by its fill amount.</summary>
    public UiImage Dial(Transform parent, string name, ScreenRect rect, Rgba color)
    {
        var image = Image(parent, name, rect, color, UiShape.Circle);
        // Only the method is set here. The start, direction and fill amount are those of a new
        // UiImage, and running a cooldown means changing the fill amount afterwards.
        image.FillMethod = UiFillMethod.Radial360;
        return image;
    }

    public UiText Text(Transform parent, string name, ScreenRect rect, string text, float size, Rgba color, TextAlign align = TextAlign.Centre, bool bold = false)
    {
        var obj = Group(parent, name, rect);
        var t = obj.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Bold = bold;
        t.Shadow = true;
        t.Alignment = align switch
        {
            TextAlign.Left => UiAlignment.Left,
            TextAlign.Right => UiAlignment.Right,
            _ => UiAlignment.Center,
        };
        return t;
    }

    /// <summary>A labelled, rounded button. The primary one is filled with the accent colour.</summary>
    public SceneObject Button(Transform parent, string name, ScreenRect rect, string label, Action onClick, Shortcut shortcut = Shortcut.None, bool primary = false)
    {
        var obj = Group(parent, name, rect);
        var image = obj.AddComponent<UiImage>();
        image.Shape = UiShape.RoundedRectangle;
        image.CornerRadius = ButtonCorner;
        // Being primary changes the face and outline colours only. A bigger primary button needs a
        // bigger rect from the caller, as in MenuBuilder, which adds 12 to the height.
        image.Color = primary ? Palette.ButtonAccent : Palette.ButtonFace;
        image.OutlineColor = primary ? Palette.CyanSoft : Palette.PanelEdge;
        image.Thickness = EdgeWidth;
        AddButton(obj, onClick, shortcut);
        Text(obj.Transform, "Label", ScreenRect.Fill(), label, ButtonTextSize, Palette.TextWhite, bold: true);
        return obj;
    }

    /// <summary>A round button; its icon or label goes in as children.</summary>
    public SceneObject RoundButton(Transform parent, string name, ScreenRect rect, Action onClick, Shortcut shortcut = Shortcut.None)
    {
        var obj = Group(parent, name, rect);
        var image = obj.AddComponent<UiImage>();
        image.Shape = UiShape.Circle;
        image.Color = Palette.ButtonFace;
        image.OutlineColor = Palette.PanelEdge;
        image.Thickness = EdgeWidth + 1;
        AddButton(obj, onClick, shortcut);
        return obj;
    }

    public SceneObject Icon(Transform parent, string name, ScreenRect rect, UiIcon icon, Rgba color)
    {
        // An icon without a case of its own is drawn as the dive icon, with no error, so a new
        // UiIcon value needs a line here.
        var shape = icon switch
        {
            UiIcon.SoundOn => UiShape.IconSoundOn,
            UiIcon.SoundOff => UiShape.IconSoundOff,
            UiIcon.Pause => UiShape.IconPause,
            UiIcon.Dash => UiShape.IconLightning,
            UiIcon.Shield => UiShape.IconShield,
            _ => UiShape.IconDive,
        };
        return Image(parent, name, rect, color, shape).SceneObject;
    }

    public UiSlider Slider(Transform parent, string name, ScreenRect rect, float min, float max, float value)
    {
        var obj = Group(parent, name, rect);
        var slider = obj.AddComponent<UiSlider>();
        // The range goes in before the value, so the value is set against its own limits and not
        // those of a new slider.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        return slider;
    }

    /// <summary>The on-screen stick: its base, and the handle with the handle's frame ring as the handle's first child.</summary>
    public (UiJoystick Stick, SceneObject Handle) Joystick(Transform parent, string name, ScreenRect rect, float handleSize)
    {
        var obj = Group(parent, name, rect);
        var face = obj.AddComponent<UiImage>();
        face.Shape = UiShape.Circle;
        face.Color = Palette.PanelNavy.WithAlpha(0.45f);
        face.OutlineColor = Palette.PanelEdge;
        face.Thickness = 3;
        var stick = obj.AddComponent<UiJoystick>();
        var handle = Group(obj.Transform, "Handle", ScreenRect.Centre(0, 0, handleSize, handleSize));
        var knob = handle.AddComponent<UiImage>();
        knob.Shape = UiShape.Circle;
        knob.Color = Palette.CyanSoft.WithAlpha(0.7f);
        // Twenty units larger than the handle, so it stands 10 beyond it on each side: a handle of
        // 100 gets a frame of 120. As the handle's child it travels with the knob; add any further
        // children after it, so that it stays the first.
        var frame = Group(handle.Transform, "HandleFrame", ScreenRect.Centre(0, 0, handleSize + 20, handleSize + 20));
        var ring = frame.AddComponent<UiImage>();
        ring.Shape = UiShape.Ring;
        ring.Thickness = 6;
        ring.Color = Palette.Cyan.WithAlpha(0.7f);
        return (stick, handle);
    }

    /// <summary>A screen area that receives pointer down and up (the swipe area): a rectangle that draws nothing.</summary>
    public SceneObject PointerArea(Transform parent, string name, ScreenRect rect) => Group(parent, name, rect);

    private static void AddButton(SceneObject obj, Action onClick, Shortcut shortcut)
    {
        var button = obj.AddComponent<UiButton>();
        // Assigned, not added to, so a button has one action and setting OnClick again replaces
        // it.
        button.OnClick = onClick;
        _ = shortcut;
    }

    private static void Place(SceneObject obj, ScreenRect rect)
    {
        var r = obj.AddComponent<UiRect>();
        // For a stretched rect only X is read, as the argument to Stretch; its Y, width and height
        // are ignored.
        if (rect.Anchor == ScreenAnchor.Stretch)
        {
            r.Stretch(rect.X);
            return;
        }
        var a = AnchorPoint(rect.Anchor);
        r.Place(a, new Vector2(rect.Width, rect.Height), new Vector2(rect.X, rect.Y));
    }

    /// <summary>
    /// Anchors are fractions of the parent measured from its top left corner, with y growing
    /// downwards: Bottom is (0.5, 1), so an offset of -36 from it moves a widget up. The last arm
    /// serves the bottom right corner; Stretch does not get here, because Place returns first.
    /// </summary>
    private static Vector2 AnchorPoint(ScreenAnchor anchor) => anchor switch
    {
        ScreenAnchor.TopLeft => new(0, 0),
        ScreenAnchor.Top => new(0.5f, 0),
        ScreenAnchor.TopRight => new(1, 0),
        ScreenAnchor.Left => new(0, 0.5f),
        ScreenAnchor.Centre => new(0.5f, 0.5f),
        ScreenAnchor.Right => new(1, 0.5f),
        ScreenAnchor.BottomLeft => new(0, 1),
        ScreenAnchor.Bottom => new(0.5f, 1),
        _ => new(1, 1),
    };
}
