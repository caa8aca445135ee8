namespace Deepfall.Platform.Services;

/// <summary>A default ad request: no targeting, no extras.</summary>
public sealed class AdRequest;
