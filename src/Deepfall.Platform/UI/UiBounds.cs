using System.Numerics;

namespace Deepfall.Platform.UI;

/// <summary>An axis-aligned rectangle: its top-left corner (y down) and its size.</summary>
public readonly record struct UiBounds(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Edges included, so a press exactly on the border of a button counts.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The other rectangle lies wholly inside this one (edges included).</summary>
    public bool Contains(UiBounds o) => o.X >= X && o.Y >= Y && o.X + o.Width <= X + Width && o.Y + o.Height <= Y + Height;

    public bool Overlaps(UiBounds o) => X <= o.X + o.Width && o.X <= X + Width && Y <= o.Y + o.Height && o.Y <= Y + Height;

    /// <summary>The point at fractions (0..1, y down) of the rectangle.</summary>
    public Vector2 PointAt(Vector2 fraction) => new(X + Width * fraction.X, Y + Height * fraction.Y);
}
