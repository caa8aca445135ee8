/*
 * Grades log messages by severity; Info is 0, hence the default value.
 */
namespace Deepfall.Platform.Services;

public enum LogLevel { Info, Warning, Error }
