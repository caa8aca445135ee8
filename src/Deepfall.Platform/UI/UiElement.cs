namespace Deepfall.Platform.UI;

/// <summary>A shown UI object of the last refresh, with its widgets looked up once.</summary>
internal struct UiElement
{
    public UiRect Rect;
    public UiButton? Button;
    public UiJoystick? Joystick;
    public UiSlider? Slider;
    public UiPointerArea? Area;
    public UiImage? Image;
    public bool HasHandlers;

    /// <summary>Where it takes presses on the canvas: a plain rectangle on the canvas's edge reaches into the bars.</summary>
    public readonly UiBounds HitBounds(UiLayout layout) =>
        Image is { ReachesIntoBars: true } ? layout.IntoBars(Rect.Bounds) : Rect.Bounds;

    /// <summary>Catches pointers: what lies below it under the pointer gets nothing.</summary>
    public readonly bool IsHitTarget =>
        Rect.BlocksPointer || Button != null || Joystick != null || Area != null || HasHandlers || (Slider is { Interactable: true });
}
