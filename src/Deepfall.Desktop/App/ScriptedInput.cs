using System.Numerics;
using Deepfall.Desktop.Options;
using Deepfall.Platform.Input;

namespace Deepfall.Desktop.App;

/// <summary>
/// Writes scripted clicks and keys over the devices' state in the engine's next input frame, on the
/// frames they are due (end-to-end tests). A click is held for a few frames, as a real one would be,
/// and let go where it was pressed; a key is held for its frames and then left to the keyboard.
/// </summary>
internal sealed class ScriptedInput(IReadOnlyList<ScriptedClick> clicks, IReadOnlyList<ScriptedKey> keys)
{
    public bool IsEmpty => clicks.Count == 0 && keys.Count == 0;

    /// <summary>Call after the devices were read into <paramref name="next"/> for that frame.</summary>
    public void Apply(InputState next, int frame)
    {
        for (var i = 0; i < keys.Count; i++)
            if (keys[i].HeldOn(frame)) next.SetKey(keys[i].Key, true);

        for (var i = 0; i < clicks.Count; i++)
        {
            var c = clicks[i];
            var heldUntil = c.Frame + OptionParser.ClickHoldFrames;
            if (frame < c.Frame || frame > heldUntil + 1) continue;
            next.PointerPosition = new Vector2(c.X, c.Y);
            next.SetMouseButton(MouseButton.Left, frame <= heldUntil);
            return;
        }
    }
}
