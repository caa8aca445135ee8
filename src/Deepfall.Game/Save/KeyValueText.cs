using System.Text;

namespace Deepfall.Game.Save;

/// <summary>
/// The text of the settings and the stats files: UTF-8 lines of <c>key = value</c>, with blank lines
/// and lines starting with <c>#</c> left out. A person can read and mend such a file, and a reader
/// can tell a damaged one (not text, binary bytes, a line that is no setting) from one with a bad
/// value, which costs that value only.
/// </summary>
public static class KeyValueText
{
    /// <summary>Far more than either file takes; a longer file is not one of ours.</summary>
    public const int MaxLength = 16 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The pairs of the text in file order, or null with the reason the bytes are no such text. Never
    /// throws: any bytes at all give one or the other.
    /// </summary>
    public static List<KeyValuePair<string, string>>? Parse(ReadOnlySpan<byte> bytes, out string? problem)
    {
        if (bytes.Length > MaxLength)
        {
            problem = $"it is {bytes.Length} bytes long, more than such a file ever takes";
            return null;
        }
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            problem = "it is not text";
            return null;
        }
        var pairs = new List<KeyValuePair<string, string>>();
        var lineNumber = 0;
        foreach (var raw in text.AsSpan().EnumerateLines())
        {
            lineNumber++;
            var line = raw.Trim();
            // A byte order mark that an editor put in front of the first line.
            if (lineNumber == 1 && line.Length > 0 && line[0] == '\uFEFF') line = line[1..].TrimStart();
            if (line.Length == 0 || line[0] == '#') continue;
            var eq = line.IndexOf('=');
            if (eq <= 0 || HasControlCharacter(line))
            {
                problem = $"line {lineNumber} is not KEY = VALUE";
                return null;
            }
            pairs.Add(new(line[..eq].TrimEnd().ToString(), line[(eq + 1)..].TrimStart().ToString()));
        }
        problem = null;
        return pairs;
    }

    /// <summary>Writes the lines of a file: a comment heading, then one pair a line.</summary>
    public static byte[] Write(string heading, IEnumerable<KeyValuePair<string, string>> pairs)
    {
        var sb = new StringBuilder();
        sb.Append("# ").Append(heading).Append('\n');
        foreach (var (key, value) in pairs) sb.Append(key).Append(" = ").Append(value).Append('\n');
        return StrictUtf8.GetBytes(sb.ToString());
    }

    private static bool HasControlCharacter(ReadOnlySpan<char> line)
    {
        foreach (var c in line)
            if (char.IsControl(c) && c != '\t') return true;
        return false;
    }
}
