/*
 * Holds the corners in order, copied to an array by UiIcon.Polygon.
 */
using System.Numerics;

namespace Deepfall.Platform.UI;

public sealed record UiIconPolygon(IReadOnlyList<Vector2> Points) : UiIconPart;
