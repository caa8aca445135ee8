using Deepfall.Platform.Input;
using Deepfall.Platform.Mathematics;

namespace Deepfall.Platform.UI;

/// <summary>
/// A button that calls its operation when clicked (pressed and let go over it), or when one of its
/// keys or gamepad buttons is pressed, but only while it is shown and interactable and nothing
/// blocking lies over it. The look: the object's <see cref="UiImage"/> (tinted by the current colour),
/// or a rounded rectangle in the current colour, with the label or icon over it.
/// </summary>
public sealed class UiButton : Component
{
    public Action? OnClick { get; set; }

    public string? Label { get; set; }
    public float LabelSize { get; set; } = 44;
    public Rgba LabelColor { get; set; } = Rgba.White;
    public bool LabelBold { get; set; } = true;

    /// <summary>An icon drawn in the middle (instead of or beside nothing: a label, when set, is drawn too, below).</summary>
    public UiIcon? Icon { get; set; }
    public Rgba IconColor { get; set; } = Rgba.White;

    public Rgba NormalColor { get; set; } = Rgba.White;
    public Rgba HoverColor { get; set; } = new(0.9f, 0.95f, 1f);
    public Rgba PressedColor { get; set; } = new(0.7f, 0.75f, 0.8f);
    public Rgba DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    public bool Interactable { get; set; } = true;

    /// <summary>Takes part in menu navigation with the arrows / d-pad, Enter / gamepad south pressing it.</summary>
    public bool Focusable { get; set; }

    /// <summary>Keys and pad buttons of its own, besides those of its <see cref="Bindings"/>.</summary>
    public List<Key> Keys { get; } = new();
    public List<GamepadButton> GamepadButtons { get; } = new();

    /// <summary>The controls that press it; a change of their keys applies at once.</summary>
    public List<UiControlBinding> Bindings { get; } = new();

    /// <summary>How the button looks this frame (set by the UI's dispatch).</summary>
    public UiButtonState State { get; internal set; }

    /// <summary>True while menu navigation rests on it.</summary>
    public bool IsFocused { get; internal set; }

    public Rgba CurrentColor => State switch
    {
        UiButtonState.Hover => HoverColor,
        UiButtonState.Pressed => PressedColor,
        UiButtonState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    /// <summary>Makes a control press it.</summary>
    public UiButton Bind(UiControlBinding binding)
    {
        Bindings.Add(binding);
        return this;
    }

    /// <summary>Calls the operation, as a click does (no check of shown or interactable: that is the dispatch's).</summary>
    public void Click() => OnClick?.Invoke();
}
