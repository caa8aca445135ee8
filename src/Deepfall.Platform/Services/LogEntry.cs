/*
 * Pairs a message with its severity; two entries with equal values compare equal.
 */
namespace Deepfall.Platform.Services;

public readonly record struct LogEntry(LogLevel Level, string Message);
