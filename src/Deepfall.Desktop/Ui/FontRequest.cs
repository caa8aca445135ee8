namespace Deepfall.Desktop.Ui;

/// <summary>The frame a font is asked for in, and the time until which that frame may still load fonts.</summary>
internal readonly record struct FontRequest(long Frame, long LoadUntil);
