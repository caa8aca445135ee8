using System.Globalization;

namespace Deepfall.Harness.Kills;

/// <summary>What a run of kills found: where each kill landed, the saves made, and every loss.</summary>
public sealed class KillReport
{
    /// <summary>Processes saving into the folder at once (1, or 2 for the shared folder).</summary>
    public int Copies { get; internal set; } = 1;
    public int Kills { get; internal set; }
    /// <summary>With two copies: rounds whose kills found both processes inside a save.</summary>
    public int BothSaving { get; internal set; }
    public long Saves { get; internal set; }
    /// <summary>Kills that landed before the save loop's first save of its life.</summary>
    public int BeforeFirstSave { get; internal set; }
    /// <summary>Kills inside a save before its replace had returned (writing, syncing, renaming, syncing the folder).</summary>
    public int WhileWriting { get; internal set; }
    /// <summary>Kills after the replace, before the save returned.</summary>
    public int AfterReplace { get; internal set; }
    public int BetweenSaves { get; internal set; }
    public int OldValueFound { get; internal set; }
    public int NewValueFound { get; internal set; }
    public int LeftoverFiles { get; internal set; }
    public List<string> Failures { get; } = new();
    public TimeSpan Elapsed { get; internal set; }

    public void Print(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"kills:         {Kills:N0} (SIGKILL), {Saves:N0} saves made in all"));
        if (Copies == 1)
        {
            output.WriteLine(string.Create(c, $"landed:        {WhileWriting:N0} inside a save before its replace returned, {AfterReplace:N0} after it, {BetweenSaves:N0} between saves, {BeforeFirstSave:N0} before a process's first save"));
            output.WriteLine(string.Create(c, $"found after:   {OldValueFound:N0} the old value, {NewValueFound:N0} the new one; a leftover temporary file {LeftoverFiles:N0} times"));
        }
        else
        {
            output.WriteLine(string.Create(c, $"rounds:        {Kills / Copies:N0} of {Copies} processes saving into one folder at once: both inside a save when killed {BothSaving:N0} times, one {WhileWriting:N0}, neither {BetweenSaves:N0}"));
            output.WriteLine(string.Create(c, $"found after:   {OldValueFound:N0} just what the returned saves wrote, {NewValueFound:N0} a save under way as well; a leftover temporary file {LeftoverFiles:N0} times"));
        }
        output.WriteLine(string.Create(c, $"losses:        {Failures.Count:N0}"));
        foreach (var f in Failures.Take(10)) output.WriteLine("  " + f);
        output.WriteLine(string.Create(c, $"run time:      {Elapsed.TotalSeconds:0.0} s"));
    }
}
