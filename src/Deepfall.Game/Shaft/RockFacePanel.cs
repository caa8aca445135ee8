using System.Numerics;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Shaft;

/// <summary>
/// One wall step of a rock face, sculpted once and shared by every face and every step: a jittered
/// grid of flat facets standing a few units proud of the backing plane, in bands of slate with silt on
/// what faces up, a few black cracks, ledges, boulders, worm tubes and anemones.
/// Local axes: x along the face, y up (the step runs from −½ to +½ period), z out of the rock into
/// the shaft. The top row repeats the bottom row one period up, so stacked steps join without a seam.
/// </summary>
internal static class RockFacePanel
{
    /// <summary>Wider than the shaft, so neighbouring faces overlap in the corners.</summary>
    public const float HalfWidth = 118f;

    /// <summary>The deepest rock stands this far out of the backing plane: no further in than a little past the invisible wall.</summary>
    public const float MaxReach = ShaftLayout.RockBackingDistance - ShaftLayout.WallDistance + 1.5f;

    /// <summary>The side of a facet's square of the grid (far off, a facet spans two).</summary>
    private const float Cell = 5f;

    /// <summary>
    /// Beyond this the whole step is drawn with its coarse twin: the fog leaves under a fifth of the
    /// rock's own colour there (exp(−1.3²)), too little to tell one facet from four in screenshots
    /// side by side, and the switch spares a tenth of a frame's triangles.
    /// </summary>
    public static readonly float FarDistance = 1.3f / ShaftBuilder.FogDensity;
    private const float Half = WallReliefBuilder.Period / 2;

    // The slate bands from the bottom of a step to its top; eight bands of 12.5 make one period.
    private static readonly int[] Bands = [RockShades.Mid, RockShades.Dark, RockShades.Mid, RockShades.Warm, RockShades.Light, RockShades.Mid, RockShades.Dark, RockShades.Light];

    // Cracks: along, lowest and highest point, sway.
    private static readonly Vector4[] Cracks = [new(-64, -38, 30, 3f), new(24, -22, 44, 4f), new(86, -47, -6, 2.5f), new(-14, 8, 46, 3.5f), new(-103, -12, 40, 2f)];

    /// <summary>
    /// The meshes of one step with their materials: a coloured mesh for each block of bare rock and one
    /// for each glowing look, each with its coarse twin for far off (the same rock on every other point
    /// of the grid, with plainer ledges, boulders and worms).
    /// </summary>
    public static List<(Mesh Mesh, Mesh? Far, Material Material)> Build(RockShades shades)
    {
        var near = Sculpt(shades, coarse: false);
        var far = Sculpt(shades, coarse: true);
        var meshes = new List<(Mesh, Mesh?, Material)>(RockSinks.Columns * RockSinks.Rows + 2);
        for (var i = 0; i < near.Blocks.Count; i++)
            if (near.Blocks[i].Build("Rock Face " + i) is { } mesh) meshes.Add((mesh, far.Blocks[i].Build("Far Rock Face " + i), shades.Rock));
        for (var shade = 0; shade < RockShades.Count; shade++)
            if (shades.Materials[shade] is { } glow && near.Glow(shade).Build("Rock Glow " + shade) is { } mesh)
                meshes.Add((mesh, far.Glow(shade).Build("Far Rock Glow " + shade), glow));
        return meshes;
    }

    private static RockSinks Sculpt(RockShades shades, bool coarse)
    {
        var sinks = new RockSinks(shades);
        Surface(sinks, coarse ? 2 : 1);
        RockDetails.Ledges(sinks, coarse);
        RockDetails.Boulders(sinks, coarse);
        RockDetails.Life(sinks, coarse);
        return sinks;
    }

    /// <summary>How far the bare rock stands out of the backing plane at a point, without the per-vertex roughness.</summary>
    public static float Swell(float x, float y)
    {
        var t = 2 * MathF.PI * (y + Half) / WallReliefBuilder.Period;
        var d = 4.4f
            + 1.5f * MathF.Sin(0.061f * x + 1.3f) * MathF.Cos(2 * t + 0.7f)
            + 1.0f * MathF.Sin(0.13f * x + 2.1f + MathF.Cos(3 * t)) * MathF.Sin(5 * t + 1.1f);
        var crack = CrackDistance(x, y);
        if (crack < 1f) d = 0.8f + (d - 0.8f) * crack * crack;
        return d;
    }

