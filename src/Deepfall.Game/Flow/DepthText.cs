using System.Globalization;

namespace Deepfall.Game.Flow;

/// <summary>
/// Depths as the game shows them: kilometres with digit grouping and two decimals in the machine's
/// number settings. Depth values are negative below the ledge, so the shown number is negated.
/// </summary>
public static class DepthText
{
    public const string RecordPrefix = "Depth record: ";
    public const string ReachedPrefix = "Depth reached: ";
    public const string Suffix = " kilometers";

    /// <summary>Room for the shown depth of any float, in any number settings.</summary>
    public const int MaxLength = 128;

    /// <summary>The shown depth of a depth value, e.g. -1.5 gives "1.50".</summary>
    public static string Of(float depthValue)
    {
        Span<char> buffer = stackalloc char[MaxLength];
        return new string(buffer[..Write(buffer, depthValue, CultureInfo.CurrentCulture)]);
    }

    /// <summary>
    /// Writes the shown depth of a depth value without allocating and gives its length. A depth that
    /// rounds to zero reads "0.00", never "-0.00" (a hair above the ledge, or a negative zero).
    /// </summary>
    public static int Write(Span<char> into, float depthValue, IFormatProvider culture)
    {
        var shown = -depthValue;
        if (!shown.TryFormat(into, out var written, "n2", culture))
            throw new FormatException($"The depth {shown} does not fit {into.Length} characters.");
        if (float.IsNegative(shown) && AllDigitsZero(into[..written])) 0f.TryFormat(into, out written, "n2", culture);
        return written;
    }

    public static string Record(float recordScore) => RecordPrefix + Of(recordScore) + Suffix;

    public static string Reached(float conversionToKM) => ReachedPrefix + Of(conversionToKM) + Suffix;

    private static bool AllDigitsZero(ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length; i++)
            if (char.IsDigit(text[i]) && text[i] != '0') return false;
        return true;
    }
}
