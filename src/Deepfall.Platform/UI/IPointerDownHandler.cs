namespace Deepfall.Platform.UI;

/// <summary>
/// A component on a shown UI object (one with a <see cref="UiRect"/>) that hears a pointer go down on
/// it, when the object is the topmost under the pointer.
/// </summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
