using Deepfall.Platform.Mathematics;

namespace Deepfall.Desktop.Rendering;

/// <summary>Orders opaque draws so equal mesh-and-look runs sit together, transparent ones far to near.</summary>
internal sealed class DrawItemOrder : IComparer<DrawItem>
{
    public static readonly DrawItemOrder Batching = new(false);
    public static readonly DrawItemOrder BackToFront = new(true);

    private readonly bool _byDistance;

    private DrawItemOrder(bool byDistance) => _byDistance = byDistance;

    public int Compare(DrawItem a, DrawItem b)
    {
        if (_byDistance) return b.DistanceSquared.CompareTo(a.DistanceSquared);
        var c = a.Mesh.CompareTo(b.Mesh);
        if (c != 0) return c;
        c = a.Flags.CompareTo(b.Flags);
        if (c != 0) return c;
        c = Key(a.Color).CompareTo(Key(b.Color));
        return c != 0 ? c : Key(a.Emission).CompareTo(Key(b.Emission));
    }

    /// <summary>True when two draws can share one instanced call.</summary>
    public static bool SameBatch(in DrawItem a, in DrawItem b) =>
        a.Mesh == b.Mesh && a.Flags == b.Flags && (a.Flags & DrawFlags.Outlined) == 0 && Key(a.Color) == Key(b.Color) && Key(a.Emission) == Key(b.Emission);

    private static uint Key(Rgba c) =>
        (Byte(c.R) << 24) | (Byte(c.G) << 16) | (Byte(c.B) << 8) | Byte(c.A);

    private static uint Byte(float v) => (uint)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
