using Raylib_cs;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>A PNG read back into pixels (raylib's image loader needs no window).</summary>
public sealed class Screenshot
{
    private readonly Color[] _pixels;

    private Screenshot(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public Color this[int x, int y] => _pixels[y * Width + x];

    public static unsafe Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Width == 0) throw new InvalidOperationException("cannot read the image " + path);
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var pixels = new Color[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++) pixels[i] = colors[i];
            Raylib.UnloadImageColors(colors);
            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Share of the pixels in a rectangle within <paramref name="tolerance"/> of a colour on each channel.</summary>
    public double ShareNear(int x0, int y0, int width, int height, Color color, int tolerance)
    {
        var near = 0;
        for (var y = y0; y < y0 + height; y++)
            for (var x = x0; x < x0 + width; x++)
                if (Near(this[x, y], color, tolerance)) near++;
        return (double)near / (width * height);
    }

    /// <summary>How many distinct colours the picture has, coarsely binned (a blank picture has one).</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < _pixels.Length; i++) seen.Add((_pixels[i].R >> 3) << 10 | (_pixels[i].G >> 3) << 5 | _pixels[i].B >> 3);
        return seen.Count;
    }

    /// <summary>The mean colour of a rectangle.</summary>
    public (double R, double G, double B) Mean(int x0, int y0, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        for (var y = y0; y < y0 + height; y++)
            for (var x = x0; x < x0 + width; x++)
            {
                var c = this[x, y];
                r += c.R;
                g += c.G;
                b += c.B;
            }
        var n = width * height;
        return (r / n, g / n, b / n);
    }

    /// <summary>Share of the pixels in a rectangle for which <paramref name="test"/> holds.</summary>
    public double ShareWhere(int x0, int y0, int width, int height, Func<Color, bool> test)
    {
        var count = 0;
        for (var y = y0; y < y0 + height; y++)
            for (var x = x0; x < x0 + width; x++)
                if (test(this[x, y])) count++;
        return (double)count / (width * height);
    }

    /// <summary>Share of the pixels that differ from the same pixel of another picture by more than <paramref name="tolerance"/> on a channel.</summary>
    public double ShareDifferentFrom(Screenshot other, int tolerance)
    {
        if (other.Width != Width || other.Height != Height) return 1;
        var different = 0;
        for (var i = 0; i < _pixels.Length; i++)
            if (!Near(_pixels[i], other._pixels[i], tolerance)) different++;
        return (double)different / _pixels.Length;
    }

    public static bool Near(Color a, Color b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
