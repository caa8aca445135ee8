using Deepfall.Platform.Input;

namespace Deepfall.Platform.UI;

/// <summary>
/// How the keyboard and the gamepad drive the on-screen controls. Devices never reach game code: they
/// push the joystick, drag the orbit area or press a shown button, as the touch screen would.
/// The engine binds no key of its own: the game registers its controls here and hands the widgets
/// theirs (the joystick's four pushes, the orbit drag, menu navigation); until then they answer to
/// nothing but pointers and the gamepad's sticks.
/// </summary>
public sealed class UiControls
{
    private readonly List<UiControlBinding> _bindings = new();

    /// <summary>Each key a full push of its axis.</summary>
    public UiControlBinding JoystickUp { get; set; } = new("Joystick up");
    public UiControlBinding JoystickDown { get; set; } = new("Joystick down");
    public UiControlBinding JoystickLeft { get; set; } = new("Joystick left");
    public UiControlBinding JoystickRight { get; set; } = new("Joystick right");

    /// <summary>Gamepad stick travel (0..1) that reads as none.</summary>
    public float GamepadDeadZone { get; set; } = 0.2f;

    /// <summary>While held, a steady drag of the orbit area (see <see cref="UiPointerArea.ReceivesOrbitDrag"/>).</summary>
    public UiControlBinding OrbitLeft { get; set; } = new("Orbit left");
    public UiControlBinding OrbitRight { get; set; } = new("Orbit right");

    /// <summary>Speed of the keys' steady orbit drag, in canvas pixels a second (the right stick scales it).</summary>
    public float OrbitDragSpeed { get; set; } = 320f;

    /// <summary>Press the focused button (menus); never with Alt held, which makes Alt+Enter the window's key.</summary>
    public UiControlBinding Submit { get; set; } = new("Submit");

    public UiControlBinding FocusUp { get; set; } = new("Focus up");
    public UiControlBinding FocusDown { get; set; } = new("Focus down");
    public UiControlBinding FocusLeft { get; set; } = new("Focus left");
    public UiControlBinding FocusRight { get; set; } = new("Focus right");

    /// <summary>
    /// The window's own keys, which the backend reads before each frame (they change the window, not the
    /// scene): fullscreen, and a screenshot of the frame.
    /// </summary>
    public UiControlBinding Fullscreen { get; set; } = new("Fullscreen");
    public UiControlBinding Screenshot { get; set; } = new("Screenshot");

    /// <summary>Every control registered, in the order of registration (a settings screen lists them).</summary>
    public IReadOnlyList<UiControlBinding> Bindings => _bindings;

    /// <summary>
    /// The control of that name, registered with these keys and pad buttons if it is new. One registered
    /// before (an earlier build of the scene) stays as it is, so a rebinding outlives a scene reload.
    /// </summary>
    public UiControlBinding Register(string name, IEnumerable<Key> keys, IEnumerable<GamepadButton>? gamepadButtons = null)
    {
        var known = Find(name);
        if (known != null) return known;
        var binding = new UiControlBinding(name, keys, gamepadButtons);
        _bindings.Add(binding);
        return binding;
    }

    /// <summary>The registered control of that name, or null.</summary>
    public UiControlBinding? Find(string name)
    {
        for (var i = 0; i < _bindings.Count; i++)
            if (_bindings[i].Name == name) return _bindings[i];
        return null;
    }
}
