namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// A test that opens a real window: skipped, with the reason, where no display can be had. Where the
/// window tests must run (the CI script sets <see cref="RequiredVariable"/>), it is never skipped and
/// fails with that reason instead.
/// </summary>
public class WindowFactAttribute : FactAttribute
{
    public const string RequiredVariable = "DEEPFALL_REQUIRE_WINDOW_TESTS";

    public WindowFactAttribute()
    {
        var reason = VirtualScreen.WhyUnavailable();
        if (reason != null && !Required) Skip = reason;
    }

    public static bool Required => Environment.GetEnvironmentVariable(RequiredVariable) == "1";
}
