using System.Numerics;

namespace Deepfall.Game.Shaft;

/// <summary>
/// What stands out of a sculpted rock face: short broken ledges with silt on top, half-buried
/// boulders, and the sparse life that glows through the fog (tube worms with amber plumes, pink
/// anemones on the ledges). Same local axes as <see cref="RockFacePanel"/>.
/// </summary>
internal static class RockDetails
{
    // Ledges: from, to (along), height, how far out of the backing plane the lip reaches.
    private static readonly Vector4[] LedgeSpans = [new(-96, -30, 19, 7.5f), new(8, 70, -27, 7.2f), new(44, 108, 37, 6.8f), new(-60, -8, -41, 7f)];

    // Boulders: along, height, radius.
    private static readonly Vector3[] BoulderSpots = [new(-80, 14, 4.2f), new(-20, 32, 3.2f), new(58, -31, 4.6f), new(97, 2, 3.6f), new(-47, -45, 3.4f), new(12, 12, 2.6f)];

    // Tube worm clusters: along, height.
    private static readonly Vector2[] WormSpots = [new(-70, -12), new(30, 26), new(92, -38), new(-30, 44), new(66, 8)];

    /// <summary>Coarse, for far off: lip steps twice as long, and anemones without their arms.</summary>
    public static void Ledges(RockSinks sinks, bool coarse)
    {
        foreach (var span in LedgeSpans)
        {
            var steps = (int)MathF.Ceiling((span.Y - span.X) / (coarse ? 8f : 4f));
            for (var i = 0; i < steps; i++)
            {
                var x0 = span.X + (span.Y - span.X) * i / steps;
                var x1 = span.X + (span.Y - span.X) * (i + 1) / steps;
                var a = Lip(span, x0, i);
                var b = Lip(span, x1, i + 1);
                // Back edge inside the rock, lip out front, underside sloping back into the wall.
                var backA = new Vector3(x0, a.Y + 0.6f, 1f);
                var backB = new Vector3(x1, b.Y + 0.6f, 1f);
                var underA = new Vector3(x0, a.Y - 3.5f - (a.Z - 1f) * 0.4f, 1f);
                var underB = new Vector3(x1, b.Y - 3.5f - (b.Z - 1f) * 0.4f, 1f);
                var lipA = a - new Vector3(0, 1.1f, 0);
                var lipB = b - new Vector3(0, 1.1f, 0);
                sinks[RockShades.Silt].Triangle(backA, a, b, Vector3.UnitY);
                sinks[RockShades.Silt].Triangle(backA, b, backB, Vector3.UnitY);
                var front = RockHash.Of(i, (int)span.Z, 5) < 0.5f ? RockShades.Mid : RockShades.Light;
                sinks[front].Triangle(a, lipA, lipB, Vector3.UnitZ);
                sinks[front].Triangle(a, lipB, b, Vector3.UnitZ);
                sinks[RockShades.Dark].Triangle(lipA, underA, underB, -Vector3.UnitY);
                sinks[RockShades.Dark].Triangle(lipA, underB, lipB, -Vector3.UnitY);
            }
            Anemones(sinks, span, coarse);
        }
    }

    /// <summary>A point of a ledge's top lip: ragged, and tapering back into the rock at both ends.</summary>
    private static Vector3 Lip(Vector4 span, float x, int step)
    {
        var along = (x - span.X) / (span.Y - span.X);
        var taper = MathF.Min(1f, MathF.Min(along, 1f - along) * 5f);
        var reach = 1f + (span.W - 1f - RockHash.Of(step, (int)span.Z, 6) * 1.4f) * taper;
        return new Vector3(x, span.Z + (RockHash.Of(step, (int)span.Z, 7) - 0.5f) * 0.8f, reach);
    }

