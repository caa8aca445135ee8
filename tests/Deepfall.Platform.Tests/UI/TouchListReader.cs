using System.Numerics;
using Deepfall.Platform.UI;

namespace Deepfall.Platform.Tests.UI;

/// <summary>Measures the drag of the pointer that pressed its area as a swipe area does: touches by id as index, else the mouse.</summary>
internal sealed class TouchListReader : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Vector2 Dist;
    public Vector2 Old;
    public int Id;
    public bool Pressed;

    public void OnPointerDown(PointerEvent e)
    {
        Pressed = true;
        Id = e.PointerId;
        Old = e.Position;
    }

    public void OnPointerUp(PointerEvent e) => Pressed = false;

    public override void OnFrame()
    {
        if (!Pressed) { Dist = Vector2.Zero; return; }
        var input = World.Input.Current;
        var p = Id >= 0 && Id < input.TouchCount ? input.GetTouch(Id).Position : input.PointerPosition;
        Dist = p - Old;
        Old = p;
    }
}
