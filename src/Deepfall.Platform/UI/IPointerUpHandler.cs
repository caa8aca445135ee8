namespace Deepfall.Platform.UI;

/// <summary>
/// A component that hears the pointer that went down on its object let go, wherever it is then
/// (not if the object has been hidden meanwhile).
/// </summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
