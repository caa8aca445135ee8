/*
 * Selects a window or full screen; the zero value is Windowed.
 */
namespace Deepfall.Desktop.Options;

public enum WindowMode { Windowed, Fullscreen }
