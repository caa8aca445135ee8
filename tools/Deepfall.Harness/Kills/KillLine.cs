namespace Deepfall.Harness.Kills;

/// <summary>The words of the save loop's pipe, one line each: the word, a space and a save number.</summary>
internal static class KillLine
{
    /// <summary>Loaded what the folder holds and about to save; the number is what it found.</summary>
    public const string Ready = "ready";
    public const string Saving = "saving";
    public const string Writing = "writing";
    public const string Replaced = "replaced";
    public const string Saved = "saved";
    public const string Failed = "failed";
}
