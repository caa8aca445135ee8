namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>A table of tests that open a real window: skipped or failed where no display can be had, as <see cref="WindowFactAttribute"/> says.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        var reason = VirtualScreen.WhyUnavailable();
        if (reason != null && !WindowFactAttribute.Required) Skip = reason;
    }
}
