namespace Deepfall.Harness.Fuzzing;

/// <summary>One damaged file for one reader, and how it was made (for the report and a fixture's name).</summary>
public readonly record struct FuzzInput(FuzzTarget Target, string How, byte[] Bytes);
