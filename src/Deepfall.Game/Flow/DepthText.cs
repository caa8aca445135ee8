using System.Globalization;
using Deepfall.Game.Save;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Flow;

/// <summary>
/// Depths as the menus show them: kilometres with digit grouping and two decimals in the machine's
/// number settings. Depth values are negative below the ledge, so the shown number is negated.
/// </summary>
public static class DepthText
{
    public const string RecordPrefix = "Depth record: ";
    public const string ReachedPrefix = "Depth reached: ";
    public const string Suffix = " kilometers";

    /// <summary>The shown depth of a depth value, e.g. -1.5 gives "1.50".</summary>
    public static string Of(float depthValue)
    {
        var shown = -depthValue;
        var culture = CultureInfo.CurrentCulture;
        var text = shown.ToString("n2", culture);
        // A value just above the ledge (or a negative zero) would otherwise read "-0.00".
        if (float.IsNegative(shown) && AllDigitsZero(text)) text = 0f.ToString("n2", culture);
        return text;
    }

    public static string Record(float recordScore) => RecordPrefix + Of(recordScore) + Suffix;

    public static string Reached(float conversionToKM) => ReachedPrefix + Of(conversionToKM) + Suffix;

    /// <summary>The record menu's text for the save file in a data folder; depth 0 when there is no record.</summary>
    public static string RecordOfSaveFile(IStorage storage, ILog log) =>
        Record(SaveSystem.LoadPlayer(storage, log)?.recordScore ?? 0f);

    private static bool AllDigitsZero(string text)
    {
        for (var i = 0; i < text.Length; i++)
            if (char.IsDigit(text[i]) && text[i] != '0') return false;
        return true;
    }
}
