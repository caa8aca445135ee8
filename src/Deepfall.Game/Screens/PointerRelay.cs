using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>Passes a control's pointer down and pointer up to the operations the scene binds to them.</summary>
public sealed class PointerRelay : Component, IPointerDownHandler, IPointerUpHandler
{
    public Action? Down { get; set; }
    public Action? Up { get; set; }

    public void OnPointerDown(PointerEvent e) => Down?.Invoke();
    public void OnPointerUp(PointerEvent e) => Up?.Invoke();
}