    /// <summary>Coarse, for far off: each boulder an icosahedron, not split.</summary>
    public static void Boulders(RockSinks sinks, bool coarse)
    {
        var shape = Icosphere(split: !coarse);
        for (var k = 0; k < BoulderSpots.Length; k++)
        {
            var spot = BoulderSpots[k];
            var radius = spot.Z;
            var centre = new Vector3(spot.X, spot.Y, RockFacePanel.MaxReach - radius);
            var stretch = new Vector3(1.25f + RockHash.Of(k, 0, 8) * 0.5f, 0.8f + RockHash.Of(k, 0, 9) * 0.3f, 1f);
            var body = RockHash.Of(k, 0, 10) < 0.5f ? RockShades.Dark : RockShades.Mid;
            var corners = new Vector3[shape.Points.Length];
            for (var i = 0; i < corners.Length; i++)
                corners[i] = centre + shape.Points[i] * stretch * radius * (0.75f + 0.25f * RockHash.Of(i, k, 11));
            for (var t = 0; t + 2 < shape.Faces.Length; t += 3)
            {
                var a = corners[shape.Faces[t]];
                var b = corners[shape.Faces[t + 1]];
                var c = corners[shape.Faces[t + 2]];
                var outward = (a + b + c) / 3 - centre;
                // The half inside the rock is never seen, and nothing may poke out behind the backing plane.
                if (outward.Z < -radius * 0.3f || MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) < 0f) continue;
                var up = Vector3.Normalize(outward).Y;
                sinks[up > 0.6f ? RockShades.Silt : body].Triangle(a, b, c, outward);
            }
        }
    }

    /// <summary>Worm tubes poking out of the rock, each capped with a glowing plume; coarse, three-sided.</summary>
    public static void Life(RockSinks sinks, bool coarse)
    {
        for (var k = 0; k < WormSpots.Length; k++)
        {
            var spot = WormSpots[k];
            var tubes = 3 + (int)(RockHash.Of(k, 0, 12) * 3);
            for (var i = 0; i < tubes; i++)
            {
                var x = spot.X + (RockHash.Of(k, i, 13) - 0.5f) * 3.5f;
                var y = spot.Y + (RockHash.Of(k, i, 14) - 0.5f) * 3.5f;
                var root = new Vector3(x, y, RockFacePanel.Swell(x, y) - 1f);
                var dir = Vector3.Normalize(new Vector3((RockHash.Of(k, i, 15) - 0.5f) * 0.8f, 0.9f + RockHash.Of(k, i, 16) * 0.6f, 1f));
                var length = 2f + RockHash.Of(k, i, 17) * 1.8f;
                var tip = root + dir * length;
                Prism(sinks[RockShades.Tube], root, tip, 0.24f, 0.2f, coarse ? 3 : 4);
                Prism(sinks[RockShades.Plume], tip, tip + dir * 0.55f, 0.2f, 0.7f, coarse ? 3 : 5);
            }
        }
    }

    /// <summary>A pink anemone on each ledge's widest part: a short column crowned with tentacles.</summary>
    private static void Anemones(RockSinks sinks, Vector4 span, bool coarse)
    {
        var x = span.X + (span.Y - span.X) * (0.3f + 0.4f * RockHash.Of((int)span.X, 0, 18));
        var foot = new Vector3(x, span.Z + 0.2f, 1f + (span.W - 1f) * 0.6f);
        var crown = foot + new Vector3(0, 0.8f, 0);
        var glow = sinks[RockShades.Anemone];
        Prism(glow, foot, crown, 0.55f, 0.45f, coarse ? 4 : 6);
        if (coarse) return;
        const int arms = 7;
        for (var i = 0; i < arms; i++)
        {
            var phi = 2 * MathF.PI * i / arms;
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(phi), 1.3f, MathF.Sin(phi)));
            Prism(glow, crown + new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi)) * 0.35f, crown + dir * 1.4f, 0.12f, 0.02f, 3);
        }
    }

    /// <summary>A tapering n-sided tube from one point to another, its sides facing out (no end caps but a closed top).</summary>
    private static void Prism(RockSink sink, Vector3 from, Vector3 to, float baseRadius, float topRadius, int sides)
    {
        var axis = Vector3.Normalize(to - from);
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var up = Vector3.Cross(side, axis);
        for (var s = 0; s < sides; s++)
        {
            var p0 = 2 * MathF.PI * s / sides;
            var p1 = 2 * MathF.PI * (s + 1) / sides;
            var r0 = side * MathF.Cos(p0) + up * MathF.Sin(p0);
            var r1 = side * MathF.Cos(p1) + up * MathF.Sin(p1);
            var out0 = r0 + r1;
            sink.Triangle(from + r0 * baseRadius, from + r1 * baseRadius, to + r1 * topRadius, out0);
            sink.Triangle(from + r0 * baseRadius, to + r1 * topRadius, to + r0 * topRadius, out0);
            sink.Triangle(to, to + r0 * topRadius, to + r1 * topRadius, axis);
        }
    }

    /// <summary>An icosahedron (12 points, 20 faces), or split once: 42 points on the unit sphere and 80 faces.</summary>
    private static (Vector3[] Points, int[] Faces) Icosphere(bool split)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        var points = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (var i = 0; i < points.Count; i++) points[i] = Vector3.Normalize(points[i]);
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        if (!split) return (points.ToArray(), faces);
        var middles = new Dictionary<(int, int), int>();
        int Middle(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (middles.TryGetValue(key, out var m)) return m;
            points.Add(Vector3.Normalize(points[a] + points[b]));
            return middles[key] = points.Count - 1;
        }
        var finer = new List<int>(faces.Length * 4);
        for (var f = 0; f < faces.Length; f += 3)
        {
            int a = faces[f], b = faces[f + 1], c = faces[f + 2];
            int ab = Middle(a, b), bc = Middle(b, c), ca = Middle(c, a);
            finer.AddRange([a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca]);
        }
        return (points.ToArray(), finer.ToArray());
    }
}
