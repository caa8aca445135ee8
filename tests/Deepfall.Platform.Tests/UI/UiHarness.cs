/*
 * Sets up a World with the tests' bindings and steps it frame by frame under scripted input. A
 * test adds its objects through Build, then calls the gesture methods, which write to Next and run
 * a frame for each change. A test that changes Next itself must call Frame before it asserts.
 */
using System.Numerics;
using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Platform.Tests.UI;

/// <summary>A world with widgets and a scripted mouse, keyboard and gamepad.</summary>
internal sealed class UiHarness
{
    /// <summary>
    /// A fixed step of 0.02 s keeps runs repeatable; a Click or Tap spans two of them.
    /// </summary>
    public const float Dt = 1f / 50f;

    public World World { get; } = new();
    public InputState Next => World.Input.Next;

    public UiHarness(int windowWidth = 1920, int windowHeight = 1080)
    {
        Next.ScreenWidth = windowWidth;
        Next.ScreenHeight = windowHeight;
        TestControls.Apply(World.Ui.Controls);
    }

    public void Build(Action<World> build) => World.Build(build);

    public void Frame() => World.Frame(Dt);

    /// <summary>Presses the left button at a window pixel on one frame and lets go on the next.</summary>
    public void Click(Vector2 at)
    {
        MouseDown(at);
        MouseUp(at);
    }

    /// <summary>
    /// Leaves the button held, so a test can move the pointer over further frames as a drag.
    /// </summary>
    public void MouseDown(Vector2 at)
    {
        Next.PointerPosition = at;
        Next.SetMouseButton(MouseButton.Left, true);
        Frame();
    }

    public void MouseUp(Vector2 at)
    {
        Next.PointerPosition = at;
        Next.SetMouseButton(MouseButton.Left, false);
        Frame();
    }

    public void Tap(Key key)
    {
        Next.SetKey(key, true);
        Frame();
        Next.SetKey(key, false);
        Frame();
    }

    /// <summary>
    /// The pad stays connected afterwards, as GamepadConnected is not set back.
    /// </summary>
    public void Tap(GamepadButton button)
    {
        Next.GamepadConnected = true;
        Next.SetGamepadButton(button, true);
        Frame();
        Next.SetGamepadButton(button, false);
        Frame();
    }

    /// <summary>An object with a rect pinned at a canvas point by its top-left corner.</summary>
    public static UiRect Rect(World w, string name, Vector2 topLeft, Vector2 size, Transform? parent = null, bool active = true)
    {
        var obj = w.CreateObject(name, parent, active);
        var r = obj.AddComponent<UiRect>();
        // With anchors and pivot all at zero, Offset places the rectangle's own top-left corner.
        r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
        r.Offset = topLeft;
        r.Size = size;
        return r;
    }

    public static UiButton Button(World w, string name, Vector2 topLeft, Vector2 size, List<string> clicks, Transform? parent = null)
    {
        var r = Rect(w, name, topLeft, size, parent);
        var b = r.SceneObject.AddComponent<UiButton>();
        // Buttons given the same list log their names in click order.
        b.OnClick = () => clicks.Add(name);
        return b;
    }
}
