/*
 * Takes text messages at three severities, one method for each, and returns nothing.
 */
namespace Deepfall.Platform.Services;

/// <summary>The platform log.</summary>
public interface ILog
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}
