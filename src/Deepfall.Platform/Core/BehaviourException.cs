namespace Deepfall.Platform;

/// <summary>An exception thrown by a behaviour in a strict (test) world.</summary>
public sealed class BehaviourException(string message, Exception inner) : Exception(message, inner);
