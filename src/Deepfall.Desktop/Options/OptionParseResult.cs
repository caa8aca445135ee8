namespace Deepfall.Desktop.Options;

/// <summary>Either the options to run with or the error that stops the run.</summary>
public sealed record OptionParseResult(DesktopOptions? Options, OptionError? Error)
{
    public bool Ok => Error == null;
}
