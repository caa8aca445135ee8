using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>
/// Makes the widgets of the game's screens in one house style: dark translucent navy panels with a
/// thin cyan edge, cyan and white accents, rounded corners. The only place that knows the widget
/// toolkit's details.
/// </summary>
internal sealed class UiKit(World world)
{
    public const float TitleSize = 150f;
    public const float HeadingSize = 92f;
    public const float ButtonTextSize = 46f;
    public const float BodySize = 34f;
    public const float SmallSize = 28f;

    public const float PanelCorner = 28f;
    public const float ButtonCorner = 22f;
    public const float EdgeWidth = 2f;

    /// <summary>A push shorter than this share of a full push reads as none.</summary>
    public const float StickDeadZone = 0.08f;

    public World World => world;

    /// <summary>The game's keyboard and gamepad controls, registered with the world's UI.</summary>
    public GameControls Controls { get; } = GameControls.Register(world.Ui.Controls);

    /// <summary>A layout group with no look of its own.</summary>
    public SceneObject Group(Transform? parent, string name, ScreenRect rect, bool active = true)
    {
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

    public UiImage Image(Transform parent, string name, ScreenRect rect, Rgba color, UiShape shape = UiShape.Rectangle)
    {
        var obj = Group(parent, name, rect);
        var image = obj.AddComponent<UiImage>();
        image.Shape = shape;
        image.Color = color;
        return image;
    }

    /// <summary>A full-screen dimming behind a menu that also keeps pointers and shortcuts from what lies below.</summary>
    public void Veil(Transform parent)
    {
        var veil = Image(parent, "Veil", ScreenRect.Fill(), Palette.Veil);
        veil.SceneObject.GetComponent<UiRect>()!.BlocksPointer = true;
    }

    public UiImage RoundedBar(Transform parent, string name, ScreenRect rect, Rgba color)
    {
        var image = Image(parent, name, rect, color, UiShape.RoundedRectangle);
        image.CornerRadius = rect.Height / 2;
        return image;
    }

    public UiImage Circle(Transform parent, string name, ScreenRect rect, Rgba color) => Image(parent, name, rect, color, UiShape.Circle);

    public UiImage Glow(Transform parent, string name, ScreenRect rect, Rgba color) => Image(parent, name, rect, color, UiShape.Glow);

    public UiImage Ring(Transform parent, string name, ScreenRect rect, Rgba color, float thickness)
    {
        var image = Image(parent, name, rect, color, UiShape.Ring);
        image.Thickness = thickness;
        return image;
    }

    /// <summary>A cooldown dial: a disc shown as a pie from twelve o'clock, clockwise, by its fill amount.</summary>
    public UiImage Dial(Transform parent, string name, ScreenRect rect, Rgba color)
    {
        var image = Image(parent, name, rect, color, UiShape.Circle);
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

    /// <summary>A labelled, rounded menu button that takes part in focus navigation. The primary one is filled with the accent colour.</summary>
    public SceneObject Button(Transform parent, string name, ScreenRect rect, string label, Action onClick, Shortcut shortcut = Shortcut.None, bool primary = false)
    {
        var obj = Group(parent, name, rect);
        var image = obj.AddComponent<UiImage>();
        image.Shape = UiShape.RoundedRectangle;
        image.CornerRadius = ButtonCorner;
        image.Color = Lit(primary ? Palette.ButtonAccent : Palette.ButtonFace);
        image.OutlineColor = Lit(primary ? Palette.CyanSoft : Palette.PanelEdge);
        image.Thickness = EdgeWidth;
        var button = AddButton(obj, onClick, shortcut);
        button.Label = label;
        button.LabelSize = ButtonTextSize;
        button.LabelColor = Palette.TextWhite;
        button.Focusable = true;
        return obj;
    }

    /// <summary>A round control button: an icon, and a small label under it (its key).</summary>
    public SceneObject RoundButton(Transform parent, string name, ScreenRect rect, Action onClick, Shortcut shortcut = Shortcut.None,
        UiIcon? icon = null, string? label = null, float labelSize = 24f)
    {
        var obj = Group(parent, name, rect);
        var image = obj.AddComponent<UiImage>();
        image.Shape = UiShape.Circle;
        image.Color = Lit(Palette.ButtonFace);
        image.OutlineColor = Lit(Palette.PanelEdge);
        image.Thickness = EdgeWidth + 1;
        var button = AddButton(obj, onClick, shortcut);
        if (icon != null)
        {
            button.Icon = icon;
            button.IconColor = Palette.TextWhite;
        }
        if (label != null)
        {
            button.Label = label;
            button.LabelSize = labelSize;
            button.LabelColor = icon != null ? Palette.TextMuted : Palette.TextWhite;
        }
        return obj;
    }

    public SceneObject Icon(Transform parent, string name, ScreenRect rect, UiIcon icon, Rgba color)
    {
        var image = Image(parent, name, rect, color, UiShape.Icon);
        image.Icon = icon;
        return image.SceneObject;
    }

    public UiSlider Slider(Transform parent, string name, ScreenRect rect, float min, float max, float value)
    {
        var obj = Group(parent, name, rect);
        var slider = obj.AddComponent<UiSlider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        slider.BackgroundColor = Palette.AirBarBack;
        slider.FillColor = Palette.AirBar;
        slider.CornerRadius = rect.Height / 2;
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
        stick.DeadZone = StickDeadZone;
        // The handle travels to the stick's rim, not past it.
        stick.HandleRange = 1f - handleSize / rect.Width;
        var handle = Group(obj.Transform, "Handle", ScreenRect.Centre(0, 0, handleSize, handleSize));
        stick.Handle = handle.GetComponent<UiRect>();
        var knob = handle.AddComponent<UiImage>();
        knob.Shape = UiShape.Circle;
        knob.Color = Palette.CyanSoft.WithAlpha(0.7f);
        var frame = Group(handle.Transform, "HandleFrame", ScreenRect.Centre(0, 0, handleSize + 20, handleSize + 20));
        var ring = frame.AddComponent<UiImage>();
        ring.Shape = UiShape.Ring;
        ring.Thickness = 6;
        ring.Color = Palette.Cyan.WithAlpha(0.7f);
        return (stick, handle);
    }

    /// <summary>
    /// A screen area that receives pointer down and up (the swipe area): it draws nothing, and the
    /// keyboard's and gamepad's camera orbit drags it as a finger would.
    /// </summary>
    public SceneObject PointerArea(Transform parent, string name, ScreenRect rect)
    {
        var obj = Group(parent, name, rect);
        obj.AddComponent<UiPointerArea>().ReceivesOrbitDrag = true;
        return obj;
    }

    private UiButton AddButton(SceneObject obj, Action onClick, Shortcut shortcut)
    {
        var button = obj.AddComponent<UiButton>();
        button.OnClick = onClick;
        // The image carries the face colour, lit (see Lit); the button's tint multiplies it: a little under
        // white at rest, so the face shows its palette colour, white under the pointer (lighter), and a
        // cool dark tint while pressed.
        button.NormalColor = new Rgba(RestTint, RestTint, RestTint);
        button.HoverColor = Rgba.White;
        button.PressedColor = new Rgba(0.65f * RestTint, 0.75f * RestTint, 0.8f * RestTint);
        var binding = Controls.For(shortcut);
        if (binding != null) button.Bind(binding);
        return button;
    }

    /// <summary>The share of a button's lit face that shows at rest; the pointer over it shows it whole.</summary>
    private const float RestTint = 0.85f;

    /// <summary>
    /// A face colour brightened so that the rest tint brings it back to the palette's colour; a channel
    /// that would pass 1 stays at 1 (a bright edge is then a touch dimmer at rest than its palette colour).
    /// </summary>
    private static Rgba Lit(Rgba c) =>
        new(MathF.Min(1f, c.R / RestTint), MathF.Min(1f, c.G / RestTint), MathF.Min(1f, c.B / RestTint), c.A);

    private static void Place(SceneObject obj, ScreenRect rect)
    {
        var r = obj.AddComponent<UiRect>();
        if (rect.Anchor == ScreenAnchor.Stretch)
        {
            r.Stretch(rect.X);
            return;
        }
        var a = AnchorPoint(rect.Anchor);
        r.Place(a, new Vector2(rect.Width, rect.Height), new Vector2(rect.X, rect.Y));
    }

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
