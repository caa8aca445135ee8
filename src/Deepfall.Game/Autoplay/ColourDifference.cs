/*
 * Turns two sRGB colours into one perceptual distance. Each colour is linearised, taken to XYZ,
 * divided by the white point and bent into L, a and b; Ciede2000 then weighs the lightness, chroma
 * and hue differences and joins them into a single root. Alpha plays no part, and nothing is kept
 * between calls. Hue angles are in degrees throughout and pass through Radians only at the
 * trigonometric calls.
 */
using Deepfall.Platform.Mathematics;

namespace Deepfall.Game.Autoplay;

/// <summary>
/// How different two colours on the screen look to a person: the CIEDE2000 difference of their CIELAB
/// values, the colours taken as sRGB as the picture shows them. About 2 is the least a trained eye
/// notices side by side; two colours some 10 apart are taken for one another at a glance.
/// </summary>
internal static class ColourDifference
{
    // The D65 white the sRGB colours are measured against.
    private const float WhiteX = 0.95047f;
    private const float WhiteZ = 1.08883f;
    /// <summary>
    /// 25 to the seventh power, the chroma at which the ratios below reach one half.
    /// </summary>
    private const double Pow25To7 = 6103515625.0;

    public static float Between(Rgba a, Rgba b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return (float)Ciede2000(l1, a1, b1, l2, a2, b2);
    }

    /// <summary>The difference of two CIELAB colours.</summary>
    public static double Between((double L, double A, double B) first, (double L, double A, double B) second) =>
        Ciede2000(first.L, first.A, first.B, second.L, second.A, second.B);

    public static (double L, double A, double B) Lab(Rgba c)
    {
        var r = Linear(c.R);
        var g = Linear(c.G);
        var b = Linear(c.B);
        var x = F((0.4124 * r + 0.3576 * g + 0.1805 * b) / WhiteX);
        var y = F(0.2126 * r + 0.7152 * g + 0.0722 * b);
        var z = F((0.0193 * r + 0.1192 * g + 0.9505 * b) / WhiteZ);
        return (116 * y - 16, 500 * (x - y), 200 * (y - z));
    }

    private static double Linear(float channel)
    {
        // Channels outside 0 to 1 are cut to that range, so brighter values count as full.
        double c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    /// <summary>
    /// The straight piece near zero keeps the slope finite; F(0) is 16/116, so black gets L = 0.
    /// </summary>
    private static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;

    private static double Ciede2000(double l1, double a1, double b1, double l2, double a2, double b2)
    {
        var cBar = (Math.Sqrt(a1 * a1 + b1 * b1) + Math.Sqrt(a2 * a2 + b2 * b2)) / 2;
        var cBar7 = Math.Pow(cBar, 7);
        // Stretches the a axis for greyish colours: g is 0.5 at zero chroma, about 0.15 at 25, and
        // fades towards 0 beyond.
        var g = 0.5 * (1 - Math.Sqrt(cBar7 / (cBar7 + Pow25To7)));
        var a1p = (1 + g) * a1;
        var a2p = (1 + g) * a2;
        var c1p = Math.Sqrt(a1p * a1p + b1 * b1);
        var c2p = Math.Sqrt(a2p * a2p + b2 * b2);
        var h1p = Hue(b1, a1p);
        var h2p = Hue(b2, a2p);

        var dL = l2 - l1;
        var dC = c2p - c1p;
        var dh = 0.0;
        // A grey has no hue, so its hue difference stays 0.
        if (c1p * c2p != 0)
        {
            dh = h2p - h1p;
            // Takes the short way round the circle: hues 350 and 10 give -340, which becomes 20.
            if (dh > 180) dh -= 360;
            else if (dh < -180) dh += 360;
        }
        var dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Radians(dh / 2));

        var lBarP = (l1 + l2) / 2;
        var cBarP = (c1p + c2p) / 2;
        double hBarP;
        // With a grey, its hue is 0, so the sum is the other colour's hue.
        if (c1p * c2p == 0) hBarP = h1p + h2p;
        else if (Math.Abs(h1p - h2p) <= 180) hBarP = (h1p + h2p) / 2;
        else hBarP = h1p + h2p < 360 ? (h1p + h2p + 360) / 2 : (h1p + h2p - 360) / 2;

        var t = 1 - 0.17 * Math.Cos(Radians(hBarP - 30)) + 0.24 * Math.Cos(Radians(2 * hBarP))
            + 0.32 * Math.Cos(Radians(3 * hBarP + 6)) - 0.20 * Math.Cos(Radians(4 * hBarP - 63));
        var dTheta = 30 * Math.Exp(-Math.Pow((hBarP - 275) / 25, 2));
        var cBarP7 = Math.Pow(cBarP, 7);
        var rc = 2 * Math.Sqrt(cBarP7 / (cBarP7 + Pow25To7));
        var l50 = (lBarP - 50) * (lBarP - 50);
        var sl = 1 + 0.015 * l50 / Math.Sqrt(20 + l50);
        var sc = 1 + 0.045 * cBarP;
        var sh = 1 + 0.015 * cBarP * t;
        // Couples chroma and hue, strongest for saturated colours near hue 275, where dTheta peaks
        // at 30.
        var rt = -Math.Sin(Radians(2 * dTheta)) * rc;
        var tl = dL / sl;
        var tc = dC / sc;
        var th = dH / sh;
        return Math.Sqrt(tl * tl + tc * tc + th * th + rt * tc * th);
    }

    private static double Hue(double b, double a)
    {
        if (a == 0 && b == 0) return 0;
        // Atan2 gives -180 to 180; the hue averaging above expects 0 to 360.
        var h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    private static double Radians(double degrees) => degrees * Math.PI / 180;
}
