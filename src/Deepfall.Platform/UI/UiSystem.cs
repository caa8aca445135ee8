using System.Numerics;
using Deepfall.Platform.Input;

namespace Deepfall.Platform.UI;

/// <summary>
/// The widgets of the world and their dispatch of the frame's input. UI objects are the shown scene
/// objects with a <see cref="UiRect"/>, in draw order: the hierarchy depth first, a parent before its
/// children, later siblings (and later roots) over earlier ones. The topmost hit target under a pointer
/// takes its press; hidden objects neither draw nor receive input. A pointer in the window's bars
/// beside the canvas reaches what is drawn there: a plain rectangle on the canvas's edge (see
/// <see cref="UiLayout.IntoBars"/>).
/// </summary>
public sealed partial class UiSystem
{
    public static readonly UiBounds Canvas = new(0, 0, UiLayout.CanvasWidth, UiLayout.CanvasHeight);

    private readonly World _world;
    private readonly List<UiElement> _elements = new();
    private readonly List<UiRect> _shown = new();

    internal UiSystem(World world) => _world = world;

    /// <summary>The device mapping of the keyboard and gamepad onto the controls.</summary>
    public UiControls Controls { get; set; } = new();

    /// <summary>The shown UI objects of the last <see cref="Refresh"/>, in draw order (topmost last).</summary>
    public IReadOnlyList<UiRect> Shown => _shown;

    /// <summary>
    /// The same objects with their widgets: the frame's walk of the UI, made when the frame's input is
    /// dispatched (and made again in a frame where new behaviours took their first-frame step) and read
    /// again by the painter. What a behaviour shows or hides later in the frame is drawn from the next
    /// frame on.
    /// </summary>
    public IReadOnlyList<UiElement> Elements => _elements;

    /// <summary>The button menu navigation rests on, or null.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>True after the keyboard or gamepad moved the focus; the mouse hides it again.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The canvas's fit in a window of that size.</summary>
    public static UiLayout Layout(int windowWidth, int windowHeight) => UiLayout.For(windowWidth, windowHeight);

    /// <summary>The canvas's fit in the window of the frame being processed.</summary>
    public UiLayout CurrentLayout => UiLayout.For(_world.Input.Current.ScreenWidth, _world.Input.Current.ScreenHeight);

    /// <summary>Finds the shown UI objects and lays them out (the frame's dispatch does; a test may, between frames).</summary>
    public void Refresh()
    {
        _elements.Clear();
        _shown.Clear();
        var roots = _world.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i].Transform, Canvas, true);
    }

    private void Visit(Transform t, UiBounds parent, bool painted)
    {
        var obj = t.SceneObject;
        // The scene's other objects, most of it, hold no widget to find.
        if (t.UiRectsWithin == 0 || !obj.ActiveSelf || !obj.IsAlive) return;
        var within = parent;
        var rect = t.FirstUiRect;
        if (rect != null)
        {
            within = rect.LayoutIn(parent);
            rect.Bounds = within;
            _shown.Add(rect);
            painted &= rect.Painted;
            var element = DescribeKept(rect);
            element.Painted = painted;
            _elements.Add(element);
        }
        for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), within, painted);
    }

    /// <summary>
    /// The element as last described, while its object has the components it had then: components are
    /// only ever added, so the same count means the same components.
    /// </summary>
    private static UiElement DescribeKept(UiRect rect)
    {
        var count = rect.SceneObject.Components.Count;
        if (rect.DescribedWith != count)
        {
            rect.Described = Describe(rect);
            rect.DescribedWith = count;
        }
        return rect.Described;
    }

    private static UiElement Describe(UiRect rect)
    {
        var e = new UiElement { Rect = rect };
        var comps = rect.SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiButton b: e.Button ??= b; break;
                case UiJoystick j: e.Joystick ??= j; break;
                case UiSlider s: e.Slider ??= s; break;
                case UiPointerArea a: e.Area ??= a; break;
                case UiImage m: e.Image ??= m; break;
                case UiText t: e.Text ??= t; break;
            }
            if (comps[i] is IPointerDownHandler || comps[i] is IPointerUpHandler) e.HasHandlers = true;
        }
        return e;
    }

    internal void Dispatch()
    {
        Refresh();
        var input = _world.Input.Current;
        var layout = CurrentLayout;
        ResetLooks();
        var capturing = _capturing;
        if (capturing) Capture(input);
        DispatchMouse(input, layout);
        DispatchTouches(input, layout);
        DispatchOrbitDrag(input, layout);
        UpdateJoysticks(input, layout);
        UpdateSliders(input, layout);
        if (!capturing) DispatchKeys(input);
        RunClicks();
    }
}
