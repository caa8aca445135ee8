namespace Deepfall.Platform.UI;

/// <summary>
/// An invisible area that catches pointers for the pointer handlers on its object (a swipe area).
/// </summary>
public sealed class UiPointerArea : Component
{
    /// <summary>
    /// The keyboard's and gamepad's camera orbit (see <see cref="UiControls"/>) drags this area: a steady
    /// drag arrives as a touch of its own, pressed at the area's centre and moving sideways while held.
    /// </summary>
    public bool ReceivesOrbitDrag { get; set; }
}
