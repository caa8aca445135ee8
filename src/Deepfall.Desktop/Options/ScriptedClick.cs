namespace Deepfall.Desktop.Options;

/// <summary>A left click at a window pixel, pressed on frame <see cref="Frame"/> and released a few frames later.</summary>
public readonly record struct ScriptedClick(int Frame, int X, int Y);
