using Deepfall.Platform.Mathematics;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// Sort keys of draws: opaque ones grouped by mesh and look so that equal runs sit together,
/// transparent ones far to near.
/// </summary>
internal static class DrawItemOrder
{
    /// <summary>Mesh in the top bits, then flags, then a hash of the look (a collision only splits a run).</summary>
    public static ulong BatchKey(in DrawItem item)
    {
        var look = (ulong)Key(item.Color) * 0x9E3779B1u ^ Key(item.Emission);
        return ((ulong)(uint)item.Mesh << 44) | ((ulong)item.Flags << 40) | (look & 0xFF_FFFF_FFFFUL);
    }

    /// <summary>The opaque pass's order: batches together, backdrops after the rest.</summary>
    public static ulong OpaqueKey(in DrawItem item) =>
        ((item.Flags & DrawFlags.Backdrop) != 0 ? 1UL << 63 : 0) | (BatchKey(in item) >> 1);

    /// <summary>Larger distances first: the bits of a positive float order like the float.</summary>
    public static ulong FarFirstKey(in DrawItem item) => ~(ulong)(uint)BitConverter.SingleToInt32Bits(MathF.Max(item.DistanceSquared, 0));

    /// <summary>True when two draws can share one instanced call.</summary>
    public static bool SameBatch(in DrawItem a, in DrawItem b) =>
        a.Mesh == b.Mesh && a.Flags == b.Flags && (a.Flags & DrawFlags.Outlined) == 0 && Key(a.Color) == Key(b.Color) && Key(a.Emission) == Key(b.Emission);

    private static uint Key(Rgba c) =>
        (Byte(c.R) << 24) | (Byte(c.G) << 16) | (Byte(c.B) << 8) | Byte(c.A);

    private static uint Byte(float v) => (uint)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
