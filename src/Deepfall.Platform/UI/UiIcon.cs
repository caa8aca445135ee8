using System.Numerics;

namespace Deepfall.Platform.UI;

/// <summary>
/// A picture made of simple parts on a unit square: every point and length is a fraction of the
/// square's side (0..1, x right, y down). The game defines its icons as such data; the painter draws
/// any of them in the square centred in a rectangle, in one colour, at any size.
/// </summary>
public sealed class UiIcon(string name)
{
    private readonly List<UiIconPart> _parts = new();

    public string Name { get; } = name;

    /// <summary>The parts in drawing order.</summary>
    public IReadOnlyList<UiIconPart> Parts => _parts;

    /// <summary>A filled polygon through the points in order (convex or not).</summary>
    public UiIcon Polygon(params ReadOnlySpan<Vector2> points)
    {
        _parts.Add(new UiIconPolygon(points.ToArray()));
        return this;
    }

    /// <summary>A straight stroke with round ends, <paramref name="width"/> wide.</summary>
    public UiIcon Stroke(Vector2 from, Vector2 to, float width)
    {
        _parts.Add(new UiIconStroke(from, to, width));
        return this;
    }

    public UiIcon RoundedRect(Vector2 topLeft, Vector2 size, float radius)
    {
        _parts.Add(new UiIconRoundedRect(topLeft, size, radius));
        return this;
    }

    /// <summary>A piece of a ring between two radii, from one angle to another (degrees clockwise from the right, as y grows down).</summary>
    public UiIcon Arc(Vector2 centre, float innerRadius, float outerRadius, float fromDegrees, float toDegrees)
    {
        _parts.Add(new UiIconArc(centre, innerRadius, outerRadius, fromDegrees, toDegrees));
        return this;
    }

    public override string ToString() => Name;
}
