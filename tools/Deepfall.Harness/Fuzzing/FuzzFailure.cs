namespace Deepfall.Harness.Fuzzing;

/// <summary>An input a reader did not stand up to: which, how it was made, what went wrong, and its bytes.</summary>
public sealed record FuzzFailure(long Index, string Target, string How, string Problem, byte[] Bytes);
