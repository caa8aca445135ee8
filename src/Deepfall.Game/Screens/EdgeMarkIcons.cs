using System.Numerics;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>The edge mark's pictures: a fin cutting the water, and an arrow for each of eight directions.</summary>
public static class EdgeMarkIcons
{
    public const int Directions = 8;

    public static readonly UiIcon Fin = new UiIcon("Predator fin")
        .Polygon(new(0.16f, 0.74f), new(0.5f, 0.14f), new(0.6f, 0.34f), new(0.7f, 0.56f), new(0.86f, 0.74f))
        .Stroke(new(0.1f, 0.86f), new(0.36f, 0.8f), 0.07f)
        .Stroke(new(0.36f, 0.8f), new(0.64f, 0.86f), 0.07f)
        .Stroke(new(0.64f, 0.86f), new(0.9f, 0.8f), 0.07f);

    /// <summary>Element k points at k × 45° clockwise from the right (y grows down, as on the screen).</summary>
    public static readonly UiIcon[] Arrows = MakeArrows();

    /// <summary>The arrow nearest a direction on the canvas (y down).</summary>
    public static UiIcon ArrowFor(Vector2 direction)
    {
        var k = (int)MathF.Round(MathF.Atan2(direction.Y, direction.X) / (MathF.Tau / Directions));
        return Arrows[((k % Directions) + Directions) % Directions];
    }

    private static UiIcon[] MakeArrows()
    {
        ReadOnlySpan<Vector2> right = [new(0.22f, 0.14f), new(0.84f, 0.5f), new(0.22f, 0.86f), new(0.38f, 0.5f)];
        var arrows = new UiIcon[Directions];
        Span<Vector2> turned = stackalloc Vector2[right.Length];
        var centre = new Vector2(0.5f, 0.5f);
        for (var k = 0; k < Directions; k++)
        {
            var a = k * MathF.Tau / Directions;
            var (sin, cos) = MathF.SinCos(a);
            for (var i = 0; i < right.Length; i++)
            {
                var p = right[i] - centre;
                turned[i] = centre + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
            }
            arrows[k] = new UiIcon($"Arrow {k * 45}").Polygon(turned);
        }
        return arrows;
    }
}
