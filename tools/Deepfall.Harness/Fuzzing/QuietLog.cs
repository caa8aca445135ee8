using Deepfall.Platform.Services;

namespace Deepfall.Harness.Fuzzing;

/// <summary>Counts the lines a load writes and keeps the last, without piling up a million of them.</summary>
internal sealed class QuietLog : ILog
{
    public int Lines { get; private set; }
    public string? Last { get; private set; }

    public void Info(string message) => Keep(message);
    public void Warning(string message) => Keep(message);
    public void Error(string message) => Keep(message);

    private void Keep(string message)
    {
        Lines++;
        Last = message;
    }
}
