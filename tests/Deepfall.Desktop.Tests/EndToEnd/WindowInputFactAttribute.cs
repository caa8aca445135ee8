namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>A window test that also sends real keys and focus changes to the window through xdotool.</summary>
public sealed class WindowInputFactAttribute : WindowFactAttribute
{
    public WindowInputFactAttribute()
    {
        if (Skip == null && !Required) Skip = XTool.WhyUnavailable();
    }
}
