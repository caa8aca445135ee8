namespace Deepfall.Harness.Kills;

/// <summary>What one killed save loop said on its pipe.</summary>
internal sealed class LoopLife
{
    public long? Ready;
    public long? LastSaving;
    public long? LastReplaced;
    public long? LastSaved;
    public long? Failed;
    public long Saved;
    public string Errors = "";
    public string? StartProblem;

    /// <summary>A save was under way when the process died: begun and not returned.</summary>
    public bool SavingWhenKilled => LastSaving != null && LastSaving != LastSaved && LastSaving != Failed;

    public void Take(string line)
    {
        var space = line.IndexOf(' ');
        if (space < 0 || !long.TryParse(line.AsSpan(space + 1), out var k)) return;
        switch (line[..space])
        {
            case KillLine.Ready: Ready = k; break;
            case KillLine.Saving: LastSaving = k; break;
            case KillLine.Replaced: LastReplaced = k; break;
            case KillLine.Saved: LastSaved = k; Saved++; break;
            case KillLine.Failed: Failed = k; break;
        }
    }
}
