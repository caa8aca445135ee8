namespace Deepfall.Harness;

/// <summary>A command line the harness cannot run: the message says why, the usage follows.</summary>
public sealed class UsageException(string message) : Exception(message);
