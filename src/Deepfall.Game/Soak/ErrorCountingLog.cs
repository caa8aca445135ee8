using Deepfall.Platform.Services;

namespace Deepfall.Game.Soak;

/// <summary>
/// Counts the errors (a behaviour's exception is logged as one) and passes every line on, if given a log
/// to pass them to: a soak's hours of lines are not kept in memory, where they would read as a leak.
/// </summary>
public sealed class ErrorCountingLog(ILog? inner) : ILog
{
    public int Errors { get; private set; }
    public string? FirstError { get; private set; }

    public void Info(string message) => inner?.Info(message);
    public void Warning(string message) => inner?.Warning(message);

    public void Error(string message)
    {
        Errors++;
        FirstError ??= message;
        inner?.Error(message);
    }
}
