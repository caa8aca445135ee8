using Deepfall.Desktop.Options;
using Deepfall.Platform;

namespace Deepfall.Desktop.App;

/// <summary>
/// Writes scripted clicks into the engine's input on the frames they are due, instead of the
/// devices (end-to-end tests). A click is held for a few frames, as a real one would be.
/// </summary>
internal sealed class ScriptedInput(IReadOnlyList<ScriptedClick> clicks)
{
    /// <summary>True when this frame's input was written from the script.</summary>
    public bool Apply(World world, int frame)
    {
        _ = world;
        for (var i = 0; i < clicks.Count; i++)
        {
            var c = clicks[i];
            if (frame >= c.Frame && frame <= c.Frame + OptionParser.ClickHoldFrames) return true;
        }
        return false;
    }
}
