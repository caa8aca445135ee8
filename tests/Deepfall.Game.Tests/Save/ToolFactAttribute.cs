namespace Deepfall.Game.Tests.Save;

/// <summary>
/// A test that needs a system tool: skipped, with the reason, where the tool is missing, except where
/// every test must run (the CI script sets <see cref="RequiredVariable"/> and installs the tools).
/// </summary>
public sealed class ToolFactAttribute : FactAttribute
{
    public const string RequiredVariable = "DEEPFALL_REQUIRE_WINDOW_TESTS";

    public ToolFactAttribute(string tool)
    {
        var onPath = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));
        if (!onPath && Environment.GetEnvironmentVariable(RequiredVariable) != "1") Skip = $"{tool} is not installed";
    }
}
