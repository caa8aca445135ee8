namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// A table of tests that open a real window: skipped, with the reason, where no display can be had,
/// unless the window tests are required (see <see cref="WindowFactAttribute.Required"/>).
/// </summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        var reason = VirtualScreen.WhyUnavailable();
        if (reason != null && !WindowFactAttribute.Required) Skip = reason;
    }
}