    /// <summary>Distance to the nearest crack in units of its half width (below 1 is inside).</summary>
    private static float CrackDistance(float x, float y)
    {
        var best = float.MaxValue;
        foreach (var c in Cracks)
        {
            if (y < c.Y || y > c.Z) continue;
            var width = 2.6f * MathF.Min(1f, MathF.Min(y - c.Y, c.Z - y) / 8f) + 0.01f;
            var centre = c.X + c.W * MathF.Sin(0.23f * y + c.X) + 0.12f * (y - c.Y);
            best = MathF.Min(best, MathF.Abs(x - centre) / width);
        }
        return best;
    }

    /// <summary>
    /// The jittered grid of facets. With a <paramref name="stride"/> of 2 only every other point of the
    /// same grid is used, so the coarse rock passes through the fine rock's corners and meets it at the
    /// edges of the blocks (which lie on such points).
    /// </summary>
    private static void Surface(RockSinks sinks, int stride)
    {
        var columns = (int)MathF.Ceiling(2 * HalfWidth / Cell);
        var rows = (int)(WallReliefBuilder.Period / Cell);
        var grid = new Vector3[(columns + 1) * (rows + 1)];
        for (var r = 0; r <= rows; r++)
            for (var c = 0; c <= columns; c++)
            {
                // Rows wrap, so the top row is the bottom row one period up.
                var wr = r % rows;
                var edge = c == 0 || c == columns;
                var x = -HalfWidth + c * (2 * HalfWidth / columns) + (edge ? 0 : (RockHash.Of(c, wr, 1) - 0.5f) * Cell * 0.7f);
                var y = -Half + r * Cell + (RockHash.Of(c, wr, 2) - 0.5f) * Cell * 0.7f;
                var z = Swell(x, y) + (RockHash.Of(c, wr, 3) - 0.5f) * 1.3f;
                grid[r * (columns + 1) + c] = new Vector3(x, y, Math.Clamp(z, 0.6f, MaxReach - 1f));
            }

        var n = 0;
        for (var r = 0; r < rows; r += stride)
            for (var c = 0; c < columns; c += stride)
            {
                var a = grid[r * (columns + 1) + c];
                var b = grid[r * (columns + 1) + c + stride];
                var d = grid[(r + stride) * (columns + 1) + c];
                var e = grid[(r + stride) * (columns + 1) + c + stride];
                // A facet belongs to the block its square starts in, so blocks split along grid lines.
                var block = RockSinks.BlockAt(-HalfWidth + (c + 0.5f) * (2 * HalfWidth / columns), -Half + (r + 0.5f) * Cell);
                // Alternate the diagonal so the facets do not all lean one way.
                if (((c / stride + r / stride) & 1) == 0) { Facet(sinks, a, b, e, n++, block); Facet(sinks, a, e, d, n++, block); }
                else { Facet(sinks, a, b, d, n++, block); Facet(sinks, b, e, d, n++, block); }
            }
    }

    private static void Facet(RockSinks sinks, Vector3 a, Vector3 b, Vector3 c, int index, int block)
    {
        var centre = (a + b + c) / 3;
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (n.Z < 0) n = -n;
        sinks.Add(ShadeAt(centre, n, index), a, b, c, Vector3.UnitZ, block);
    }

    private static int ShadeAt(Vector3 centre, Vector3 normal, int index)
    {
        if (CrackDistance(centre.X, centre.Y) < 0.6f) return RockShades.Crack;
        if (normal.Y > 0.55f) return RockShades.Silt;
        if (normal.Y < -0.4f) return RockShades.Dark;
        var band = (int)MathF.Floor((centre.Y + Half + 5f * MathF.Sin(centre.X * 0.04f + 0.5f)) / (WallReliefBuilder.Period / Bands.Length));
        var shade = Bands[((band % Bands.Length) + Bands.Length) % Bands.Length];
        // A few facets a shade off their band, so a band is not one flat colour.
        var roll = RockHash.Of(index, 0, 4);
        if (roll < 0.08f) return shade == RockShades.Dark ? RockShades.Mid : RockShades.Dark;
        if (roll < 0.15f) return shade == RockShades.Light ? RockShades.Mid : RockShades.Light;
        return shade;
    }
}
