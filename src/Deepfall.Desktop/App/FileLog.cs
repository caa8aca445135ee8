using System.Globalization;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.App;

/// <summary>
/// The game's log: every line goes to <c>deepfall.log</c> in the data folder; warnings and errors
/// also go to stderr. The previous run's log is kept as <c>deepfall.previous.log</c>. A log that
/// cannot be written (a read-only folder, or one that fills up while the game runs) never stops the
/// game: from then on every line goes to stderr.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "deepfall.log";
    public const string PreviousFileName = "deepfall.previous.log";

    private readonly object _gate = new();
    private StreamWriter? _writer;
    private readonly TextWriter _errors;

    public FileLog(string dataDir, TextWriter? errors = null)
    {
        _errors = errors ?? Console.Error;
        Path = System.IO.Path.Combine(dataDir, FileName);
        try
        {
            if (File.Exists(Path)) File.Move(Path, System.IO.Path.Combine(dataDir, PreviousFileName), overwrite: true);
            _writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A game that cannot write its log still runs; stderr gets everything instead.
            _writer = null;
            _errors.WriteLine($"warning: cannot write the log {Path}: {e.Message}");
        }
    }

    /// <summary>A log over a file already open (the tests give it one that fails).</summary>
    internal FileLog(string path, Stream file, TextWriter errors)
    {
        _errors = errors;
        Path = path;
        _writer = new StreamWriter(file) { AutoFlush = true };
    }

    public string Path { get; }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    private void Write(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
        lock (_gate)
        {
            if (_writer != null && !TryWriteLine($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {tag}: {message}"))
                _errors.WriteLine($"warning: the log {Path} cannot be written any more; its lines go here.");
            if (level != LogLevel.Info || _writer == null) _errors.WriteLine($"{tag}: {message}");
        }
    }

    private bool TryWriteLine(string line)
    {
        try
        {
            _writer!.WriteLine(line);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The bytes still in the writer would fail again on closing: they go with it.
            var writer = _writer;
            _writer = null;
            try
            {
                writer!.Dispose();
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
            return false;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
