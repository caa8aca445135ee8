namespace Deepfall.Platform;

/// <summary>A scene built wrongly: a missing reference, a bad value. Raised at build time.</summary>
public sealed class SceneException(string message) : Exception(message);
