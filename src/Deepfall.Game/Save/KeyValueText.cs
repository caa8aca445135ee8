using System.Text;

namespace Deepfall.Game.Save;

/// <summary>
/// The text of the settings and the stats files: UTF-8 lines of <c>key = value</c>, with blank lines
/// and lines starting with <c>#</c> left out. A person can read and mend such a file, and a reader
/// can tell a damaged one (not text, binary bytes, a line that is no setting) from one with a bad
/// value, which costs that value only. A rewrite keeps the old file's lines it does not write
/// (<see cref="Carry"/>): an older build must not wipe a newer one's keys, nor a player's notes.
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

    /// <summary>
    /// The new text of a file written over an old one. Every line of the old text that the new one does
    /// not write (a comment, a blank line, a key of a later build or of the player's) stays, in its
    /// order; each key the new text writes takes its old line's place with its new value (a repeat of it
    /// goes), and the keys the old text lacked follow at the end. An old text that is none of ours, or
    /// one whose kept lines would make the file too long, gives way to the new text alone.
    /// </summary>
    public static byte[] Carry(ReadOnlySpan<byte> old, byte[] fresh)
    {
        if (old.Length == 0 || Parse(old, out _) == null) return fresh;
        var pairs = Parse(fresh, out _)!;
        var written = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in pairs) written.TryAdd(key, value);

        var sb = new StringBuilder();
        var done = new HashSet<string>(StringComparer.Ordinal);
        var lineNumber = 0;
        var text = StrictUtf8.GetString(old).AsSpan();
        // The last line break ends the last line; it does not begin an empty one.
        if (text.EndsWith("\n")) text = text[..^(text.EndsWith("\r\n") ? 2 : 1)];
        foreach (var raw in text.EnumerateLines())
        {
            lineNumber++;
            var line = raw;
            if (lineNumber == 1 && line.Length > 0 && line[0] == '\uFEFF') line = line[1..];
            var trimmed = line.Trim();
            var eq = trimmed.IndexOf('=');
            if (trimmed.Length == 0 || trimmed[0] == '#' || eq <= 0)
            {
                // Parse took every other line for a pair, so this is a comment or a blank line.
                sb.Append(line).Append('\n');
                continue;
            }
            var key = trimmed[..eq].TrimEnd().ToString();
            if (!written.TryGetValue(key, out var value)) sb.Append(line).Append('\n');
            else if (done.Add(key)) sb.Append(key).Append(" = ").Append(value).Append('\n');
        }
        foreach (var (key, value) in pairs)
            if (done.Add(key)) sb.Append(key).Append(" = ").Append(value).Append('\n');
        var bytes = StrictUtf8.GetBytes(sb.ToString());
        return bytes.Length <= MaxLength ? bytes : fresh;
    }

    private static bool HasControlCharacter(ReadOnlySpan<char> line)
    {
        foreach (var c in line)
            if (char.IsControl(c) && c != '\t') return true;
        return false;
    }
}
