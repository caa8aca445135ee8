using Deepfall.Platform.Services;

namespace Deepfall.Desktop.App;

/// <summary>A log for commands that open no window: warnings and errors to stderr, the rest dropped.</summary>
internal sealed class ErrorStreamLog(TextWriter errors) : ILog
{
    public void Info(string message) { }
    public void Warning(string message) => errors.WriteLine("warning: " + message);
    public void Error(string message) => errors.WriteLine("error: " + message);
}
