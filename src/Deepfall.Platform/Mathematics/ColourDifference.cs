namespace Deepfall.Platform.Mathematics;

/// <summary>
/// How different two colours look: CIEDE2000 (Sharma, Wu and Dalal's formulation) between CIELAB
/// colours, and sRGB to CIELAB under the D65 white. About 1 is the smallest difference an eye tells
/// apart side by side; some 25 and more reads as another colour at a glance.
/// </summary>
public static class ColourDifference
{
    /// <summary>The D65 white in XYZ, Y = 1.</summary>
    private const double WhiteX = 0.95047, WhiteY = 1.0, WhiteZ = 1.08883;

    /// <summary>The difference between two sRGB colours (alpha ignored).</summary>
    public static double Ciede2000(Rgba a, Rgba b)
    {
        var (l1, a1, b1) = ToLab(a);
        var (l2, a2, b2) = ToLab(b);
        return Ciede2000(l1, a1, b1, l2, a2, b2);
    }

    /// <summary>An sRGB colour (components 0..1) in CIELAB under D65.</summary>
    public static (double L, double A, double B) ToLab(Rgba c)
    {
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        var x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / WhiteX;
        var y = (0.2126729 * r + 0.7151522 * g + 0.0721750 * b) / WhiteY;
        var z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / WhiteZ;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>CIEDE2000 between two CIELAB colours, with the weights kL = kC = kH = 1.</summary>
    public static double Ciede2000(double l1, double a1, double b1, double l2, double a2, double b2)
    {
        var c1 = Math.Sqrt(a1 * a1 + b1 * b1);
        var c2 = Math.Sqrt(a2 * a2 + b2 * b2);
        var cMean7 = Math.Pow((c1 + c2) / 2, 7);
        var g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + Pow25To7)));
        var ap1 = (1 + g) * a1;
        var ap2 = (1 + g) * a2;
        var cp1 = Math.Sqrt(ap1 * ap1 + b1 * b1);
        var cp2 = Math.Sqrt(ap2 * ap2 + b2 * b2);
        var hp1 = Hue(b1, ap1);
        var hp2 = Hue(b2, ap2);

        var dL = l2 - l1;
        var dC = cp2 - cp1;
        double dh;
        if (cp1 * cp2 == 0) dh = 0;
        else
        {
            dh = hp2 - hp1;
            if (dh > 180) dh -= 360;
            else if (dh < -180) dh += 360;
        }
        var dH = 2 * Math.Sqrt(cp1 * cp2) * Math.Sin(Radians(dh / 2));

        var lMean = (l1 + l2) / 2;
        var cpMean = (cp1 + cp2) / 2;
        double hMean;
        if (cp1 * cp2 == 0) hMean = hp1 + hp2;
        else if (Math.Abs(hp1 - hp2) <= 180) hMean = (hp1 + hp2) / 2;
        else hMean = hp1 + hp2 < 360 ? (hp1 + hp2 + 360) / 2 : (hp1 + hp2 - 360) / 2;

        var t = 1 - 0.17 * Math.Cos(Radians(hMean - 30)) + 0.24 * Math.Cos(Radians(2 * hMean))
                + 0.32 * Math.Cos(Radians(3 * hMean + 6)) - 0.20 * Math.Cos(Radians(4 * hMean - 63));
        var dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        var cpMean7 = Math.Pow(cpMean, 7);
        var rc = 2 * Math.Sqrt(cpMean7 / (cpMean7 + Pow25To7));
        var l50 = (lMean - 50) * (lMean - 50);
        var sl = 1 + 0.015 * l50 / Math.Sqrt(20 + l50);
        var sc = 1 + 0.045 * cpMean;
        var sh = 1 + 0.015 * cpMean * t;
        var rt = -Math.Sin(Radians(2 * dTheta)) * rc;

        var tl = dL / sl;
        var tc = dC / sc;
        var th = dH / sh;
        return Math.Sqrt(tl * tl + tc * tc + th * th + rt * tc * th);
    }

    private const double Pow25To7 = 6103515625.0;

    private static double Hue(double b, double ap)
    {
        if (b == 0 && ap == 0) return 0;
        var h = Math.Atan2(b, ap) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    private static double Radians(double degrees) => degrees * Math.PI / 180;

    private static double Linear(float c)
    {
        double v = Math.Clamp(c, 0f, 1f);
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }

    private static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
}
