namespace Deepfall.Platform.UI;

/// <summary>
/// A shown UI object of the frame, with its widgets looked up once: what the dispatch works on and
/// what the painter draws.
/// </summary>
public struct UiElement
{
    public UiRect Rect { get; internal set; }
    public UiImage? Image { get; internal set; }
    public UiText? Text { get; internal set; }
    public UiButton? Button { get; internal set; }
    public UiSlider? Slider { get; internal set; }
    public UiJoystick? Joystick { get; internal set; }
    public UiPointerArea? Area { get; internal set; }
    public bool HasHandlers { get; internal set; }

    /// <summary>It and every ancestor are <see cref="UiRect.Painted"/>: the painter draws it.</summary>
    public bool Painted { get; internal set; }

    /// <summary>Where it takes presses on the canvas: a plain rectangle on the canvas's edge reaches into the bars.</summary>
    public readonly UiBounds HitBounds(UiLayout layout) =>
        Image is { ReachesIntoBars: true } ? layout.IntoBars(Rect.Bounds) : Rect.Bounds;

    /// <summary>Catches pointers: what lies below it under the pointer gets nothing.</summary>
    public readonly bool IsHitTarget =>
        Rect.BlocksPointer || Button != null || Joystick != null || Area != null || HasHandlers || (Slider is { Interactable: true });
}
