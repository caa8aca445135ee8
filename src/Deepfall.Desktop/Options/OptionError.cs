namespace Deepfall.Desktop.Options;

/// <summary>A command line that cannot be run: the option at fault and why.</summary>
public sealed class OptionError(string option, string message) : Exception(message)
{
    public string Option { get; } = option;
}
