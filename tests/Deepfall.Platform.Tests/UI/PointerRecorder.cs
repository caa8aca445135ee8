/*
 * Appends the pointer downs and ups it receives to one list, so tests can compare the whole
 * sequence in order.
 */
using Deepfall.Platform.UI;

namespace Deepfall.Platform.Tests.UI;

internal sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public List<(string Kind, PointerEvent Event)> Events { get; } = new();

    public void OnPointerDown(PointerEvent e) => Events.Add(("down", e));
    public void OnPointerUp(PointerEvent e) => Events.Add(("up", e));
}
