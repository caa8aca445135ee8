namespace Deepfall.Platform.UI;

/// <summary>A shown UI object of the last refresh, with its widgets looked up once.</summary>
internal struct UiElement
{
    public UiRect Rect;
    public UiButton? Button;
    public UiJoystick? Joystick;
    public UiSlider? Slider;
    public UiPointerArea? Area;
    public bool HasHandlers;

    /// <summary>Catches pointers: what lies below it under the pointer gets nothing.</summary>
    public readonly bool IsHitTarget =>
        Rect.BlocksPointer || Button != null || Joystick != null || Area != null || HasHandlers || (Slider is { Interactable: true });
}
