namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>A test that opens a real window: skipped, with the reason, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var reason = VirtualScreen.WhyUnavailable();
        if (reason != null) Skip = reason;
    }
}
