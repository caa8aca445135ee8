/*
 * Records messages in call order in one list, then passes each to the optional second log at the
 * same level.
 */
namespace Deepfall.Platform.Services;

/// <summary>A log that keeps its lines, for tests and headless runs; optionally forwards them.</summary>
public sealed class MemoryLog(ILog? forward = null) : ILog
{
    private readonly List<LogEntry> _entries = new();

    /// <summary>
    /// A live view, not a snapshot: later messages show up in it, and logging while enumerating it
    /// makes the enumeration throw.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Info(string message) { _entries.Add(new(LogLevel.Info, message)); forward?.Info(message); }
    public void Warning(string message) { _entries.Add(new(LogLevel.Warning, message)); forward?.Warning(message); }
    public void Error(string message) { _entries.Add(new(LogLevel.Error, message)); forward?.Error(message); }

    /// <summary>
    /// Case-sensitive, and the level must match exactly: an Error entry does not satisfy a search
    /// for Warning.
    /// </summary>
    public bool Contains(LogLevel level, string fragment)
    {
        foreach (var e in _entries)
            if (e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }
}
