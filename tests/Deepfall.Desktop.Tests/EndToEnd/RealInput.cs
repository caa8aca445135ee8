namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// The tests that press real keys and buttons in real time run alone, after the others: a machine busy
/// with a dozen other windows makes frames long enough to lose a press.
/// </summary>
[CollectionDefinition(Collection, DisableParallelization = true)]
public sealed class RealInput
{
    public const string Collection = "Real input";
}
